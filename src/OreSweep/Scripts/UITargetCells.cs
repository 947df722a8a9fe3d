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
/// shrinks away when the game ends.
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

    /// <summary>Side of a tile when the pattern is small enough.</summary>
    public float m_CellSize = 100f;

    public static UITargetCells? instance;

    // Where the top of the strip stands below the canvas' top edge once it has popped in.
    private const float StripTop = 220f;

    private RectTransform? m_Rect;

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
            var rows = m_Cells.Count == 0 ? 0 : m_Layout.constraintCount;
            var height = rows == 0 ? 0f : (rows * m_Layout.cellSize.Y) + ((rows - 1) * m_Layout.spacing.Y);
            return StripTop + height;
        }
    }

    private RectTransform rect => m_Rect ??= RectTransform.Of(gameObject);

    public void Init()
    {
        Clear();
        var record = WorldManager.instance!.levelData;
        m_Layout.constraintCount = record.row;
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
        m_Layout.FitOwnerToContent();
        rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, -StripTop - rect.sizeDelta.Y);
        transform.TweenScale(new Vector3(1f, -1f, 1f), 0.25f).SetEase(Ease.OutBack);
    }

    /// <summary>Shrinks the tiles of a big pattern so that the strip keeps within its bounds.</summary>
    private void FitTiles(int rows, int columns)
    {
        var gap = m_Layout.spacing;
        var byHeight = rows > 0 ? (m_MaxHeight - (gap.Y * (rows - 1))) / rows : m_CellSize;
        var byWidth = columns > 0 ? (m_MaxWidth - (gap.X * (columns - 1))) / columns : m_CellSize;
        var side = MathF.Max(8f, MathF.Min(m_CellSize, MathF.Min(byHeight, byWidth)));
        m_Layout.cellSize = new Vector2(side, side);
    }
}
