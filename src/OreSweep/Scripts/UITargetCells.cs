using System.Collections;
using System.Numerics;
using OreSweep.Platform.Loop;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.Tweening;
using OreSweep.Platform.UI;

namespace OreSweep.Scripts;

/// <summary>
/// The strip that shows the target pattern: one tile per target cell, laid out by a grid with the level's row
/// count per line. It pops in a tenth of a second after a game starts, ending mirrored top to bottom, and
/// shrinks away when the game ends. A change of the window's size (a resize, fullscreen and back) lays the
/// tiles out again at once for the new canvas, so the strip and the play view that keeps clear of it never
/// stay fitted to the old window.
/// </summary>
public sealed class UITargetCells : Component
{
    public UITargetCell m_Prefab = null!;
    public GridLayout m_Layout = null!;
    private readonly List<UITargetCell> m_Cells = new();

    /// <summary>Tallest the tiles may stand, in reference units, so that a big pattern stays above the board.</summary>
    public float m_MaxHeight = float.PositiveInfinity;

    /// <summary>Widest the tiles may spread, in reference units.</summary>
    public float m_MaxWidth = float.PositiveInfinity;

    /// <summary>
    /// The canvas the strip is drawn on: on a tall screen the board is as wide as the screen and leaves room below
    /// the bar, which a big pattern may then use.
    /// </summary>
    public Canvas? m_Canvas;

    /// <summary>
    /// On a wide screen the board leaves the sides free: the strip then stands beside it, in the left part of the
    /// screen, and may grow down to the bottom.
    /// </summary>
    public bool isBeside => m_Canvas is { } c && c.size.Y > 0f && c.size.X / c.size.Y >= WideAspect;

    private const float WideAspect = 1.7f;

    /// <summary>Tallest the strip may grow on a tall screen, in reference units.</summary>
    public float m_MaxTallHeight = 520f;

    /// <summary>Side of a tile when the pattern is small enough.</summary>
    public float m_CellSize = 100f;

    public static UITargetCells? instance;

    // Where the top of the strip stands below the canvas' top edge once it has popped in.
    private const float StripTop = 220f;

    private RectTransform? m_Rect;

    // The pattern's shape and the canvas size the tiles were last fitted to.
    private int m_Rows;
    private int m_Columns;
    private Vector2 m_FittedFor;
    private bool m_Placed;

    /// <summary>The live tiles, in the order of the level's target cells.</summary>
    public IReadOnlyList<UITargetCell> cells => m_Cells;

    /// <summary>
    /// How far down from the top of the canvas the strip reaches once it has popped in, in reference units: the
    /// part of the screen the play view keeps clear.
    /// </summary>
    public float bottomEdge
    {
        get
        {
            // Asked by the play view, which may run before this strip in a frame whose window just changed.
            RefitToCanvas();
            if (isBeside)
            {
                // Beside the board the strip takes nothing from the top of the screen.
                return 0f;
            }

            var rows = m_Cells.Count == 0 ? 0 : m_Layout.constraintCount;
            var height = rows == 0 ? 0f : (rows * m_Layout.cellSize.Y) + ((rows - 1) * m_Layout.spacing.Y);
            return StripTop + height;
        }
    }

    private RectTransform rect => m_Rect ??= RectTransform.Of(gameObject);

    /// <summary>Shows the target of each game <paramref name="session"/> starts; the scene builder calls it once.</summary>
    public void Follow(Session.GameSession session)
    {
        session.Started += Init;
        session.Ended += Hide;
    }

    public void Init()
    {
        Clear();
        var record = WorldManager.instance!.levelData;
        m_Layout.constraintCount = record.row;
        m_Rows = record.row;
        m_Columns = record.column;
        m_Placed = false;
        FitTiles(record.row, record.column);
        foreach (var entry in record.targetCells)
        {
            var tile = scene.Instantiate(m_Prefab, m_Layout.transform);
            tile.gameObject.SetActive(true);
            tile.Init(entry.cellType);
            m_Cells.Add(tile);
        }

        transform.localScale = Vector3.Zero;
        StartCoroutine(DOScale());
    }

    public void Hide()
    {
        transform.KillTweens();
        transform.TweenScale(Vector3.Zero, 0.2f).SetEase(Ease.InBack).OnComplete(Clear);
    }

    public void Clear()
    {
        for (var i = m_Cells.Count - 1; i >= 0; i--)
        {
            scene.Destroy(m_Cells[i].gameObject);
        }

        m_Cells.Clear();
        transform.KillTweens();
        StopAllCoroutines();
    }

    protected override void Start()
    {
        instance = this;
        m_Prefab.gameObject.SetActive(false);
    }

    protected override void Update() => RefitToCanvas();

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private IEnumerator DOScale()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        // The layout has sized the strip to its tiles by now; a taller strip sits further down.
        PlaceBelowTop();
        m_Placed = true;
        transform.TweenScale(new Vector3(1f, -1f, 1f), 0.25f).SetEase(Ease.OutBack);
    }

    // A taller strip sits further down, so that its top edge keeps its place once it is mirrored.
    private void PlaceBelowTop()
    {
        m_Layout.FitOwnerToContent();
        rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, -StripTop - rect.sizeDelta.Y);
    }

    private void RefitToCanvas()
    {
        if (m_Cells.Count == 0 || m_Canvas is not { } canvas || canvas.size == m_FittedFor)
        {
            return;
        }

        FitTiles(m_Rows, m_Columns);
        if (m_Placed)
        {
            PlaceBelowTop();
        }
    }

    /// <summary>Shrinks the tiles of a big pattern so that the strip keeps within its bounds.</summary>
    private void FitTiles(int rows, int columns)
    {
        var gap = m_Layout.spacing;
        var maxHeight = m_MaxHeight;
        var maxWidth = m_MaxWidth;
        if (isBeside)
        {
            var wide = m_Canvas!.size;
            maxHeight = wide.Y - StripTop - 80f;
            maxWidth = wide.X * 0.2f;
            rect.anchoredPosition = new Vector2(-wide.X * 0.37f, rect.anchoredPosition.Y);
        }
        else if (m_Canvas is { } canvas && columns > 0)
        {
            // The board with its tools is about (2 × rows + 4) by (2 × columns + 4) cells' worth; fitted to the
            // width, it takes that share of the height, and what the bar and the board leave is the strip's.
            var size = canvas.size;
            var board = size.X * ((2f * rows) + 4.2f) / ((2f * columns) + 4.2f);
            var room = size.Y - StripTop - board - 120f;
            maxHeight = Math.Clamp(room, m_MaxHeight, Math.Max(m_MaxHeight, m_MaxTallHeight));
            rect.anchoredPosition = new Vector2(0f, rect.anchoredPosition.Y);
        }

        m_FittedFor = m_Canvas?.size ?? Vector2.Zero;
        var byHeight = rows > 0 ? (maxHeight - (gap.Y * (rows - 1))) / rows : m_CellSize;
        var byWidth = columns > 0 ? (maxWidth - (gap.X * (columns - 1))) / columns : m_CellSize;
        var side = MathF.Max(8f, MathF.Min(m_CellSize, MathF.Min(byHeight, byWidth)));
        m_Layout.cellSize = new Vector2(side, side);
    }
}
