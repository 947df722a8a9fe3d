using System.Globalization;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Events;

/// <summary>
/// What happens in a game, as one JSON object per line, so that an unattended run can be checked from outside.
/// Nothing is formatted unless a sink is attached.
/// </summary>
public sealed class GameEvents
{
    private readonly Action<string>? _sink;

    public GameEvents(Action<string>? sink) => _sink = sink;

    public bool enabled => _sink is not null;

    /// <summary>The scene's event log, or null when the host keeps none.</summary>
    public static GameEvents? Of(Scene? scene) => scene?.Services.Get<GameEvents>();

    public void Started(int level, string mode) =>
        Emit(() => string.Create(CultureInfo.InvariantCulture, $"{{\"event\":\"started\",\"level\":{level},\"mode\":\"{mode}\"}}"));

    public void Tapped(int row, int column) =>
        Emit(() => string.Create(CultureInfo.InvariantCulture, $"{{\"event\":\"tapped\",\"row\":{row},\"column\":{column}}}"));

    public void Landed() => Emit(static () => "{\"event\":\"landed\"}");

    public void Won() => Emit(static () => "{\"event\":\"won\"}");

    public void Lost() => Emit(static () => "{\"event\":\"lost\"}");

    public void Gold(int gold) =>
        Emit(() => string.Create(CultureInfo.InvariantCulture, $"{{\"event\":\"gold\",\"gold\":{gold}}}"));

    public void Panel(string name) => Emit(() => $"{{\"event\":\"panel\",\"name\":\"{name}\"}}");

    public void Purchase(string tool, bool ok) =>
        Emit(() => $"{{\"event\":\"purchase\",\"tool\":\"{tool}\",\"ok\":{(ok ? "true" : "false")}}}");

    public void Reward(int gold) =>
        Emit(() => string.Create(CultureInfo.InvariantCulture, $"{{\"event\":\"reward\",\"gold\":{gold}}}"));

    public void Saved(int level, string path) =>
        Emit(() => string.Create(CultureInfo.InvariantCulture, $"{{\"event\":\"saved\",\"level\":{level},\"path\":{System.Text.Json.JsonSerializer.Serialize(path, Levels.PathJsonContext.Default.String)}}}"));

    private void Emit(Func<string> line)
    {
        if (_sink is not null)
        {
            _sink(line());
        }
    }
}
