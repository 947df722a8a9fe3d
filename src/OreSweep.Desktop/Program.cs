using OreSweep.Desktop.Hosting;
using OreSweep.Levels;

namespace OreSweep.Desktop;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Build(Run).Parse(args).Invoke();

    private static int Run(DesktopOptions options)
    {
        Scripts.GameData levels;
        try
        {
            // An editor run may name a file that does not exist yet: it starts from the built-in collection and
            // the first save creates the file.
            var fresh = options.LevelsPath is null || (options.Editor && !File.Exists(options.LevelsPath));
            levels = fresh ? LevelFile.LoadDefault() : LevelFile.Load(options.LevelsPath!);
        }
        catch (LevelFileException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitCodes.BadLevels;
        }

        using var host = DesktopHost.Open(options);
        if (host is null)
        {
            return ExitCodes.NoDisplay;
        }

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
        host.Renderer.Overlays.Add(new UI.UiRenderer(host.Renderer.Font.Path, host.Renderer.Font.Path));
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
}
