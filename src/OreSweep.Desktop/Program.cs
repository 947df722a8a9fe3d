using OreSweep.Desktop.Hosting;
using OreSweep.Desktop.Startup;
using OreSweep.Levels;

namespace OreSweep.Desktop;

public static class Program
{
    // Started before anything else, so the content is made while the command line is read and the window opens.
    private static ContentWarmUp? s_warmUp;

    public static int Main(string[] args)
    {
        s_warmUp = ContentWarmUp.Start();
        return CommandLine.Build(Run).Parse(args).Invoke();
    }

    private static int Run(DesktopOptions options)
    {
        var warmUp = s_warmUp ?? ContentWarmUp.Start();
        // The built-in collection is still loading in the background: it is waited for once the window is open.
        // A file named on the command line is read first, so a bad one is reported before any window shows. An
        // editor run may name a file that does not exist yet: it starts from the built-in collection and the first
        // save creates the file.
        var fresh = options.LevelsPath is null || (options.Editor && !File.Exists(options.LevelsPath));
        Scripts.GameData? levels = null;
        if (!fresh && !TryLoad(() => LevelFile.Load(options.LevelsPath!), out levels))
        {
            return ExitCodes.BadLevels;
        }

        using var host = DesktopHost.Open(options);
        if (host is null)
        {
            return ExitCodes.NoDisplay;
        }

        if (levels is null && !TryLoad(() => warmUp.DefaultLevels.GetAwaiter().GetResult(), out levels))
        {
            return ExitCodes.BadLevels;
        }

        warmUp.Ready.GetAwaiter().GetResult();

        WindowIcon.Apply();
        var preferences = PreferencesFactory.Create(options.DataDir, Console.Error.WriteLine);
        var game = GameApp.Create(new GameSetup
        {
            Levels = levels,
            LevelsPath = options.LevelsPath,
            Preferences = preferences,
            Seed = options.Seed ?? (ulong)DateTime.UtcNow.Ticks,
            Pointer = host.Pointer,
            Keys = new Input.RaylibKeySource(),
            ScreenWidth = host.ScreenWidth,
            ScreenHeight = host.ScreenHeight,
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
        var ui = new UI.UiRenderer(host.Renderer.Font.Path, host.Renderer.Font.Path);
        // The content's making left its scratch (sound mixes, voice renders) on the managed heap: give it back
        // before the first frame's uploads add to the peak.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        ui.Prepare(game.Scene);
        host.Renderer.Overlays.Add(ui);
        using var audio = new Audio.RaylibAudioBackend(options.Mute, Console.Error.WriteLine);
        audio.Init();
        var controls = new WindowControls(game.Scene, preferences, new RaylibWindow(), pauseWhenAway: options.Frames is null, (options.Width, options.Height));
        host.AfterStep = () =>
        {
            controls.AfterStep();
            audio.Sync(game.Scene);
        };
        return host.Run(game);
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
}
