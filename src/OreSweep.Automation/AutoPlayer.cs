using OreSweep.Platform.Input;
using OreSweep.Platform.Physics;
using OreSweep.Platform.SceneGraph;
using OreSweep.Scripts;

namespace OreSweep.Automation;

/// <summary>
/// Plays the game by itself through the same pointer path a person uses: before each frame it may queue a press
/// and a release at the screen position of the next tool of the level's hints, one sweep at a time.
/// </summary>
public sealed class AutoPlayer : IAutoPlayer
{
    private readonly Scene _scene;
    private readonly ScriptedPointer _pointer;
    private LevelData? _record;
    private int _tapsMade;
    private bool _awaitingLock;
    private int _waitFrames;

    public AutoPlayer(Scene scene, ScriptedPointer pointer)
    {
        _scene = scene;
        _pointer = pointer;
    }

    /// <summary>Extra decisions for screens other than the board (panels); returns true when it acted.</summary>
    public Func<bool>? PanelStep { get; set; }

    /// <summary>
    /// Takes the scene's pointer over with a scripted one of the same kind (touch or mouse) and plays through it,
    /// panels included.
    /// </summary>
    public static AutoPlayer TakeOver(Scene scene, bool touch)
    {
        var pointer = new ScriptedPointer(touch);
        scene.Input.Source = pointer;
        return new AutoPlayer(scene, pointer) { PanelStep = new PanelPilot(scene, pointer).Step };
    }

    /// <summary>Call once before every frame.</summary>
    public void BeforeFrame()
    {
        if (_pointer.pending > 0)
        {
            return;
        }

        if (_waitFrames > 0)
        {
            _waitFrames--;
            return;
        }

        var world = _scene.Services.Get<WorldManager>();
        if (world is null)
        {
            return;
        }

        if (world.isGameOver || world.PickaxeManager.tools.Count == 0)
        {
            _record = null;
            _awaitingLock = false;
            if (PanelStep?.Invoke() == true)
            {
                _waitFrames = 2;
            }

            return;
        }

        if (!ReferenceEquals(world.levelData, _record))
        {
            _record = world.levelData;
            _tapsMade = 0;
        }

        if (_awaitingLock)
        {
            // The release was read last frame: the lock tells whether the tap was taken.
            _awaitingLock = false;
            if (world.isPause)
            {
                _tapsMade++;
            }

            return;
        }

        if (world.isPause || IsCameraMoving())
        {
            return;
        }

        var hints = _record.hints;
        if (_tapsMade >= hints.Length)
        {
            return;
        }

        var tool = Find(world, hints[_tapsMade]);
        if (tool is null)
        {
            return;
        }

        var camera = _scene.MainCamera!;
        var box = (BoxCollider)tool.m_Collider;
        var p = camera.WorldToScreenPoint(tool.transform.TransformPoint(box.center));
        var at = new System.Numerics.Vector2(p.X, p.Y);
        _pointer.Press(at);
        _pointer.Release(at);
        _awaitingLock = true;
    }

    private static PickaxeTool? Find(WorldManager world, GridPosition position)
    {
        var tools = world.PickaxeManager.tools;
        for (var i = 0; i < tools.Count; i++)
        {
            var tool = tools[i];
            if (tool.row == position.row && tool.column == position.column)
            {
                return tool;
            }
        }

        return null;
    }

    private bool IsCameraMoving() => _scene.MainCamera is { } cam && _scene.Tweens.IsTweening(cam.transform);
}
