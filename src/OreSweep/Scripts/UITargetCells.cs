using System.Collections;
using System.Numerics;
using OreSweep.Platform.Loop;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.Tweening;
using OreSweep.Platform.UI;

namespace OreSweep.Scripts;

/// <summary>
/// The strip that shows the target pattern: one tile per board cell in board order (row by row), laid out by a
/// grid with the level's row count per line; a cell the target does not name gets the tile that says any content
/// will do, and a target that names no cell gives no tiles. It pops in a tenth of a second after a game starts, ending mirrored top to bottom, and
/// shrinks away when the game ends. A change of the window's size (a resize, fullscreen and back) lays the
/// tiles out again at once for the new canvas, so the strip and the play view that keeps clear of it never
/// stay fitted to the old window.
/// </summary>
public sealed class UITargetCells : Component
{
    public UITargetCell m_Prefab = null!;
    public GridLayout m_Layout = null!;
    private readonly List<UITargetCell> m_Cells = new();

    // Every tile made, shown or not, in the grid's order; a game shows the first of them.
    private readonly List<UITargetCell> m_Made = new();

    /// <summary>How many tiles are kept made: the largest board's.</summary>
    public int tileReserve = Levels.LevelFile.MaxSize * Levels.LevelFile.MaxSize;

    /// <summary>How many tiles are made in one frame while there are fewer than <see cref="tileReserve"/>.</summary>
    public int tilesPerFrame = 6;

    /// <summary>
    /// The canvas the strip is drawn on, whose reference resolution turns the play layout's pixels into the
    /// strip's units.
    /// </summary>
    public Canvas? m_Canvas;

    /// <summary>
    /// Where the play layout puts the strip and how large its tiles are: over the board's cells, or beside its rows
    /// on a wide window. Without one the tiles keep <see cref="m_CellSize"/> and hang centred below the bar.
    /// </summary>
    public Func<TargetStripPlacement>? m_Placement;

    /// <summary>Side of a tile when nothing places the strip.</summary>
    public float m_CellSize = 100f;

    /// <summary>Seconds the strip takes to grow in, and to shrink away; 0 shows and takes it at once (reduced motion).</summary>
    public float growTime = 0.25f;

    public float hideTime = 0.2f;

    /// <summary>The running scene's strip (it registers when it first becomes active); a value set here registers in that scene.</summary>
    public static UITargetCells? instance
    {
        get => Scene.Current?.Services.Get<UITargetCells>();
        set
        {
            var services = Scene.Running.Services;
            if (value is not null)
            {
                services.Set(value);
            }
            else if (services.Get<UITargetCells>() is { } registered)
            {
                services.Remove(registered);
            }
        }
    }

    /// <summary>
    /// Where the strip is placed below its anchor once it has popped in (its height further down, as it ends
    /// mirrored); above the board the anchor is the canvas' top edge unless the layout lowers the strip.
    /// </summary>
    public const float StripTop = 220f;

    private RectTransform? m_Rect;

    // The pattern's shape, the window the tiles were last fitted to, and the placement they were fitted with.
    private int m_Rows;
    private int m_Columns;
    private (int Width, int Height) m_FittedFor;
    private TargetStripPlacement m_Placed = new(false, 100f, 0f, StripTop);
    private bool m_Popped;

    // For each board cell, the index of the first target entry that names it, or −1; kept between games.
    private int[] m_NamedBy = Array.Empty<int>();

    /// <summary>The live tiles, in board order: tile r × columns + c shows cell (r, c).</summary>
    public IReadOnlyList<UITargetCell> cells => m_Cells;

    /// <summary>Every tile made, shown or waiting hidden for a later game, in the grid's order.</summary>
    public IReadOnlyList<UITargetCell> made => m_Made;

    /// <summary>The pattern the strip shows, rows by columns; (0, 0) while it shows none.</summary>
    public (int rows, int columns) shape => m_Cells.Count == 0 ? (0, 0) : (m_Rows, m_Columns);

    /// <summary>On a wide window the strip stands left of the board, its rows beside the board's rows.</summary>
    public bool isBeside
    {
        get
        {
            RefitToScreen();
            return m_Cells.Count > 0 && m_Placed.Beside;
        }
    }

    /// <summary>
    /// How far down from the top of the canvas the strip reaches once it has popped in, in reference units: the
    /// part of the screen above the board that the strip takes (nothing when it stands beside the board).
    /// </summary>
    public float bottomEdge
    {
        get
        {
            RefitToScreen();
            if (m_Cells.Count == 0 || m_Placed.Beside)
            {
                return 0f;
            }

            var rows = m_Layout.constraintCount;
            return m_Placed.Top + (rows * m_Layout.cellSize.Y) + ((rows - 1) * m_Layout.spacing.Y);
        }
    }

    private RectTransform rect => m_Rect ??= RectTransform.Of(gameObject);

    private Session.GameSession m_Session = null!;

    /// <summary>Shows the target of each game <paramref name="session"/> starts; the scene builder calls it once.</summary>
    public void Follow(Session.GameSession session)
    {
        m_Session = session;
        session.Started += Init;
        session.Ended += Hide;
    }

    public void Init()
    {
        Clear();
        var record = m_Session.level;
        m_Layout.constraintCount = record.row;
        m_Rows = record.row;
        m_Columns = record.column;
        m_Popped = false;
        var target = record.targetCells;
        if (target.Length > 0)
        {
            // The target may name its cells in any order and leave some out; the tiles follow the board.
            var count = Math.Max(0, record.row) * Math.Max(0, record.column);
            NameCells(target, record.row, record.column, count);
            for (var at = 0; at < count; at++)
            {
                // The tiles of earlier games come back in the order they were made, which is their order in the
                // grid, so the first tiles shown are always the first ones laid out.
                var tile = at < m_Made.Count ? m_Made[at] : MakeTile();
                tile.gameObject.SetActive(true);
                if (m_NamedBy[at] >= 0)
                {
                    tile.Init(target[m_NamedBy[at]].cellType);
                }
                else
                {
                    tile.InitAny();
                }

                m_Cells.Add(tile);
            }
        }

        FitTiles();
        transform.localScale = Vector3.Zero;
        StartCoroutine(DOScale());
    }

    // Fills m_NamedBy for a rows × columns board; an entry off the board names nothing, and of two entries for
    // one cell the first is shown (a file that was read has neither).
    private void NameCells(CellData[] target, int rows, int columns, int count)
    {
        if (m_NamedBy.Length < count)
        {
            m_NamedBy = new int[count];
        }

        Array.Fill(m_NamedBy, -1, 0, count);
        for (var i = 0; i < target.Length; i++)
        {
            var (row, column) = (target[i].row, target[i].column);
            if (row >= 0 && row < rows && column >= 0 && column < columns && m_NamedBy[(row * columns) + column] < 0)
            {
                m_NamedBy[(row * columns) + column] = i;
            }
        }
    }

    public void Hide()
    {
        transform.KillTweens();
        if (hideTime <= 0f)
        {
            transform.localScale = Vector3.Zero;
            Clear();
            return;
        }

        transform.TweenScale(Vector3.Zero, hideTime).SetEase(Ease.InBack).OnComplete(Clear);
    }

    public void Clear()
    {
        // Hidden, not destroyed: the next game shows them again instead of making (and leaving for a collection)
        // a tile per cell in its first frame.
        for (var i = m_Cells.Count - 1; i >= 0; i--)
        {
            m_Cells[i].gameObject.SetActive(false);
        }

        m_Cells.Clear();
        transform.KillTweens();
        StopAllCoroutines();
    }

    private UITargetCell MakeTile()
    {
        var tile = scene.Instantiate(m_Prefab, m_Layout.transform);
        m_Made.Add(tile);
        return tile;
    }

    protected override void Start()
    {
        scene.Services.Set(this);
        m_Prefab.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        TopUpTiles();
        RefitToScreen();
    }

    // Tiles for the largest board are made a few a frame from the second frame on, so that no game makes any in
    // its first frame.
    private void TopUpTiles()
    {
        if (scene.Time.frameCount <= 1)
        {
            return;
        }

        for (var made = 0; made < tilesPerFrame && m_Made.Count < tileReserve; made++)
        {
            // A copy of the hidden template is hidden too.
            MakeTile();
        }
    }

    protected override void OnDestroy()
    {
        scene.Services.Remove(this);
    }

    private IEnumerator DOScale()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        // The layout has sized the strip to its tiles by now; a taller strip sits further down.
        PlaceBelowTop();
        m_Popped = true;
        if (growTime <= 0f)
        {
            transform.localScale = new Vector3(1f, -1f, 1f);
            yield break;
        }

        transform.TweenScale(new Vector3(1f, -1f, 1f), growTime).SetEase(Ease.OutBack);
    }

    // A taller strip sits further down, so that its top edge keeps its place once it is mirrored.
    private void PlaceBelowTop()
    {
        m_Layout.FitOwnerToContent();
        rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, -StripTop - rect.sizeDelta.Y);
    }

    private void RefitToScreen()
    {
        if (m_Cells.Count == 0 || m_FittedFor == (scene.Screen.width, scene.Screen.height))
        {
            return;
        }

        FitTiles();
        if (m_Popped)
        {
            PlaceBelowTop();
        }
    }

    /// <summary>Sizes the tiles and moves the strip to where the play layout wants it for this window.</summary>
    private void FitTiles()
    {
        m_FittedFor = (scene.Screen.width, scene.Screen.height);
        m_Placed = m_Placement?.Invoke() ?? new TargetStripPlacement(false, m_CellSize, 0f, StripTop);
        m_Layout.cellSize = new Vector2(m_Placed.TileSide, m_Placed.TileSide);
        // The anchored position keeps its rule (220 units and the strip's height below the anchor), so the anchor
        // moves with the top edge the layout asks for: the canvas' top edge while the strip stands above the board.
        var height = m_Canvas is { } canvas && canvas.referenceResolution.Y > 0f
            ? scene.Screen.height / Canvas.ScaleFor(canvas.referenceResolution, scene.Screen.width, scene.Screen.height)
            : 0f;
        var anchorY = height > 0f ? 1f - ((m_Placed.Top - StripTop) / height) : 1f;
        rect.SetAnchor(new Vector2(0.5f, anchorY));
        rect.anchoredPosition = new Vector2(m_Placed.CentreX, rect.anchoredPosition.Y);
    }
}
