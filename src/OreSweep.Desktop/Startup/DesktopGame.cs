using OreSweep.Desktop.Hosting;
using OreSweep.Diagnostics;
using OreSweep.Levels;
using OreSweep.Platform.Preferences;

namespace OreSweep.Desktop.Startup;

/// <summary>
/// The game on the desktop, once the command line is read: the levels checked before any window, the window opened
/// while the game is built beside it, and the frames run until the player leaves, all under a crash reporter.
/// </summary>
public static class DesktopGame
{
    /// <summary>
    /// Runs the game and returns the process's exit code. <paramref name="display"/> is the display question asked
    /// while the command line was read; <paramref name="timeline"/> is what <c>--verbose</c> prints.
    /// </summary>
    public static int Run(DesktopOptions options, OffMainThread<bool> display, StartupTimeline timeline)
    {
        timeline.Mark("command line read");
        // Whatever goes wrong past the command line leaves a crash report beside the preferences and a non-zero exit.
        // What the report names is worked out only if there is one, and standard error is first opened when it
        // is written to: each costs the start-up a millisecond or more before the window can open.
        var crashes = new CrashReporter(
            () => options.DataDir ?? DataFolder.Default(AppIdentity.Name),
            () => CrashReporter.VersionOf(typeof(Program).Assembly),
            options.ToString,
            () => DateTimeOffset.UtcNow,
            line => Console.Error.WriteLine(line));
        // A failure on another thread ends the process too; it is reported the same way first.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception exception)
            {
                crashes.Report(exception);
            }

            Environment.Exit(ExitCodes.Crashed);
        };
        return crashes.Run(() => Play(options, display, timeline, crashes), ExitCodes.Crashed);
    }

    private static int Play(DesktopOptions options, OffMainThread<bool> display, StartupTimeline timeline, CrashReporter crashes)
    {
        if (!LevelsBeforeWindow.TryRead(options, out var levels))
        {
            return ExitCodes.BadLevels;
        }

        // A display that never answers leaves the question hanging on its thread, which ends with the process.
        if (!display.TryWait(Display.AnswerWait, out var answers) || !answers)
        {
            Console.Error.WriteLine(Display.NotFoundMessage);
            return ExitCodes.NoDisplay;
        }

        DisplayLoss.Watch();

        // Opening the window holds the main thread for a tenth of a second or more; the game and its interface are
        // built meanwhile on the thread pool (none of that needs the window), and only sent to the driver after.
        // The preferences say where and how large the window was last time, so a player's run waits for them
        // before the window opens; an unattended run keeps the window out of it.
        // The two are started off the main thread, which then goes straight on to the window (see OffMainThread).
        using var pointer = new Input.MousePointerSource();
        var keys = new Input.RaylibKeySource();
        var fullscreen = new FullscreenRequests();
        var starting = OffMainThread<StartupWork>.Start(
            () =>
            {
                var reading = Task.Run(() => PreferencesFactory.Create(options.DataDir, Console.Error.WriteLine));
                return new StartupWork(reading, Task.Run(() => GameBuild.Make(options, levels, pointer, keys, reading, fullscreen)));
            },
            "start-up");
        var memory = options.Unattended ? null : new WindowMemory(starting.Wait().Reading.GetAwaiter().GetResult());
        var opening = memory?.Recall(options) is { } start
            ? options with { Width = start.Width, Height = start.Height, Fullscreen = start.Fullscreen }
            : options;
        using var host = DesktopHost.Open(opening, memory is null ? null : size => memory.Place(RaylibWindow.Monitors(), size, RaylibWindow.Resize, RaylibWindow.SetPosition));
        if (host is null)
        {
            return ExitCodes.NoDisplay;
        }

        timeline.Mark("window open");
        var (reading, building) = starting.Wait();
        if (!TryFinish(building, out var built))
        {
            return ExitCodes.BadLevels;
        }

        timeline.Mark("game built");
        crashes.Scene = built.Game.Scene;
        // Opening the sound device (slow where a sound server answers) and setting the icon wait until the
        // first frame is up; sounds the first frame started are picked up by the next frame's sync.
        using var audio = new Audio.RaylibAudioBackend(options.Mute, Console.Error.WriteLine);
        host.AfterFirstFrame = AfterFirstFrame(options, timeline, audio);
        built.Ui.Upload();
        timeline.Mark("interface uploaded");
        host.Renderer.Overlays.Add(built.Ui);
        var window = new RaylibWindow(keys);
        var controls = new WindowControls(built.Game.Scene, reading.Result, window, pauseWhenAway: options.Frames is null, host.WindowedSize, fullscreen);
        host.AfterStep = AfterStep(controls, memory, window, audio, built.Game.Scene);
        var exitCode = host.Run(built.Game);
        memory?.Save();
        return exitCode;
    }

    // A levels file that fails only as the game is built (the built-in collection read in the background) is
    // reported as one line, as a file named on the command line is.
    private static bool TryFinish(Task<GameBuild> building, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out GameBuild? built)
    {
        try
        {
            built = building.GetAwaiter().GetResult();
            return true;
        }
        catch (LevelFileException e)
        {
            Console.Error.WriteLine(e.Message);
            built = null;
            return false;
        }
    }

    private static Action AfterFirstFrame(DesktopOptions options, StartupTimeline timeline, Audio.RaylibAudioBackend audio) => () =>
    {
        timeline.Mark("first frame shown");
        if (options.Verbose)
        {
            Console.Error.WriteLine(timeline.Describe());
        }

        WindowIcon.Apply();
        audio.Init();
        if (audio.IsActive)
        {
            // Made only where they can be heard, beside the start panel rather than before the first frame.
            _ = Sounds.SoundLibrary.StartMakingEffects();
        }
        // The first generated level costs ~17 ms more than later ones (the generator's and solver's code runs for
        // the first time); made once on the side now, it does not land in the frame that builds such a board.
        ThreadPool.QueueUserWorkItem(static _ => Levels.EndlessLevels.Generate(Levels.EndlessLevels.MaxLevel));
    };

    // Each frame, after the scene has stepped: the window's own keys and focus, where the window now stands, and
    // the sounds the frame started.
    private static Action AfterStep(WindowControls controls, WindowMemory? memory, RaylibWindow window, Audio.RaylibAudioBackend audio, Platform.SceneGraph.Scene scene) => () =>
    {
        controls.AfterStep();
        memory?.Observe(window.IsFullscreen, window.IsMinimized, window.Size, window.Position);
        audio.Sync(scene);
    };
}
