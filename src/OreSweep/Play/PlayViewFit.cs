using System.Numerics;
using OreSweep.Platform.Cameras;
using OreSweep.Platform.SceneGraph;
using OreSweep.Scripts;

namespace OreSweep.Play;

/// <summary>
/// Chooses the camera's lens so that the whole board and its tools are in view at every board size and window
/// shape, clear of the interface at the top of the screen. The rig decides where the camera stands; this only
/// picks the field of view and an off-centre shift, easing towards them as the rig moves. A change of the
/// window's size takes the new lens at once: the view must not drift into place after a resize or F11.
/// </summary>
public sealed class PlayViewFit : Component
{
    public Camera m_Camera = null!;
    public CameraManager m_Rig = null!;

    /// <summary>Share of the screen's height kept free at the top for the top bar and the target strip.</summary>
    public float topReserve = 0.2f;

    public float bottomMargin = 0.04f;

    public float sideMargin = 0.03f;

    /// <summary>Where the idle board's centre sits, in normalised device units below the screen's middle.</summary>
    public float idleShift = -0.5f;

    /// <summary>Half the height, in normalised device units, the idle board may fill around its centre.</summary>
    public float idleRoom = 0.44f;

    /// <summary>How fast the lens follows its target, per second.</summary>
    public float followRate = 10f;

    // Ground level and the top of the tools' pickaxes: the box the lens must hold.
    private static readonly float[] Heights = { 0f, 2.6f };

    private readonly Vector3[] _corners = new Vector3[8];
    private bool _snapped;
    private (int Width, int Height) _screenSeen;

    /// <summary>Optional: the interface tells how much of the screen's top it covers now (0 … 1).</summary>
    public Func<float>? reservedTop;

    /// <summary>Optional: the interface tells how much of the screen's width it covers at the left (0 … 1).</summary>
    public Func<float>? reservedLeft;

    protected override void Update()
    {
        var world = WorldManager.instance;
        if (world is null)
        {
            return;
        }

        var screenNow = (scene.Screen.width, scene.Screen.height);
        if (screenNow != _screenSeen)
        {
            _screenSeen = screenNow;
            _snapped = false;
        }

        var (fov, shift) = m_Rig.isOrbiting ? IdleLens(world) : PlayLens(world);
        if (!_snapped)
        {
            _snapped = true;
            m_Camera.fieldOfView = fov;
            m_Camera.lensShift = shift;
            return;
        }

        var k = 1f - MathF.Exp(-followRate * scene.Time.unscaledDeltaTime);
        m_Camera.fieldOfView += (fov - m_Camera.fieldOfView) * k;
        m_Camera.lensShift += (shift - m_Camera.lensShift) * k;
    }

    /// <summary>The lens that frames the current board and its tools from the play pose the rig moves to.</summary>
    public (float Fov, Vector2 Shift) PlayLens(WorldManager world)
    {
        var (rows, columns) = world.WorldSize;
        var size = world.cellSize;
        var board = world.GameCellManager.transform.position;
        // Cell centres run from the board's origin; blocks are nearly a cell wide, tools stand 3 beyond the edges.
        var xMin = board.X - (size.X * 0.5f);
        var xMax = board.X + (size.X * (columns - 1)) + 3f + 1.1f;
        var zMin = board.Z - 3f - 1.1f;
        var zMax = board.Z + (size.Y * (rows - 1)) + (size.Y * 0.5f);
        var i = 0;
        foreach (var y in Heights)
        {
            _corners[i++] = new Vector3(xMin, y, zMin);
            _corners[i++] = new Vector3(xMax, y, zMin);
            _corners[i++] = new Vector3(xMin, y, zMax);
            _corners[i++] = new Vector3(xMax, y, zMax);
        }

        var rig = m_Rig.transform.parent is { } p ? p.localToWorldMatrix : Matrix4x4.Identity;
        var eye = Vector3.Transform(new Vector3(m_Rig.m_PlayPositionX, m_Rig.PlayHeight(columns), m_Rig.m_PlayPositionZ), rig);
        var turn = EulerMath.FromEuler(m_Rig.m_PlayAngel);
        var top = Math.Clamp(reservedTop?.Invoke() ?? topReserve, 0f, 0.6f);
        return Fit(eye, turn, 1f - (2f * top), -1f + (2f * bottomMargin));
    }

    /// <summary>
    /// Keeps the orbiting board in view whichever way the rig has turned, in the lower part of the screen: the
    /// panels shown between games stand above it.
    /// </summary>
    public (float Fov, Vector2 Shift) IdleLens(WorldManager world)
    {
        var (rows, columns) = world.WorldSize;
        var radius = 0.5f * MathF.Sqrt((columns * world.cellSize.X * columns * world.cellSize.X) + (rows * world.cellSize.Y * rows * world.cellSize.Y));
        var distance = m_Rig.m_IdlePosition.Length();
        var half = MathF.Asin(Math.Clamp((radius + 1f) / Math.Max(distance, 1f), 0f, 0.95f));
        var tan = MathF.Tan(half);
        var aspect = scene.Screen.aspect;
        // Across, the whole width; down, the room between the panels' lower edge and the bottom of the screen.
        var f = MathF.Min(aspect * (1f - (2f * sideMargin)) / tan, idleRoom / tan);
        // Never zoom in closer than a comfortable 50 degrees.
        f = MathF.Min(f, 1f / MathF.Tan(25f * MathF.PI / 180f));
        return (2f * MathF.Atan(1f / f) * 180f / MathF.PI, new Vector2(0f, idleShift));
    }

    private (float Fov, Vector2 Shift) Fit(Vector3 eye, Quaternion turn, float yHigh, float yLow)
    {
        var inverse = Quaternion.Inverse(turn);
        float uMin = float.MaxValue, uMax = float.MinValue, vMin = float.MaxValue, vMax = float.MinValue;
        foreach (var corner in _corners)
        {
            var local = Vector3.Transform(corner - eye, inverse);
            var depth = Math.Max(local.Z, 0.1f);
            var u = local.X / depth;
            var v = local.Y / depth;
            uMin = Math.Min(uMin, u);
            uMax = Math.Max(uMax, u);
            vMin = Math.Min(vMin, v);
            vMax = Math.Max(vMax, v);
        }

        var aspect = scene.Screen.aspect;
        var left = Math.Clamp(reservedLeft?.Invoke() ?? 0f, 0f, 0.5f);
        var xLow = -1f + (2f * Math.Max(sideMargin, left));
        var xHigh = 1f - (2f * sideMargin);
        var fy = (yHigh - yLow) / Math.Max(vMax - vMin, 1e-4f);
        var fx = aspect * (xHigh - xLow) / Math.Max(uMax - uMin, 1e-4f);
        var f = Math.Min(fx, fy);
        var shiftX = ((xLow + xHigh) * 0.5f) - (f / aspect * (uMin + uMax) * 0.5f);
        var shiftY = ((yLow + yHigh) * 0.5f) - (f * (vMin + vMax) * 0.5f);
        return (2f * MathF.Atan(1f / f) * 180f / MathF.PI, new Vector2(shiftX, shiftY));
    }
}
