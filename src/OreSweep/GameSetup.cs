using OreSweep.Platform.Input;
using OreSweep.Platform.Preferences;
using OreSweep.Platform.SceneGraph;

namespace OreSweep;

/// <summary>What a host hands the game: its levels, its store, its seed and its pointer.</summary>
public sealed class GameSetup
{
    public GameData? Levels { get; init; }

    public IPreferences Preferences { get; init; } = new MemoryPreferences();

    public ulong Seed { get; init; } = 1;

    public IPointerSource? Pointer { get; init; }

    /// <summary>The keyboard, on hosts that have one.</summary>
    public IKeySource? Keys { get; init; }

    /// <summary>The gamepads, on hosts that read them.</summary>
    public IGamepadSource? Pad { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>Starts this level at once instead of showing the start panel.</summary>
    public int? PlayLevel { get; init; }

    /// <summary>Opens the level map at once in the start panel's place.</summary>
    public bool LevelMap { get; init; }

    /// <summary>
    /// The local calendar date that is today for this run: the daily level's date, and the day its streak is
    /// counted to. Game code never reads the clock, so the host reads it once and hands it in.
    /// </summary>
    public DateOnly Today { get; init; } = Session.DailyProgress.DefaultToday;

    /// <summary>Starts the daily level of this date at once instead of showing the start panel.</summary>
    public DateOnly? PlayDaily { get; init; }

    /// <summary>
    /// Makes the player that plays by itself through the same pointer path a person uses, taking the scene's
    /// pointer over; null when a person plays.
    /// </summary>
    public Func<Scene, IAutoPlayer>? AutoPlayer { get; init; }

    /// <summary>
    /// Whether the how-to-play card comes up over the start panel when the game starts. Only a person's run should
    /// ask for <see cref="HowToPlayStart.FirstLaunch"/>: a run that plays by itself must not find the card in its way.
    /// </summary>
    public HowToPlayStart HowToPlay { get; init; } = HowToPlayStart.OnRequest;

    /// <summary>The window's fullscreen switch, on hosts that have a window; the settings panel turns it.</summary>
    public IFullscreenSwitch? Fullscreen { get; init; }

    /// <summary>Opens the level editor on the board.</summary>
    public bool Editor { get; init; }

    /// <summary>The record the editor works on.</summary>
    public int? EditorLevelIndex { get; init; }

    /// <summary>Board rows for a record the editor starts.</summary>
    public int? EditorRows { get; init; }

    /// <summary>Board columns for a record the editor starts.</summary>
    public int? EditorColumns { get; init; }

    /// <summary>Countdown in seconds for a record the editor starts.</summary>
    public float? EditorTime { get; init; }

    /// <summary>The levels file the game was started with; the editor writes back to it. Null for the built-in collection.</summary>
    public string? LevelsPath { get; init; }

    /// <summary>Where one-line warnings go (the desktop sends them to standard error); null drops them.</summary>
    public Action<string>? Warn { get; init; }

    /// <summary>Where the game reports what happens (one line per event); null for none.</summary>
    public TextWriter? EventLog { get; init; }
}
