using System.Numerics;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.UI;

/// <summary>
/// The rectangle of a UI element inside its parent rectangle: anchors (fractions of the parent, y up from the
/// bottom), a pivot (fraction of its own size), the pivot's offset from the anchors and the size beyond the
/// anchors' span. Scale and rotation come from the object's <see cref="Transform"/>; a negative scale mirrors.
/// </summary>
/// <remarks>
/// Layout: the size is the parent's size times (anchorMax − anchorMin) plus <see cref="sizeDelta"/>; the anchor
/// reference point is the point between the anchors at the pivot's fraction; the pivot sits
/// <see cref="anchoredPosition"/> away from that point. The element's local space has its origin at the pivot,
/// y up, in the canvas' reference units; <see cref="Transform.localScale"/> (x, y) and
/// <see cref="Transform.localRotation"/> apply about the pivot. <see cref="Transform.localPosition"/> is not used:
/// UI elements are placed by their anchored position. Results are cached and recomputed only when this rectangle,
/// its transform, its parent's layout or the window changes.
/// </remarks>
public sealed class RectTransform : Component
{
    // Shared by every scene of the process: games on other threads take stamps too, so each is taken atomically
    // (a torn increment could hand a rectangle the stamp it had before and hide its change from its children).
    private static long s_nextStamp;

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private float _visualScale = 1f;
    private int _rectVersion;

    private bool _resolved;
    private int _seenRectVersion;
    private int _seenTransformVersion;
    private long _seenParentStamp;
    private UiRect _rect;
    private Matrix3x2 _localToScreen = Matrix3x2.Identity;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The rectangle in local space (origin at the pivot, y up, reference units) as of the last layout.</summary>
    public UiRect rect
    {
        get
        {
            RefreshLayout();
            return _rect;
        }
    }

    /// <summary>Maps local space to screen pixels (origin top left, y down), as of the last layout.</summary>
    public Matrix3x2 localToScreenMatrix
    {
        get
        {
            RefreshLayout();
            return _localToScreen;
        }
    }

    /// <summary>Changes whenever the layout of this element changes; caches of derived data compare it.</summary>
    public long layoutStamp { get; private set; }

    /// <summary>The layout group arranging this element's children, if any.</summary>
    internal GridLayout? grid { get; set; }

    /// <summary>A presentation-only scale (a pressed button shrinks a little) applied on top of the transform's.</summary>
    internal float visualScale
    {
        get => _visualScale;
        set => Set(ref _visualScale, value);
    }

    /// <summary>The element's rectangle of <paramref name="obj"/>, added when it has none.</summary>
    public static RectTransform Of(GameObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        anchorMin = anchor;
        anchorMax = anchor;
    }

    /// <summary>Anchors to the parent's four edges with no margin: the element covers its parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>The screen-space bounds (pixels, top-left origin, y down) of the element as it is drawn now.</summary>
    public UiRect GetScreenRect()
    {
        RefreshLayout();
        return cachedScreenRect;
    }

    /// <summary><see cref="GetScreenRect"/> as of the canvas' last layout refresh, without refreshing.</summary>
    public UiRect cachedScreenRect
    {
        get
        {
            var m = _localToScreen;
            var r = _rect;
            var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
            var b = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
            var c = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
            var d = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>Whether a screen point falls inside the element as drawn (rotation and mirroring included).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ContainsScreenPointNoRefresh(screen, localToScreenMatrix);

    /// <summary>Brings the layout of this element's whole canvas up to date.</summary>
    public void RefreshLayout()
    {
        var canvas = FindRootCanvas();
        if (canvas is null)
        {
            throw new InvalidOperationException($"'{gameObject.name}' is not under a canvas.");
        }

        UiLayout.Refresh(canvas);
    }

    internal bool ContainsScreenPointNoRefresh(Vector2 screen, in Matrix3x2 m)
    {
        if (!Matrix3x2.Invert(m, out var inverse))
        {
            return false;
        }

        return _rect.Contains(Vector2.Transform(screen, inverse));
    }

    /// <summary>
    /// <see cref="localToScreenMatrix"/> as of the canvas' last layout refresh, without refreshing: for a renderer
    /// that refreshes every canvas once a frame and then reads many elements (each refresh walks the whole canvas).
    /// </summary>
    public Matrix3x2 cachedMatrix => _localToScreen;

    /// <summary><see cref="rect"/> as of the canvas' last layout refresh, without refreshing.</summary>
    public UiRect cachedRect => _rect;

    /// <summary>Lays the canvas' own rectangle over the whole window.</summary>
    internal void ResolveAsRoot(Vector2 canvasSize, Matrix3x2 toScreen)
    {
        var r = new UiRect(-canvasSize.X * 0.5f, -canvasSize.Y * 0.5f, canvasSize.X, canvasSize.Y);
        if (_resolved && r == _rect && toScreen == _localToScreen)
        {
            return;
        }

        _rect = r;
        _localToScreen = toScreen;
        _resolved = true;
        layoutStamp = Interlocked.Increment(ref s_nextStamp);
    }

    internal void Resolve(in UiRect parentRect, in Matrix3x2 parentToScreen, long parentStamp)
    {
        var tv = transform.version;
        if (_resolved && parentStamp == _seenParentStamp && tv == _seenTransformVersion && _rectVersion == _seenRectVersion)
        {
            return;
        }

        var parentSize = parentRect.size;
        var size = (parentSize * (_anchorMax - _anchorMin)) + _sizeDelta;
        var referencePoint = parentRect.position + (parentSize * Vector2.Lerp(_anchorMin, _anchorMax, _pivot));
        var pivotAt = referencePoint + _anchoredPosition;
        _rect = new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);

        var scale = transform.localScale;
        var sx = scale.X * _visualScale;
        var sy = scale.Y * _visualScale;
        var q = transform.localRotation;
        Matrix3x2 local;
        if (q == Quaternion.Identity)
        {
            local = new Matrix3x2(sx, 0f, 0f, sy, pivotAt.X, pivotAt.Y);
        }
        else
        {
            // The rotation's projection onto the screen plane: exact for turns about z, a foreshortening for others.
            var r = Matrix4x4.CreateFromQuaternion(q);
            local = new Matrix3x2(sx * r.M11, sx * r.M12, sy * r.M21, sy * r.M22, pivotAt.X, pivotAt.Y);
        }

        _localToScreen = local * parentToScreen;
        _resolved = true;
        _seenParentStamp = parentStamp;
        _seenTransformVersion = tv;
        _seenRectVersion = _rectVersion;
        layoutStamp = Interlocked.Increment(ref s_nextStamp);
    }

    internal Canvas? FindRootCanvas()
    {
        Canvas? found = null;
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null)
            {
                found = c;
            }
        }

        return found;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            _rectVersion++;
        }
    }

    private void Set(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            _rectVersion++;
        }
    }
}
