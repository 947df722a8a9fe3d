using OreSweep.Desktop.Hosting;
using OreSweep.Automation;

namespace OreSweep.Desktop.Startup;

/// <summary>
/// Everything of the game that needs no window: the content (made in parallel), the stored progress, the scene,
/// and the interface's fonts and atlas laid out in memory. It is made on the thread pool while the window opens;
/// only <see cref="UI.UiRenderer.Upload"/> needs the window, afterwards.
/// </summary>
public sealed record GameBuild(GameApp Game, UI.UiRenderer Ui)
{
    public static GameBuild Make(DesktopOptions options, GameData? levels, Platform.Input.IPointerSource pointer, Platform.Input.IKeySource keys, Task<Platform.Preferences.IPreferences> preferences, IFullscreenSwitch? fullscreen = null)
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
            renderer.PrepareAtlas(await warmUp.Pictures.ConfigureAwait(false));
            return renderer;
        });
        // The scene is built as soon as the levels are read, while the pictures and models are still being made:
        // each is made once, whoever asks first, and a piece the scene takes before it is done is waited for there.
        levels ??= warmUp.DefaultLevels.GetAwaiter().GetResult();
        var game = GameApp.Create(new GameSetup
        {
            Levels = levels,
            LevelsPath = options.LevelsPath,
            Preferences = preferences.GetAwaiter().GetResult(),
            Seed = options.Seed ?? (ulong)DateTime.UtcNow.Ticks,
            Pointer = pointer,
            Keys = keys,
            Pad = new Input.RaylibGamepadSource(),
            Fullscreen = fullscreen,
            // The window's real size reaches the scene before its first step.
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            PlayLevel = options.PlayLevel,
            // The local date, read once: a game left running past midnight keeps the day it started on.
            Today = options.Daily ?? DateOnly.FromDateTime(DateTime.Now),
            PlayDaily = options.Daily,
            LevelMap = options.LevelMap,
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
        warmUp.Ready.GetAwaiter().GetResult();
        var ui = interfaceMade.GetAwaiter().GetResult();
        ui.Prepare(game.Scene);
        return new GameBuild(game, ui);
    }
}
