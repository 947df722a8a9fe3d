using OreSweep.Events;
using OreSweep.Levels;
using OreSweep.Platform.SceneGraph;
using OreSweep.Scripts;
using OreSweep.Scripts.Game;
using OreSweep.Session;
using OreSweep.services;

namespace OreSweep;

/// <summary>The game as a host runs it: the built scene, its frame step, and the tester's shortcuts of the setup.</summary>
public sealed class GameApp
{
    private int? _pendingLevel;
    private DateOnly? _pendingDaily;
    private bool _pendingMap;

    private GameApp(Scene scene, GameSetup setup)
    {
        Scene = scene;
        Setup = setup;
        _pendingLevel = setup.PlayLevel;
        _pendingDaily = setup.PlayDaily;
        _pendingMap = setup.LevelMap && setup.PlayLevel is null && setup.PlayDaily is null;
    }

    public Scene Scene { get; }

    public GameSetup Setup { get; }

    /// <summary>The scene's game: the flow, the board's contents, the countdown and the progress.</summary>
    public GameSession Session { get; private set; } = null!;

    // The scene's panels, taken from the builder's registration once the scene is built.
    private PanelStack _panels = null!;

    /// <summary>Set once the player has confirmed leaving the game; the host closes the window.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The player that drives the pointer by itself, when the setup asks for one.</summary>
    public IAutoPlayer? AutoPlayer { get; private set; }

    public static GameApp Create(GameSetup setup)
    {
        var scene = new Scene(setup.Seed)
        {
            Preferences = setup.Preferences,
        };
        scene.Screen.width = setup.ScreenWidth;
        scene.Screen.height = setup.ScreenHeight;
        // The recent events are kept on every run, for a crash report; they are written out only with a log.
        var log = setup.EventLog;
        scene.Services.Set(new GameEvents(log is null ? null : line =>
        {
            log.WriteLine(line);
            log.Flush();
        }, scene.Time));

        var app = new GameApp(scene, setup);
        scene.Input.Source = setup.Pointer;
        scene.Keyboard.Source = setup.Keys;
        scene.Gamepad.Source = setup.Pad;
        if (setup.AutoPlayer is { } makePlayer)
        {
            // The autoplayer replaces the person at the pointer; it presses where things are drawn.
            app.AutoPlayer = makePlayer(scene);
        }

        // The game's static accessors read the scene of the game running on this thread of control.
        Scene.Current = scene;
        var session = app.Session = Content.Builders.SceneBuilder.Build(scene, setup);
        app._panels = scene.Services.Get<PanelStack>()!;
        // The game loop ticks the countdown each frame, after the clicks (a game a click starts counts from that
        // frame) and before the components, whose strikes then land against a countdown already up to date.
        scene.BeforeUpdates = () => session.Tick(scene.Time.deltaTime);
        if (scene.Services.Get<Play.PanelKeyboard>() is { } panelKeys)
        {
            panelKeys.onQuit = () => app.QuitRequested = true;
        }

        return app;
    }

    /// <summary>Starts the level numbered <paramref name="level"/> at once, in level play, as a tester would.</summary>
    public bool PlayLevel(int level)
    {
        Scene.Current = Scene;
        if (!Ready() || !EndlessLevels.IsPlayable(level))
        {
            return false;
        }

        if (_panels.Panel<UIOpenPanel>(PanelLayer.Start) is { } open)
        {
            open.active = false;
        }

        Session.ChooseLevel(level);
        Session.Begin(GameStart.Level(level));
        return true;
    }

    /// <summary>Starts the daily level of <paramref name="date"/> at once, as a tester would.</summary>
    public bool PlayDaily(DateOnly date)
    {
        Scene.Current = Scene;
        if (!Ready())
        {
            return false;
        }

        if (_panels.Panel<UIOpenPanel>(PanelLayer.Start) is { } open)
        {
            open.active = false;
        }

        Session.ChooseDaily(date);
        return Session.Begin(GameStart.Chosen);
    }

    /// <summary>Opens the level map in the start panel's place, as its "Levels" button does; false before the first frame.</summary>
    public bool OpenLevelMap()
    {
        Scene.Current = Scene;
        if (!Ready() || _panels.Made<UILevelMapPanel>(PanelLayer.Map) is null)
        {
            return false;
        }

        _panels.Panel<UIOpenPanel>(PanelLayer.Start)?.Hide();
        _panels.Open<UILevelMapPanel>(PanelLayer.Map, map => map.Show());
        return true;
    }

    /// <summary>One frame of <paramref name="deltaSeconds"/> of real time, with this game's scene as the current one.</summary>
    public void Step(float deltaSeconds)
    {
        Scene.Current = Scene;
        AutoPlayer?.BeforeFrame();
        Scene.Step(deltaSeconds);
        if (_pendingLevel is { } level && Ready())
        {
            // The controller sets itself up in the first frame; the level starts right after it.
            _pendingLevel = null;
            PlayLevel(level);
        }

        if (_pendingDaily is { } date && Ready())
        {
            _pendingDaily = null;
            PlayDaily(date);
        }

        if (_pendingMap && Ready())
        {
            _pendingMap = false;
            OpenLevelMap();
        }
    }

    // The controller sets itself up in the first frame; a game started before then would have no views.
    private bool Ready() => Scene.Services.Get<WorldManager>() is { started: true };
}
