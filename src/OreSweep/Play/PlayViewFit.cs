using System.Numerics;
using OreSweep.Platform.Cameras;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.Scripts;

namespace OreSweep.Play;

/// <summary>
/// Chooses the camera's lens so that the board and its tools stand where the play layout puts them: centred across
/// the window and in the room the top bar and the target strip leave, at every board size and window shape. The
/// rig decides where the camera stands; this only picks the field of view and an off-centre shift, easing towards
/// them as the rig moves. The strip asks here where its tiles go, so both follow one layout. A change of the
/// window's size takes the new lens at once: the view must not drift into place after a resize or F11.
/// </summary>
public sealed class PlayViewFit : Component
{
    public Camera m_Camera = null!;
    public CameraManager m_Rig = null!;

    /// <summary>The controller whose board is framed; the builder gives it, and it counts once it has started.</summary>
    public WorldManager? m_World;

    /// <summary>The target strip the play view is composed with; without one the board has the room below the bar.</summary>
    public UITargetCells? m_Strip;

    /// <summary>A panel in the window's bottom-left corner the board, its tools and the strip keep clear of (the level editor's).</summary>
    public RectTransform? m_KeepClear;

    /// <summary>Where the top bar ends, in the interface's reference units below the window's top edge.</summary>
    public float barBottom = 192f;

    /// <summary>The gap kept between the bar, the strip and the board, in reference units.</summary>
    public float gap = 24f;

    /// <summary>Share of the window's width kept free at either side.</summary>
    public float sideMargin = 0.02f;

    /// <summary>Share of the window's height kept free under the board's tools.</summary>
    public float bottomMargin = 0.025f;

    /// <summary>Where the idle board's centre sits, in normalised device units below the screen's middle.</summary>
    public float idleShift = -0.5f;

    /// <summary>Half the height, in normalised device units, the idle board may fill around its centre.</summary>
    public float idleRoom = 0.44f;

    /// <summary>How fast the lens follows its target, per second.</summary>
    public float followRate = 10f;

    // Tools stand this far beyond the board's last column and in front of its first row (the tool manager's rule).
    private const float ToolDistance = 3f;

    private static readonly Vector2 DefaultReference = new(1080f, 1920f);

    private bool _snapped;
    private (int Width, int Height) _screenSeen;

    // The points a cell's ground and a tool can draw, in their own space.
    private bool _measured;
    private Vector3[] _cellPoints = Array.Empty<Vector3>();
    private Vector3[] _toolPoints = Array.Empty<Vector3>();

    // The last layout and what it was worked out for: it changes only with the window, the board or the strip.
    private bool _hasLayout;
    private LayoutKey _layoutKey;
    private PlayLayout _layout;
    private float _uMin;
    private float _uMax;
    private float _vMin;
    private float _vMax;

    protected override void Update()
    {
        if (World() is not { } world)
        {
            return;
        }

        var screenNow = (scene.Screen.width, scene.Screen.height);
        if (screenNow != _screenSeen)
        {
            _screenSeen = screenNow;
            _snapped = false;
        }

        var (fov, shift) = Lens(world, m_Rig.orbitWeight);
        // Under reduced motion the rig's swings are instant, and the lens goes with them rather than drifting after.
        if (!_snapped || services.MotionSettings.Of(scene).reduced)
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

    // Between the poses the lens blends as far as the rig has swung, so the board's place and size on the screen
    // change a little every frame and never all at once.
    private (float Fov, Vector2 Shift) Lens(WorldManager world, float orbit)
    {
        if (orbit >= 1f)
        {
            return IdleLens(world);
        }

        var play = PlayLens(world);
        if (orbit <= 0f)
        {
            return play;
        }

        var idle = IdleLens(world);
        return (play.Fov + ((idle.Fov - play.Fov) * orbit), Vector2.Lerp(play.Shift, idle.Shift, orbit));
    }

    // Before the controller has started there is no board to frame yet.
    private WorldManager? World() => m_World is { started: true } world ? world : null;

    /// <summary>The lens that puts the current board and its tools where the play layout wants them, from the play pose the rig moves to.</summary>
    public (float Fov, Vector2 Shift) PlayLens(WorldManager world)
    {
        var layout = Layout(world, out var uMin, out var vMax);
        var w = (float)scene.Screen.width;
        var h = (float)scene.Screen.height;
        var s = layout.PixelsPerUnit;
        var f = 2f * s / Math.Max(h, 1f);
        var shiftX = (layout.GroupTopLeft.X - (w * 0.5f) - (s * uMin)) * 2f / Math.Max(w, 1f);
        var shiftY = ((h * 0.5f) - (s * vMax) - layout.GroupTopLeft.Y) * 2f / Math.Max(h, 1f);
        return (2f * MathF.Atan(1f / f) * 180f / MathF.PI, new Vector2(shiftX, shiftY));
    }

    /// <summary>The composition of the current game in this window: the board with its tools and the target strip.</summary>
    public PlayLayout Layout(WorldManager world) => Layout(world, out _, out _);

    /// <summary>Where the strip stands and how large its tiles are, in the interface's reference units.</summary>
    public TargetStripPlacement StripPlacement()
    {
        var world = World();
        var scale = Scale();
        var spacing = m_Strip?.m_Layout.spacing.X ?? 0f;
        if (world is null)
        {
            return new TargetStripPlacement(false, m_Strip?.m_CellSize ?? 76f, 0f, UITargetCells.StripTop);
        }

        var layout = Layout(world);
        var canvasWidth = scene.Screen.width / scale;
        var side = Math.Max(8f, (layout.TilePitch / scale) - spacing);
        return new TargetStripPlacement(layout.Beside, side, (layout.StripCentre.X / scale) - (canvasWidth * 0.5f), layout.StripTop / scale);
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

    private PlayLayout Layout(WorldManager world, out float uMin, out float vMax)
    {
        var (rows, columns) = world.WorldSize;
        var size = world.cellSize;
        var board = world.GameCellManager.transform.position;
        var rig = m_Rig.transform.parent is { } p ? p.localToWorldMatrix : Matrix4x4.Identity;
        var eye = Vector3.Transform(new Vector3(m_Rig.m_PlayPositionX, m_Rig.PlayHeight(columns), m_Rig.m_PlayPositionZ), rig);
        var stripShape = m_Strip?.shape ?? (0, 0);
        var clear = KeepClearSize();
        var key = new LayoutKey(scene.Screen.width, scene.Screen.height, rows, columns, stripShape.rows, stripShape.columns, board, eye, m_Rig.m_PlayAngel, size, clear);
        if (_hasLayout && key == _layoutKey)
        {
            (uMin, vMax) = (_uMin, _vMax);
            return _layout;
        }

        Measure(world);
        var inverse = Quaternion.Inverse(EulerMath.FromEuler(m_Rig.m_PlayAngel));
        var lastX = board.X + (size.X * (columns - 1));
        var lastZ = board.Z + (size.Y * (rows - 1));
        _uMin = float.MaxValue;
        _uMax = float.MinValue;
        _vMin = float.MaxValue;
        _vMax = float.MinValue;
        // Seen from a point, copies of a model along a line reach furthest at the line's ends: the corner cells,
        // the first and last row tool and the first and last column tool bound the whole group.
        Extend(_cellPoints, new Vector3(board.X, board.Y, board.Z), eye, inverse);
        Extend(_cellPoints, new Vector3(lastX, board.Y, board.Z), eye, inverse);
        Extend(_cellPoints, new Vector3(board.X, board.Y, lastZ), eye, inverse);
        Extend(_cellPoints, new Vector3(lastX, board.Y, lastZ), eye, inverse);
        Extend(_toolPoints, new Vector3(lastX + ToolDistance, board.Y, board.Z), eye, inverse);
        Extend(_toolPoints, new Vector3(lastX + ToolDistance, board.Y, lastZ), eye, inverse);
        Extend(_toolPoints, new Vector3(board.X, board.Y, board.Z - ToolDistance), eye, inverse);
        Extend(_toolPoints, new Vector3(lastX, board.Y, board.Z - ToolDistance), eye, inverse);

        // The strip lines up with the cells themselves, whose centres stand on the ground.
        var centre = new Vector3((board.X + lastX) * 0.5f, board.Y, (board.Z + lastZ) * 0.5f);
        var (cu, cv) = Tangents(centre, eye, inverse);
        var (au, _) = Tangents(centre + new Vector3(size.X, 0f, 0f), eye, inverse);
        var (_, dv) = Tangents(centre + new Vector3(0f, 0f, size.Y), eye, inverse);
        var shape = new PlayGroupShape(
            new Vector2(Math.Max(_uMax - _uMin, 1e-4f), Math.Max(_vMax - _vMin, 1e-4f)),
            new Vector2(cu - _uMin, _vMax - cv),
            new Vector2(Math.Max(MathF.Abs(au - cu), 1e-4f), Math.Max(MathF.Abs(dv - cv), 1e-4f)));

        var scale = Scale();
        var w = (float)scene.Screen.width;
        var h = (float)scene.Screen.height;
        var frame = new PlayFrame(
            w,
            h,
            barBottom * scale,
            UITargetCells.StripTop * scale,
            gap * scale,
            (m_Strip?.m_Layout.spacing.X ?? 0f) * scale,
            sideMargin * w,
            // Under the tools, clear of the window's edge by a share of its height (the gap alone is a few pixels in
            // a small window); the layout keeps as much above the group, so that it stays centred.
            Math.Max(gap * scale, bottomMargin * h));
        _layout = CornerClearance.Solve(shape, frame, stripShape.rows, stripShape.columns, clear.X, clear.Y);
        _layoutKey = key;
        _hasLayout = true;
        (uMin, vMax) = (_uMin, _vMax);
        return _layout;
    }

    private void Extend(Vector3[] points, Vector3 at, Vector3 eye, Quaternion inverse)
    {
        foreach (var point in points)
        {
            var (u, v) = Tangents(at + point, eye, inverse);
            _uMin = Math.Min(_uMin, u);
            _uMax = Math.Max(_uMax, u);
            _vMin = Math.Min(_vMin, v);
            _vMax = Math.Max(_vMax, v);
        }
    }

    private static (float U, float V) Tangents(Vector3 point, Vector3 eye, Quaternion inverse)
    {
        var local = Vector3.Transform(point - eye, inverse);
        var depth = Math.Max(local.Z, 0.1f);
        return (local.X / depth, local.Y / depth);
    }

    private static Vector3[] BoxCorners(Vector3 min, Vector3 max)
    {
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            corners[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        }

        return corners;
    }

    // How far the kept-clear panel reaches into the window from its left and bottom edges, a gap included.
    private Vector2 KeepClearSize()
    {
        if (m_KeepClear is not { } panel || !panel.gameObject.activeInHierarchy)
        {
            return Vector2.Zero;
        }

        var drawn = panel.GetScreenRect();
        var margin = gap * Scale();
        return new Vector2(drawn.xMax + margin, scene.Screen.height - drawn.yMin + margin);
    }

    // Screen pixels per interface unit, for the window as it is now (the canvas itself catches up at its next layout).
    private float Scale()
    {
        var reference = m_Strip?.m_Canvas?.referenceResolution ?? DefaultReference;
        return Canvas.ScaleFor(reference, scene.Screen.width, scene.Screen.height);
    }

    // What a cell's ground and a tool draw, every ore's model included, measured once from their templates' meshes.
    private void Measure(WorldManager world)
    {
        if (_measured)
        {
            return;
        }

        _measured = true;
        var cell = world.GameCellManager.m_CellPrefab;
        _cellPoints = DrawnPoints.Of(cell.m_Ground.transform, cell.transform);
        if (_cellPoints.Length == 0)
        {
            _cellPoints = BoxCorners(new Vector3(-1f, 0f, -1f), new Vector3(1f, 0.6f, 1f));
        }

        var tool = world.PickaxeManager.m_CellPrefab;
        var toolPoints = DrawnPoints.Of(tool.transform, tool.transform);
        if (toolPoints.Length == 0)
        {
            toolPoints = BoxCorners(new Vector3(-1.1f, 0f, -1.1f), new Vector3(1.1f, 2.6f, 1.1f));
        }

        _toolPoints = toolPoints;
    }

    private readonly record struct LayoutKey(int Width, int Height, int Rows, int Columns, int StripRows, int StripColumns, Vector3 Board, Vector3 Eye, Vector3 Angle, Vector2 CellSize, Vector2 KeepClear);
}
