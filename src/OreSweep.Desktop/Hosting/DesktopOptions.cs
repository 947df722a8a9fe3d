namespace OreSweep.Desktop.Hosting;

/// <summary>Everything the command line chose for one run of the window host.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumWidth = 360;
    public const int MinimumHeight = 640;

    /// <summary>
    /// The largest side the command line accepts: X sizes are 16 bits and GL framebuffers stop near here, and a
    /// window larger than its screen is fitted to the screen once it is open.
    /// </summary>
    public const int MaximumSide = 16384;

    public string? LevelsPath { get; init; }

    public string? DataDir { get; init; }

    /// <summary>Unattended run: exactly this many frames of a fixed 1/60 s each, drawn without the frame cap.</summary>
    public int? Frames { get; init; }

    /// <summary>Full path of the PNG written from the last frame of an unattended run.</summary>
    public string? ScreenshotPath { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    /// <summary>Whether --width, --height and --fullscreen were on the command line: those win over the remembered window.</summary>
    public bool WidthGiven { get; init; }

    public bool HeightGiven { get; init; }

    public bool FullscreenGiven { get; init; }

    /// <summary>Runs that play by themselves keep the player's window out of it: they neither use nor change what is remembered.</summary>
    public bool Unattended => Frames is not null || Bench;

    public bool Mute { get; init; }

    public ulong? Seed { get; init; }

    public int? PlayLevel { get; init; }

    /// <summary>--daily: play this date's daily level at once; for the run the date stands for today.</summary>
    public DateOnly? Daily { get; init; }

    /// <summary>Open the level map at start, in the start panel's place (for a picture of it).</summary>
    public bool LevelMap { get; init; }

    /// <summary>4× multisampling: on (--msaa), off (--no-msaa), or null to have it where the renderer is a real GPU.</summary>
    public bool? Msaa { get; init; }

    /// <summary>Say on standard error how the window is drawn.</summary>
    public bool Verbose { get; init; }

    public bool Editor { get; init; }

    public int? LevelIndex { get; init; }

    public int? Rows { get; init; }

    public int? Columns { get; init; }

    public float? Time { get; init; }

    public bool Autoplay { get; init; }

    public bool Events { get; init; }

    /// <summary>Show the how-to-play card at start, as on the first launch, whatever the preferences say.</summary>
    public bool HowToPlay { get; init; }

    /// <summary>
    /// When the how-to-play card comes up by itself: on a person's first launch, never in a run that plays by itself
    /// or stops after a frame count (nothing there could close it), nor over the editor, a level started at once or the level map.
    /// </summary>
    public HowToPlayStart HowToPlayAtStart =>
        HowToPlay ? HowToPlayStart.Always
        : Unattended || Autoplay || Editor || PlayLevel is not null || Daily is not null || LevelMap ? HowToPlayStart.OnRequest
        : HowToPlayStart.FirstLaunch;

    /// <summary>Measure frame times and print a summary line when the run ends.</summary>
    public bool Bench { get; init; }

    /// <summary>With <see cref="Bench"/>: where one 10×10 frame's meshes are written for the content-floor benchmark.</summary>
    public string? MeshDumpPath { get; init; }
}
