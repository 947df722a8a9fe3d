using System.Globalization;
using System.Numerics;
using OreSweep.Levels;
using OreSweep.Platform.SceneGraph;
using OreSweep.services.sounds;

namespace OreSweep.Scripts;

/// <summary>
/// The board's view: builds the grid of cells at the size of the session's board, animates each sweep the session
/// reports (a row or a column, with a growing delay) and hands its landing back, and answers what the rest of the
/// game asks of the cells. Every walk over all cells goes in creation order, which is row-major from cell (0, 0).
/// Cells of boards gone wait hidden as spares, which later boards take before any cell is made.
/// </summary>
public sealed class GameCellManager : Component
{
    /// <summary>The sound service; the builder hands it over, and every cell gets it from here.</summary>
    public SoundManager m_Sounds = null!;

    public GameCell m_CellPrefab = null!;
    private Session.GameSession m_Session = null!;
    private Vector2 m_CellSize;

    /// <summary>How far apart the cells stand, across and down, in world units.</summary>
    public Vector2 cellSize => m_CellSize;
    // Keyed by (row, column): a string key would be built on every lookup of a sweep.
    private readonly Dictionary<(int row, int column), GameCell> m_Cells = new();

    // The map's values in the order they were added; dictionaries promise no order.
    private readonly List<GameCell> m_Order = new();
    private readonly Stack<Sweep> m_SpareSweeps = new();
    private Action<int>? m_Land;

    // A new game's board grows in from its first corner while the last one's cells shrink away.
    private readonly List<GameCell> m_Leaving = new();
    private readonly SparePieces<GameCell> m_Spare = new();
    private readonly Dictionary<(int row, int column), string> m_Names = new();

    /// <summary>How many spare cells are kept ready: the largest board's.</summary>
    public int spareReserve = LevelFile.MaxSize * LevelFile.MaxSize;

    /// <summary>How many spare cells are made in one frame while there are fewer than <see cref="spareReserve"/>.</summary>
    public int sparesPerFrame = 6;
    private float m_BuildAge = float.PositiveInfinity;
    private float m_LeaveAge = float.PositiveInfinity;

    /// <summary>Seconds a new game's board takes to grow in, cell after cell; 0 builds it at once (reduced motion).</summary>
    public float buildTime = 0.45f;

    /// <summary>Seconds the last board's cells take to shrink away when a new one is built.</summary>
    public float leaveTime = 0.25f;

    /// <summary>
    /// The smallest scale a growing or shrinking cell is given: a speck, still drawn, so that the renderer only moves
    /// its pieces each frame instead of packing its meshes again whenever a cell appears or vanishes.
    /// </summary>
    public const float Speck = 0.001f;

    /// <summary>Whether the board is still growing in.</summary>
    public bool isBuilding => m_BuildAge < buildTime;

    /// <summary>The live cells in board order.</summary>
    public IReadOnlyList<GameCell> cells => m_Order;

    /// <summary>Cells of boards gone, hidden, that the next boards take before any new cell is made.</summary>
    public IReadOnlyList<GameCell> spares => m_Spare.pieces;

    /// <summary>Shows <paramref name="session"/>'s board with cells <paramref name="cellSize"/> apart; the controller calls it once.</summary>
    public void Init(Session.GameSession session, Vector2 cellSize)
    {
        m_Session = session;
        m_CellSize = cellSize;
        // Made once: every sweep's landing hands its number back through the same delegate.
        m_Land = session.Land;
        session.Swept += OnSwept;
        session.BoardReset += ResetGameCell;
        session.Undone += ShowContents;
        m_CellPrefab.gameObject.SetActive(false);
        Clear();
    }

    public void Clear()
    {
        m_BuildAge = float.PositiveInfinity;
        foreach (var cell in m_Order)
        {
            m_Spare.Put(cell);
        }

        m_Cells.Clear();
        m_Order.Clear();
    }

    /// <summary>Builds a new game's board: it grows in while the cells it replaces shrink away.</summary>
    public void Build()
    {
        if (buildTime <= 0f)
        {
            Create();
            return;
        }

        DropLeaving();
        m_Leaving.AddRange(m_Order);
        m_Cells.Clear();
        m_Order.Clear();
        m_LeaveAge = 0f;
        var centredFor = transform.localPosition;
        Create();
        // Create centres the board on its new size by moving this object, which holds the leaving cells too: they
        // move back by as much, so they shrink where they stood instead of jumping aside with the new centre.
        var moved = transform.localPosition - centredFor;
        foreach (var cell in m_Leaving)
        {
            cell.transform.localPosition -= moved;
        }

        m_BuildAge = 0f;
        foreach (var cell in m_Order)
        {
            cell.transform.localScale = new Vector3(Speck);
        }
    }

    public void Create()
    {
        Clear();
        var contents = m_Session.board;
        var (rows, columns) = (contents.rows, contents.columns);
        var (sx, sy) = (m_CellSize.X, m_CellSize.Y);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var cell = m_Spare.Take(scene, m_CellPrefab, transform);
                cell.m_Sounds = m_Sounds;
                cell.gameObject.SetActive(true);
                cell.Init(CellType.common, r, c);
                cell.transform.localPosition = new Vector3(sx * c, 0f, sy * r);
                cell.transform.localScale = Vector3.One;
                cell.gameObject.name = NameOf(r, c);
                m_Cells[(r, c)] = cell;
                m_Order.Add(cell);
            }
        }

        transform.localPosition = new Vector3((0.5f * sx) - (0.5f * sx * columns), 0f, (0.5f * sy) - (0.5f * sy * rows));
    }

    /// <summary>
    /// Sweeps row <paramref name="row"/> from its last column down (when <paramref name="column"/> &lt; 0) or
    /// column <paramref name="column"/> from row 0 up; the k-th struck cell waits 0.1 × k s. <paramref name="onComplete"/>
    /// runs once with <paramref name="token"/>, after the last strike has reported.
    /// </summary>
    public void TriggerCells(int row, int column, CellType cellType, Action<int>? onComplete, int token = 0)
    {
        // Sweeps come from a pool: one that has reported goes back, one abandoned by a reset never does.
        var sweep = m_SpareSweeps.Count > 0 ? m_SpareSweeps.Pop() : new Sweep(m_SpareSweeps);
        sweep.Begin(onComplete, token);
        var delay = 0f;
        var level = m_Session.level;
        var count = BoardRules.StrikeCount(level.row, level.column, row, column);
        for (var k = 0; k < count; k++)
        {
            var (r, c) = BoardRules.StruckCell(level.row, level.column, row, column, k);
            Strike(sweep, r, c, cellType, ref delay);
        }
    }

    private void OnSwept(Session.StruckCells struck) => TriggerCells(struck.row, struck.column, struck.ore, m_Land, struck.number);

    private void Strike(Sweep sweep, int r, int c, CellType cellType, ref float delay)
    {
        if (!m_Cells.TryGetValue((r, c), out var cell))
        {
            return;
        }

        cell.OnTrigger(cellType, delay, sweep.report);
        sweep.count++;
        delay += 0.1f;
    }

    /// <summary>The most common content; on a tie the one met first in board order; plain ground on an empty board.</summary>
    public CellType GetMostCellTpe()
    {
        Span<int> counts = stackalloc int[4];
        Span<int> firstSeen = stackalloc int[4];
        firstSeen.Fill(int.MaxValue);
        var i = 0;
        foreach (var cell in m_Order)
        {
            var t = (int)cell.cellType;
            if (t is >= 0 and < 4)
            {
                counts[t]++;
                firstSeen[t] = Math.Min(firstSeen[t], i);
            }

            i++;
        }

        var best = CellType.common;
        var bestCount = 0;
        // Walk the types in the order they were first met; only a strictly greater count takes over.
        for (var pass = 0; pass < 4; pass++)
        {
            var next = -1;
            for (var t = 0; t < 4; t++)
            {
                if (firstSeen[t] != int.MaxValue && (next < 0 || firstSeen[t] < firstSeen[next]))
                {
                    next = t;
                }
            }

            if (next < 0)
            {
                break;
            }

            if (counts[next] > bestCount)
            {
                best = (CellType)next;
                bestCount = counts[next];
            }

            firstSeen[next] = int.MaxValue;
        }

        return best;
    }

    public bool GetCellPosition(int row, int column, out Vector3 position)
    {
        if (m_Cells.TryGetValue((row, column), out var cell))
        {
            position = cell.transform.position;
            return true;
        }

        position = Vector3.Zero;
        return false;
    }

    /// <summary>True when every target entry that names a board cell matches that cell's content.</summary>
    public bool CheckGameOver()
    {
        foreach (var target in m_Session.level.targetCells)
        {
            if (GetCell(target.row, target.column) is { } cell && cell.cellType != target.cellType)
            {
                return false;
            }
        }

        return true;
    }

    public void ResetGameCell()
    {
        foreach (var cell in m_Order)
        {
            cell.Init(CellType.common, cell.row, cell.column);
        }
    }

    /// <summary>
    /// Every cell shows what the session's board holds, at once and without a strike (an undo); a cell whose content
    /// changed gives a short pop so the eye finds what was taken back.
    /// </summary>
    public void ShowContents()
    {
        var board = m_Session.board;
        foreach (var cell in m_Order)
        {
            var type = board.Get(cell.row, cell.column);
            var changed = type != cell.cellType;
            cell.Init(type, cell.row, cell.column);
            if (changed)
            {
                cell.m_Ground.OnHit(null);
            }
        }
    }

    /// <summary>
    /// The board's contents as a target, cell by cell in board order. It reads the session's board, not the cells,
    /// so a save during a sweep stores the whole sweep, as the taps recorded with it make it.
    /// </summary>
    public CellData[] GetTargetCellDatas()
    {
        var board = m_Session.board;
        var result = new CellData[m_Order.Count];
        for (var i = 0; i < result.Length; i++)
        {
            var cell = m_Order[i];
            result[i] = new CellData(cell.row, cell.column, board.Get(cell.row, cell.column));
        }

        return result;
    }

    public void StopCellAction()
    {
        foreach (var cell in m_Order)
        {
            cell.StopAction();
        }
    }

    protected override void Update()
    {
        // Kept at the largest board's count, the leaving cells counted as spares already: a board of any size then
        // takes all of its cells from them, and those it took are made again while its banner shows. Cells stand at
        // most a board and the largest board's count (a board and the one it replaced at the most).
        m_Spare.TopUp(scene, m_CellPrefab, transform, spareReserve, sparesPerFrame, m_Leaving.Count);
        var dt = scene.Time.deltaTime;
        if (m_Leaving.Count > 0)
        {
            m_LeaveAge += dt;
            var t = MathF.Min(1f, m_LeaveAge / Math.Max(leaveTime, 1e-4f));
            var k = MathF.Max(Speck, 1f - Platform.Tweening.Easing.Evaluate(Platform.Tweening.Ease.InQuad, t));
            foreach (var cell in m_Leaving)
            {
                cell.transform.localScale = new Vector3(k);
            }

            // Shrunk to specks, they go out of view together (one repacking of the renderer's meshes) and wait
            // among the spares for a later board.
            if (t >= 1f)
            {
                DropLeaving();
            }
        }

        if (m_BuildAge >= buildTime)
        {
            return;
        }

        // Each cell grows over half the time, in a wave from cell (0, 0) to the far corner.
        m_BuildAge += dt;
        var (rows, columns) = (m_Session.board.rows, m_Session.board.columns);
        var span = Math.Max(1, rows + columns - 2);
        var own = buildTime * 0.5f;
        foreach (var cell in m_Order)
        {
            var start = own * (cell.row + cell.column) / span;
            var t = Math.Clamp((m_BuildAge - start) / own, 0f, 1f);
            cell.transform.localScale = new Vector3(t >= 1f ? 1f : MathF.Max(Speck, Platform.Tweening.Easing.Evaluate(Platform.Tweening.Ease.OutBack, t)));
        }
    }

    private void DropLeaving()
    {
        foreach (var cell in m_Leaving)
        {
            m_Spare.Put(cell);
        }

        m_Leaving.Clear();
        m_LeaveAge = float.PositiveInfinity;
    }

    // Names are made once per place, so a board taken from the spares makes no strings.
    private string NameOf(int row, int column)
    {
        if (!m_Names.TryGetValue((row, column), out var name))
        {
            name = "Cell_" + GetKey(row, column);
            m_Names.Add((row, column), name);
        }

        return name;
    }

    /// <summary>The cell (row, column), or null.</summary>
    public GameCell? GetCell(int row, int column) => m_Cells.GetValueOrDefault((row, column));

    private static string GetKey(int row, int col) =>
        row.ToString(CultureInfo.InvariantCulture) + "_" + col.ToString(CultureInfo.InvariantCulture);

    /// <summary>One sweep's count of strikes started and not yet reported, and its completion.</summary>
    private sealed class Sweep
    {
        private readonly Stack<Sweep> _spares;
        private Action<int>? _onComplete;
        private int _token;
        private bool _live;

        public Sweep(Stack<Sweep> spares)
        {
            _spares = spares;
            report = Report;
        }

        public int count;

        /// <summary>The strikes' report, made once per sweep object.</summary>
        public readonly Action report;

        public void Begin(Action<int>? onComplete, int token)
        {
            _onComplete = onComplete;
            _token = token;
            _live = true;
            count = 0;
        }

        private void Report()
        {
            count--;
            if (count > 0 || !_live)
            {
                return;
            }

            // Every strike has reported, so nothing refers to this sweep any more.
            var onComplete = _onComplete;
            _onComplete = null;
            _live = false;
            _spares.Push(this);
            onComplete?.Invoke(_token);
        }
    }
}
