using OreSweep.Desktop.Hosting;
using OreSweep.Desktop.Startup;
using OreSweep.Levels;

namespace OreSweep.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        NativeHeap.Configure();
        ComposeTable.SkipUnlessNamed();
        return CommandLine.Build(Run).Parse(args).Invoke();
    }

    private static int Run(DesktopOptions options)
    {
        // A file named on the command line is read first, so a bad one is reported before any window shows. An
        // editor run may name a file that does not exist yet: it starts from the built-in collection and the first
        // save creates the file.
        var fresh = options.LevelsPath is null || (options.Editor && !File.Exists(options.LevelsPath));
        Scripts.GameData? levels = null;
        if (!fresh && !TryLoad(() => LevelFile.Load(options.LevelsPath!), out levels))
        {
            return ExitCodes.BadLevels;
        }

        if (!Display.LooksAvailable())
        {
            Console.Error.WriteLine(Display.NotFoundMessage);
            return ExitCodes.NoDisplay;
        }

        // Opening the window holds the main thread for a tenth of a second or more; the game and its interface are
        // built meanwhile on the thread pool (none of that needs the window), and only sent to the driver after.
        using var pointer = new Input.MousePointerSource();
        var keys = new Input.RaylibKeySource();
        var building = Task.Run(() => Build(options, levels, pointer, keys));
        using var host = DesktopHost.Open(options);
        if (host is null)
        {
            return ExitCodes.NoDisplay;
        }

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

        var (game, ui, preferences) = built;
        // Opening the sound device (slow where a sound server answers) and setting the icon wait until the
        // first frame is up; sounds the first frame started are picked up by the next frame's sync.
        using var audio = new Audio.RaylibAudioBackend(options.Mute, Console.Error.WriteLine);
        host.AfterFirstFrame = () =>
        {
            WindowIcon.Apply();
            audio.Init();
        };
        ui.Upload();
        host.Renderer.Overlays.Add(ui);
        var controls = new WindowControls(game.Scene, preferences, new RaylibWindow(keys), pauseWhenAway: options.Frames is null, (options.Width, options.Height));
        host.AfterStep = () =>
        {
            controls.AfterStep();
            audio.Sync(game.Scene);
        };
        return host.Run(game);
    }

    // Everything of the game that needs no window: the content (made in parallel), the stored progress, the scene,
    // and the interface's fonts and atlas laid out in memory.
    private static Built Build(DesktopOptions options, Scripts.GameData? levels, Platform.Input.IPointerSource pointer, Platform.Input.IKeySource keys)
    {
        var warmUp = ContentWarmUp.Start();
        // The interface's atlas needs only the fonts and the pictures, which are ready long before the levels are
        // read and the scene is built: it is laid out meanwhile.
        var interfaceMade = Task.Run(async () =>
        {
            var font = Rendering.SystemFont.Find();
            var renderer = new UI.UiRenderer(font, font);
            renderer.PrepareAtlas((await warmUp.Pictures.ConfigureAwait(false)).All);
            return renderer;
        });
        levels ??= warmUp.DefaultLevels.GetAwaiter().GetResult();
        warmUp.Ready.GetAwaiter().GetResult();
        var preferences = PreferencesFactory.Create(options.DataDir, Console.Error.WriteLine);
        var game = GameApp.Create(new GameSetup
        {
            Levels = levels,
            LevelsPath = options.LevelsPath,
            Preferences = preferences,
            Seed = options.Seed ?? (ulong)DateTime.UtcNow.Ticks,
            Pointer = pointer,
            Keys = keys,
            // The window's real size reaches the scene before its first step.
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            PlayLevel = options.PlayLevel,
            Autoplay = options.Autoplay || options.Bench,
            Editor = options.Editor,
            EditorLevelIndex = options.LevelIndex,
            EditorRows = options.Rows,
            EditorColumns = options.Columns,
            EditorTime = options.Time,
            EventLog = options.Events ? Console.Out : null,
            Warn = Console.Error.WriteLine,
        });
        var ui = interfaceMade.GetAwaiter().GetResult();
        // The content's making left its scratch (sound mixes, voice renders) on the managed heap: give it back
        // before the first frame's uploads add to the peak.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        ui.Prepare(game.Scene);
        return new Built(game, ui, preferences);
    }

    private static bool TryLoad(Func<Scripts.GameData> load, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Scripts.GameData? levels)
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

    private sealed record Built(GameApp Game, UI.UiRenderer Ui, Platform.Preferences.IPreferences Preferences);
}
