using System.Numerics;
using OreSweep.Platform.Audio;
using OreSweep.Platform.Input;
using OreSweep.Platform.Preferences;
using OreSweep.Platform.SceneGraph;
using OreSweep.Scripts;

namespace OreSweep.Automation;

/// <summary>
/// Runs the real game without a window: a fixed time step per frame, a scripted pointer and pads, seeded randomness and
/// in-memory preferences unless others are given. Tests and the autoplayer drive whole games through it.
/// </summary>
public sealed class HeadlessHost
{
    public const float FixedStep = 1f / 60f;

    /// <param name="today">The date the run plays as today (the daily level's); a fixed one when not given.</param>
    public HeadlessHost(GameData? levels = null, IPreferences? preferences = null, ulong seed = 1, int width = 540, int height = 960, bool touch = false, DateOnly? today = null)
    {
        Pointer = new ScriptedPointer(touch);
        App = GameApp.Create(new GameSetup
        {
            Levels = levels,
            Preferences = preferences ?? new MemoryPreferences(),
            Seed = seed,
            Pointer = Pointer,
            Pad = Pad,
            ScreenWidth = width,
            ScreenHeight = height,
            Today = today ?? OreSweep.Session.DailyProgress.DefaultToday,
        });
    }

    /// <summary>Runs a setup the caller made (the editor, a levels path, keys); its pointer is <paramref name="pointer"/>.</summary>
    public HeadlessHost(GameSetup setup, ScriptedPointer pointer)
    {
        Pointer = pointer;
        App = GameApp.Create(setup);
        App.Scene.Gamepad.Source ??= Pad;
    }

    public GameApp App { get; }

    public Scene Scene => App.Scene;

    public ScriptedPointer Pointer { get; }

    /// <summary>The scripted pads (none plugged in until a test connects one), unless the setup brought its own.</summary>
    public ScriptedGamepad Pad { get; } = new();

    /// <summary>What a device would have been told after each frame, once <see cref="RecordAudio"/> has been called.</summary>
    public RecordingAudioBackend? Audio { get; private set; }

    /// <summary>This game's controller, from its own scene whichever game ran last on this thread.</summary>
    public WorldManager World => Scene.Services.Get<WorldManager>() ?? throw new InvalidOperationException("The controller has not started.");

    /// <summary>This game's session: the flow, the board's contents, the countdown and the progress.</summary>
    public Session.GameSession Session => App.Session;

    /// <summary>The board's view.</summary>
    public GameCellManager Board => World.GameCellManager;

    /// <summary>The tools' view.</summary>
    public PickaxeManager Tools => World.PickaxeManager;

    public long Frame => Scene.Time.frameCount;

    public double Time => Scene.Time.time;

    /// <summary>Advances <paramref name="frames"/> frames of <see cref="FixedStep"/>.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            App.Step(FixedStep);
            Audio?.Sync(Scene);
        }
    }

    /// <summary>Starts logging the sounds from the next frame on, as the desktop backend would play them.</summary>
    public RecordingAudioBackend RecordAudio() => Audio ??= new RecordingAudioBackend();

    /// <summary>Advances whole frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(float seconds) => Step((int)MathF.Ceiling((seconds / FixedStep) - 1e-3f));

    /// <summary>Steps until <paramref name="condition"/> holds; fails loudly at <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 6000, string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Step();
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException($"Gave up after {maxFrames} frames waiting for {what ?? "the condition"}.");
    }

    /// <summary>Where a world position is drawn, in screen pixels.</summary>
    public Vector2 Project(Vector3 world)
    {
        var p = Scene.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses in one frame and releases in the next at a screen point.</summary>
    public void Click(Vector2 screen)
    {
        Pointer.Press(screen);
        Step();
        Pointer.Release(screen);
        Step();
    }

    /// <summary>Clicks a button where it is drawn: a press and a release at the centre of its screen rectangle.</summary>
    public void Click(Platform.UI.Button button) => Click(PanelPilot.ScreenCenterOf(button));

    /// <summary>Clicks where the tool's collider centre is drawn.</summary>
    public void Tap(PickaxeTool tool) => Click(ScreenPositionOf(tool));

    public Vector2 ScreenPositionOf(PickaxeTool tool)
    {
        var box = (Platform.Physics.BoxCollider)tool.m_Collider;
        return Project(tool.transform.TransformPoint(box.center));
    }

    /// <summary>The live tool of a grid position ((r, −1) or (−1, c)).</summary>
    public PickaxeTool ToolAt(GridPosition position)
    {
        var tools = World.PickaxeManager.tools;
        for (var i = 0; i < tools.Count; i++)
        {
            var tool = tools[i];
            if (tool.row == position.row && tool.column == position.column)
            {
                return tool;
            }
        }

        throw new InvalidOperationException($"No tool at {position}.");
    }

    /// <summary>
    /// Lets the camera's 0.5 s move into the play view finish, so tools are drawn where they rest, and the new game's
    /// banner go, so its countdown runs.
    /// </summary>
    public void SettleCamera()
    {
        Advance(0.55f);
        PassBanner();
    }

    /// <summary>Steps until the new game's banner has gone and its countdown runs (at once when there is none).</summary>
    public void PassBanner()
    {
        var banner = Scene.FindObjectOfType<Scripts.Moments.LevelBanner>();
        if (banner is not null)
        {
            RunUntil(() => !banner.isShowing && !banner.holdsCountdown, 600, "the level's banner to go");
        }
    }

    /// <summary>Taps a tool and waits until its sweep has landed (or the game has ended).</summary>
    public void TapAndLand(GridPosition position, int maxFrames = 600)
    {
        var world = World;
        Tap(ToolAt(position));
        RunUntil(() => !world.isPause || world.isGameOver, maxFrames, $"the sweep of {position} to land");
    }
}
