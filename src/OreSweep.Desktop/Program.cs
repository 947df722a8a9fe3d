using OreSweep.Desktop.Hosting;
using OreSweep.Diagnostics;
using OreSweep.Desktop.Startup;
using OreSweep.Automation;
using OreSweep.Levels;
using OreSweep.Platform.Files;
using OreSweep.Platform.Preferences;

namespace OreSweep.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var timeline = new StartupTimeline();
        // Asking the display server whether it answers takes 10-20 ms (the socket code's first use) and needs
        // nothing from the command line, so it runs while the command line is read; the answer is waited for
        // just before the window would open, where it was asked before.
        var display = Task.Run(Display.LooksAvailable);
        return CommandLine.Invoke(args, options => Run(options, display, timeline));
    }

    // Whatever goes wrong past the command line leaves a crash report beside the preferences and a non-zero exit.
    private static int Run(DesktopOptions options, Task<bool> display, StartupTimeline timeline)
    {
        timeline.Mark("command line read");
        var crashes = new CrashReporter(
            options.DataDir ?? DataFolder.Default(AppIdentity.Name),
            CrashReporter.VersionOf(typeof(Program).Assembly),
            options.ToString(),
            () => DateTimeOffset.UtcNow,
            Console.Error.WriteLine);
        // A failure on another thread ends the process too; it is reported the same way first.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception exception)
            {
                crashes.Report(exception);
            }

            Environment.Exit(ExitCodes.Crashed);
        };
        return crashes.Run(() => RunGame(options, display, timeline, crashes), ExitCodes.Crashed);
    }

    private static int RunGame(DesktopOptions options, Task<bool> display, StartupTimeline timeline, CrashReporter crashes)
    {
        // A file named on the command line is read first, so a bad one is reported before any window shows. An
        // editor run may name a file that does not exist yet: it starts from the built-in collection and the first
        // save creates the file. Anything else at the path (a folder, say) is read, and so refused, as usual.
        var fresh = options.LevelsPath is null || (options.Editor && FileNodes.KindOf(options.LevelsPath) == FileNodeKind.Missing);
        GameData? levels = null;
        if (!fresh && !TryLoad(() => LevelFile.Load(options.LevelsPath!), out levels))
        {
            return ExitCodes.BadLevels;
        }

        // A level to start at once is looked up before the window too; only then is the built-in collection read
        // this early, as the usual start reads it while the window opens.
        if (options.PlayLevel is { } play)
        {
            if (levels is null && !TryLoad(LevelFile.LoadDefault, out levels))
            {
                return ExitCodes.BadLevels;
            }

            if (StartChecks.MissingLevel(play, levels, options.LevelsPath) is { } missing)
            {
                Console.Error.WriteLine(missing);
                return ExitCodes.BadLevels;
            }
        }

        // A display that never answers leaves the question hanging on its thread, which ends with the process.
        if (!display.Wait(Display.AnswerWait) || !display.Result)
        {
            Console.Error.WriteLine(Display.NotFoundMessage);
            return ExitCodes.NoDisplay;
        }

        DisplayLoss.Watch();

        // Opening the window holds the main thread for a tenth of a second or more; the game and its interface are
        // built meanwhile on the thread pool (none of that needs the window), and only sent to the driver after.
        // The preferences say where and how large the window was last time, so a player's run waits for them
        // before the window opens; an unattended run keeps the window out of it.
        var reading = Task.Run(() => PreferencesFactory.Create(options.DataDir, Console.Error.WriteLine));
        using var pointer = new Input.MousePointerSource();
        var keys = new Input.RaylibKeySource();
        var building = Task.Run(() => Build(options, levels, pointer, keys, reading));
        var memory = options.Unattended ? null : new WindowMemory(reading.GetAwaiter().GetResult());
        var opening = memory?.Recall(options) is { } start
            ? options with { Width = start.Width, Height = start.Height, Fullscreen = start.Fullscreen }
            : options;
        using var host = DesktopHost.Open(opening, memory is null ? null : size => memory.Place(RaylibWindow.Monitors(), size, RaylibWindow.Resize, RaylibWindow.SetPosition));
        if (host is null)
        {
            return ExitCodes.NoDisplay;
        }

        timeline.Mark("window open");

        Built built;
        try
        {
            built = building.GetAwaiter().GetResult();
        }
        catch (LevelFileException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitCodes.BadLevels;
        }

        timeline.Mark("game built");
        var (game, ui) = built;
        crashes.Scene = game.Scene;
        var preferences = reading.Result;
        // Opening the sound device (slow where a sound server answers) and setting the icon wait until the
        // first frame is up; sounds the first frame started are picked up by the next frame's sync.
        using var audio = new Audio.RaylibAudioBackend(options.Mute, Console.Error.WriteLine);
        host.AfterFirstFrame = () =>
        {
            timeline.Mark("first frame shown");
            if (options.Verbose)
            {
                Console.Error.WriteLine(timeline.Describe());
            }

            WindowIcon.Apply();
            audio.Init();
        };
        ui.Upload();
        timeline.Mark("interface uploaded");
        host.Renderer.Overlays.Add(ui);
        var window = new RaylibWindow(keys);
        var controls = new WindowControls(game.Scene, preferences, window, pauseWhenAway: options.Frames is null, host.WindowedSize);
        host.AfterStep = () =>
        {
            controls.AfterStep();
            memory?.Observe(window.IsFullscreen, window.IsMinimized, window.Size, window.Position);
            audio.Sync(game.Scene);
        };
        var exitCode = host.Run(game);
        memory?.Save();
        return exitCode;
    }

    // Everything of the game that needs no window: the content (made in parallel), the stored progress, the scene,
    // and the interface's fonts and atlas laid out in memory.
    private static Built Build(DesktopOptions options, GameData? levels, Platform.Input.IPointerSource pointer, Platform.Input.IKeySource keys, Task<Platform.Preferences.IPreferences> preferences)
    {
        var warmUp = ContentWarmUp.Start();
        // The interface's atlas needs only the fonts and the pictures, which are ready long before the levels are
        // read and the scene is built: it is laid out meanwhile.
        var interfaceMade = Task.Run(async () =>
        {
            var font = Rendering.SystemFont.Find();
            if (font is null)
            {
                Console.Error.WriteLine(Rendering.SystemFont.FallbackMessage);
            }

            var renderer = new UI.UiRenderer(font, font);
            renderer.PrepareAtlas((await warmUp.Pictures.ConfigureAwait(false)).All);
            return renderer;
        });
        levels ??= warmUp.DefaultLevels.GetAwaiter().GetResult();
        warmUp.Ready.GetAwaiter().GetResult();
        var game = GameApp.Create(new GameSetup
        {
            Levels = levels,
            LevelsPath = options.LevelsPath,
            Preferences = preferences.GetAwaiter().GetResult(),
            Seed = options.Seed ?? (ulong)DateTime.UtcNow.Ticks,
            Pointer = pointer,
            Keys = keys,
            // The window's real size reaches the scene before its first step.
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            PlayLevel = options.PlayLevel,
            HowToPlay = options.HowToPlayAtStart,
            AutoPlayer = options.Autoplay || options.Bench ? scene => AutoPlayer.TakeOver(scene, pointer.isMobile) : null,
            Editor = options.Editor,
            EditorLevelIndex = options.LevelIndex,
            EditorRows = options.Rows,
            EditorColumns = options.Columns,
            EditorTime = options.Time,
            EventLog = options.Events ? Console.Out : null,
            Warn = Console.Error.WriteLine,
        });
        var ui = interfaceMade.GetAwaiter().GetResult();
        ui.Prepare(game.Scene);
        return new Built(game, ui);
    }

    private static bool TryLoad(Func<GameData> load, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out GameData? levels)
    {
        try
        {
            levels = load();
            return true;
        }
        catch (LevelFileException e)
        {
            Console.Error.WriteLine(e.Message);
            levels = null;
            return false;
        }
    }

    private sealed record Built(GameApp Game, UI.UiRenderer Ui);
}
