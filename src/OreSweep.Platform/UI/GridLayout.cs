using System.Numerics;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.UI;

/// <summary>
/// Arranges the active children of its object in a grid of equal cells, in child order, during the layout pass.
/// One count is fixed (<see cref="constraintCount"/> columns or rows); the other grows with the children. The
/// first child goes into <see cref="startCorner"/> and each line fills along <see cref="startAxis"/>. The block of
/// cells sits in the rectangle by <see cref="childAlignment"/>; with <see cref="resizeToContent"/> the rectangle's
/// <see cref="RectTransform.sizeDelta"/> follows the block (meant for rectangles whose anchors meet in a point).
/// </summary>
public sealed class GridLayout : Component
{
    private int _constraintCount = 1;
    private RectTransform? _rectTransform;

    public GridConstraint constraint { get; set; } = GridConstraint.FixedColumnCount;

    /// <summary>The fixed number of columns or rows; at least 1.</summary>
    public int constraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    public GridCorner startCorner { get; set; } = GridCorner.UpperLeft;

    public GridAxis startAxis { get; set; } = GridAxis.Horizontal;

    public Vector2 cellSize { get; set; } = new(100f, 100f);

    public Vector2 spacing { get; set; }

    public UiAlignment childAlignment { get; set; } = UiAlignment.UpperLeft;

    public bool resizeToContent { get; set; }

    public RectTransform rectTransform => _rectTransform ??= RectTransform.Of(gameObject);

    /// <summary>The number of children the grid arranges now.</summary>
    public int activeChildCount
    {
        get
        {
            var n = 0;
            var t = transform;
            for (var i = 0; i < t.childCount; i++)
            {
                if (IsArranged(t.GetChild(i)))
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Columns and rows that the active children take now.</summary>
    public (int columns, int rows) cellCount
    {
        get
        {
            var n = activeChildCount;
            var lines = (n + _constraintCount - 1) / _constraintCount;
            return constraint == GridConstraint.FixedColumnCount ? (_constraintCount, lines) : (lines, _constraintCount);
        }
    }

    /// <summary>The size of the block of cells in reference units.</summary>
    public Vector2 contentSize
    {
        get
        {
            var (columns, rows) = cellCount;
            return new Vector2(Extent(columns, cellSize.X, spacing.X), Extent(rows, cellSize.Y, spacing.Y));
        }
    }

    /// <summary>Applies <see cref="resizeToContent"/> now, for code that reads the size before the next layout pass.</summary>
    public void FitOwnerToContent()
    {
        if (resizeToContent)
        {
            rectTransform.sizeDelta = contentSize;
        }
    }

    internal void PlaceChildren(Vector2 ownSize)
    {
        var (columns, rows) = cellCount;
        var content = new Vector2(Extent(columns, cellSize.X, spacing.X), Extent(rows, cellSize.Y, spacing.Y));
        var (hx, vy) = AlignmentFractions(childAlignment);
        var left = (ownSize.X - content.X) * hx;
        var top = (ownSize.Y - content.Y) * vy;
        var mirrorX = startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var mirrorY = startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        var cornerAnchor = new Vector2(0f, 1f);

        var index = 0;
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (!IsArranged(child))
            {
                continue;
            }

            int x, y;
            if (startAxis == GridAxis.Horizontal)
            {
                x = index % columns;
                y = index / columns;
            }
            else
            {
                x = index / rows;
                y = index % rows;
            }

            if (mirrorX)
            {
                x = columns - 1 - x;
            }

            if (mirrorY)
            {
                y = rows - 1 - y;
            }

            var rt = child.gameObject.GetComponent<RectTransform>()!;
            var cellLeft = left + (x * (cellSize.X + spacing.X));
            var cellTop = top + (y * (cellSize.Y + spacing.Y));
            rt.anchorMin = cornerAnchor;
            rt.anchorMax = cornerAnchor;
            rt.sizeDelta = cellSize;
            rt.anchoredPosition = new Vector2(cellLeft + (rt.pivot.X * cellSize.X), -(cellTop + ((1f - rt.pivot.Y) * cellSize.Y)));
            index++;
        }
    }

    protected internal override void Awake() => rectTransform.grid = this;

    protected internal override void OnDestroy()
    {
        if (rectTransform.grid == this)
        {
            rectTransform.grid = null;
        }
    }

    private static bool IsArranged(Transform child) =>
        child.gameObject is { activeSelf: true, destroyed: false } && child.gameObject.GetComponent<RectTransform>() is not null;

    private static float Extent(int cells, float cell, float gap) => cells <= 0 ? 0f : (cells * cell) + ((cells - 1) * gap);

    /// <summary>Fractions of the free space left of and above the block.</summary>
    private static (float x, float y) AlignmentFractions(UiAlignment a) => a switch
    {
        UiAlignment.UpperLeft => (0f, 0f),
        UiAlignment.UpperCenter => (0.5f, 0f),
        UiAlignment.UpperRight => (1f, 0f),
        UiAlignment.MiddleLeft => (0f, 0.5f),
        UiAlignment.MiddleCenter => (0.5f, 0.5f),
        UiAlignment.MiddleRight => (1f, 0.5f),
        UiAlignment.LowerLeft => (0f, 1f),
        UiAlignment.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };
}
