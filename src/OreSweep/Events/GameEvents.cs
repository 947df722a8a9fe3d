using System.Globalization;
using OreSweep.Platform.Loop;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Events;

/// <summary>
/// What happens in a game, as one JSON object per line, so that an unattended run can be checked from outside.
/// Nothing is formatted unless a sink is attached. The last <see cref="RecentCapacity"/> events are always kept
/// (as values, in a ring made once), so that a crash report can say what led up to it.
/// </summary>
public sealed class GameEvents
{
    public const int RecentCapacity = 32;

    private readonly Action<string>? _sink;
    private readonly GameTime? _clock;
    private readonly GameEvent[] _recent = new GameEvent[RecentCapacity];
    private int _next;
    private int _kept;

    /// <param name="sink">Where each line goes as it happens; null keeps only the recent events.</param>
    /// <param name="clock">The scene's clock, whose frame number each event carries.</param>
    public GameEvents(Action<string>? sink, GameTime? clock = null)
    {
        _sink = sink;
        _clock = clock;
    }

    public bool enabled => _sink is not null;

    /// <summary>The scene's event log, or null when the host keeps none.</summary>
    public static GameEvents? Of(Scene? scene) => scene?.Services.Get<GameEvents>();

    public void Started(int level, string mode) => Record(GameEventKind.Started, level, 0, mode);

    public void Tapped(int row, int column) => Record(GameEventKind.Tapped, row, column);

    public void Landed() => Record(GameEventKind.Landed);

    /// <summary>A win in <paramref name="taps"/> taps on a level of par <paramref name="par"/>, and the stars it earned.</summary>
    public void Won(int taps, int par, int stars) => Record(GameEventKind.Won, taps, par, null, stars);

    public void Lost() => Record(GameEventKind.Lost);

    public void Gold(int gold) => Record(GameEventKind.Gold, gold);

    public void Panel(string name) => Record(GameEventKind.Panel, 0, 0, name);

    public void Purchase(string tool, bool ok) => Record(GameEventKind.Purchase, ok ? 1 : 0, 0, tool);

    public void Reward(int gold) => Record(GameEventKind.Reward, gold);

    public void Undone() => Record(GameEventKind.Undone);

    public void Saved(int level, string path) => Record(GameEventKind.Saved, level, 0, path);

    /// <summary>The events kept, oldest first.</summary>
    public List<GameEvent> Recent()
    {
        var events = new List<GameEvent>(_kept);
        for (var i = _kept; i > 0; i--)
        {
            events.Add(_recent[(_next - i + RecentCapacity) % RecentCapacity]);
        }

        return events;
    }

    /// <summary>The line the log writes for an event.</summary>
    public static string Format(GameEvent e) => e.Kind switch
    {
        GameEventKind.Started => string.Create(CultureInfo.InvariantCulture, $"{{\"event\":\"started\",\"level\":{e.First},\"mode\":\"{e.Text}\"}}"),
        GameEventKind.Tapped => string.Create(CultureInfo.InvariantCulture, $"{{\"event\":\"tapped\",\"row\":{e.First},\"column\":{e.Second}}}"),
        GameEventKind.Landed => "{\"event\":\"landed\"}",
        GameEventKind.Won => string.Create(CultureInfo.InvariantCulture, $"{{\"event\":\"won\",\"taps\":{e.First},\"par\":{e.Second},\"stars\":{e.Third}}}"),
        GameEventKind.Lost => "{\"event\":\"lost\"}",
        GameEventKind.Undone => "{\"event\":\"undone\"}",
        GameEventKind.Gold => string.Create(CultureInfo.InvariantCulture, $"{{\"event\":\"gold\",\"gold\":{e.First}}}"),
        GameEventKind.Panel => $"{{\"event\":\"panel\",\"name\":\"{e.Text}\"}}",
        GameEventKind.Purchase => $"{{\"event\":\"purchase\",\"tool\":\"{e.Text}\",\"ok\":{(e.First != 0 ? "true" : "false")}}}",
        GameEventKind.Reward => string.Create(CultureInfo.InvariantCulture, $"{{\"event\":\"reward\",\"gold\":{e.First}}}"),
        GameEventKind.Saved => string.Create(CultureInfo.InvariantCulture, $"{{\"event\":\"saved\",\"level\":{e.First},\"path\":{System.Text.Json.JsonSerializer.Serialize(e.Text ?? "", PathJsonContext.Default.String)}}}"),
        _ => throw new ArgumentOutOfRangeException(nameof(e), e.Kind, null),
    };

    private void Record(GameEventKind kind, int first = 0, int second = 0, string? text = null, int third = 0)
    {
        var e = new GameEvent(kind, _clock?.frameCount ?? 0, first, second, text, third);
        _recent[_next] = e;
        _next = (_next + 1) % RecentCapacity;
        _kept = Math.Min(_kept + 1, RecentCapacity);
        if (_sink is not null)
        {
            _sink(Format(e));
        }
    }
}
