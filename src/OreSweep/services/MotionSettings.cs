using OreSweep.Platform.Preferences;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.services;

/// <summary>
/// The player's reduced-motion choice, kept in the preferences (<see cref="ReducedKey"/>). Every view that moves
/// the scene for show reads <see cref="reduced"/> from the scene's one instance (<see cref="Of"/>) when it would
/// move: the idle camera does not orbit, a refused tool does not shake, a win neither flashes nor bursts into
/// sparks, and panels appear and go at once. What the player must see to play (a sweep's strikes, the countdown)
/// is not motion for show and stays.
/// </summary>
public sealed class MotionSettings
{
    public const string ReducedKey = "reducedMotion";

    // What a scene built without the settings (a test's bare scene) reads: full motion.
    private static readonly MotionSettings Full = new();

    private readonly IPreferences? _preferences;

    /// <summary>Reads the stored choice; a stored value other than 0 or 1 costs only this key (full motion), with one line.</summary>
    public MotionSettings(IPreferences preferences, Action<string>? warn = null)
    {
        _preferences = preferences;
        var stored = preferences.GetInt(ReducedKey, 0);
        if (stored is not (0 or 1))
        {
            warn?.Invoke($"oresweep: the stored {ReducedKey} {stored} is neither 0 nor 1; using 0");
            stored = 0;
        }

        reduced = stored == 1;
    }

    private MotionSettings()
    {
    }

    /// <summary>Whether the views keep still: no camera orbit, no shake, no flash or burst, panels at once.</summary>
    public bool reduced { get; private set; }

    /// <summary>Raised after <see cref="reduced"/> changes, for a view that must stop a motion already under way.</summary>
    public event Action? Changed;

    /// <summary>The scene's choice, or full motion when the scene has none.</summary>
    public static MotionSettings Of(Scene? scene) => scene?.Services.Get<MotionSettings>() ?? Full;

    /// <summary>Sets the choice and stores it.</summary>
    public void Set(bool value)
    {
        if (reduced == value || _preferences is null)
        {
            return;
        }

        reduced = value;
        _preferences.SetInt(ReducedKey, value ? 1 : 0);
        Changed?.Invoke();
    }
}
