using System.Globalization;
using OreSweep.Platform.SceneGraph;
using OreSweep.services.sounds;

namespace OreSweep.Scripts;

/// <summary>
/// Places one tool beside every row and in front of every column, over the session's tool ores, and passes their
/// taps to the session.
/// </summary>
public sealed class PickaxeManager : Component
{
    /// <summary>The sound service; the builder hands it over, and every tool gets it from here.</summary>
    public SoundManager m_Sounds = null!;

    public PickaxeTool m_CellPrefab = null!;
    private readonly List<PickaxeTool> m_Cells = new();

    // Tools of a game that has ended, shrinking away; they take no taps and join the spares once gone.
    private readonly List<PickaxeTool> m_Leaving = new();
    private readonly SparePieces<PickaxeTool> m_Spare = new();
    private readonly Dictionary<(int row, int column), string> m_Names = new();

    /// <summary>How many spare tools are kept ready: the largest board's.</summary>
    public int spareReserve = 2 * Levels.LevelFile.MaxSize;

    /// <summary>How many spare tools are made in one frame while there are fewer than <see cref="spareReserve"/>.</summary>
    public int sparesPerFrame = 2;
    private float m_LeaveAge;

    /// <summary>Seconds the tools take to shrink away when a game ends; 0 takes them away at once (reduced motion).</summary>
    public float leaveTime = 0.4f;
    private Session.GameSession m_Session = null!;
    private GameCellManager m_Board = null!;

    /// <summary>The live tools: row tools by row, then column tools by column.</summary>
    public IReadOnlyList<PickaxeTool> tools => m_Cells;

    /// <summary>Places <paramref name="session"/>'s tools beside <paramref name="board"/>; the controller calls it once.</summary>
    public void Init(Session.GameSession session, GameCellManager board)
    {
        m_Session = session;
        m_Board = board;
        // The recorded taps of the level editor show on the tools as they are made, and a bought solution at once.
        session.HintsChanged += ShowHints;
        session.HintsShown += ShowHints;
        Clear();
    }

    /// <summary>Tools of games gone, hidden, that later games take before any new tool is made.</summary>
    public IReadOnlyList<PickaxeTool> spares => m_Spare.pieces;

    /// <summary>The tools of a game that ended, still shrinking away (none once they are gone).</summary>
    public IReadOnlyList<PickaxeTool> leaving => m_Leaving;

    /// <summary>
    /// Takes the tools off the board as a game ends: they leave the live list at once (no tap, key or cursor reaches
    /// them) and shrink away, one after the other, over <see cref="leaveTime"/>.
    /// </summary>
    public void Retire()
    {
        if (leaveTime <= 0f)
        {
            Clear();
            return;
        }

        DropLeaving();
        foreach (var tool in m_Cells)
        {
            tool.Retire();
            m_Leaving.Add(tool);
        }

        m_Cells.Clear();
        m_LeaveAge = 0f;
    }

    public void Clear()
    {
        DropLeaving();
        foreach (var tool in m_Cells)
        {
            Spare(tool);
        }

        m_Cells.Clear();
    }

    /// <summary>When, after a new game's tools are placed, the first one starts to grow in (the board grows first).</summary>
    public float buildDelay = 0.1f;

    /// <summary>Seconds each new tool takes to grow in; 0 places them at full size (reduced motion).</summary>
    public float buildTime = 0.25f;

    private float m_BuildAge = float.PositiveInfinity;

    // Which new tools are whole already: one pressed while it grew keeps the size its press gives it.
    private readonly List<bool> m_Grown = new();

    /// <summary>Whether a new game's tools are still growing in.</summary>
    public bool isGrowingIn => m_BuildAge != float.PositiveInfinity;

    /// <param name="build">Grow the tools in, one after the other, as a new game's board builds.</param>
    public void Create(bool build = false)
    {
        Clear();
        m_BuildAge = build && buildTime > 0f ? 0f : float.PositiveInfinity;
        m_Grown.Clear();
        var (rows, columns) = (m_Session.board.rows, m_Session.board.columns);
        var board = m_Board;
        for (var r = 0; r < rows; r++)
        {
            board.GetCellPosition(r, columns - 1, out var p);
            var tool = TakeSpare();
            tool.gameObject.SetActive(true);
            tool.Attach(m_Session);
            tool.m_Sounds = m_Sounds;
            p.X += 3f;
            var type = m_Session.tools.Get(r, -1);
            tool.Init(type, r, -1, OnTriggerTool);
            tool.transform.position = p;
            ToolTapArea.Fit(tool.m_Collider, rowTool: true, m_Board.cellSize);
            tool.gameObject.name = NameOf(r, -1);
            tool.transform.localScale = new System.Numerics.Vector3(m_BuildAge == 0f ? GameCellManager.Speck : 1f);
            m_Cells.Add(tool);
            m_Grown.Add(false);
        }

        for (var c = 0; c < columns; c++)
        {
            board.GetCellPosition(0, c, out var p);
            var tool = TakeSpare();
            tool.gameObject.SetActive(true);
            tool.Attach(m_Session);
            tool.m_Sounds = m_Sounds;
            p.Z -= 3f;
            var type = m_Session.tools.Get(-1, c);
            tool.Init(type, -1, c, OnTriggerTool);
            tool.transform.position = p;
            ToolTapArea.Fit(tool.m_Collider, rowTool: false, m_Board.cellSize);
            tool.gameObject.name = NameOf(-1, c);
            tool.transform.localScale = new System.Numerics.Vector3(m_BuildAge == 0f ? GameCellManager.Speck : 1f);
            m_Cells.Add(tool);
            m_Grown.Add(false);
        }
    }

    public void ShowHints()
    {
        foreach (var tool in m_Cells)
        {
            tool.ShowHint();
        }
    }

    public PickaxeData[] GetPickaxeToolDatas()
    {
        var result = new PickaxeData[m_Cells.Count];
        for (var i = 0; i < result.Length; i++)
        {
            var tool = m_Cells[i];
            result[i] = new PickaxeData(tool.row, tool.column, tool.cellType);
        }

        return result;
    }

    /// <summary>The ore of the tool at (row, column): random from the editor's list in editor mode, else the level's, else gold.</summary>
    public CellType GetCellType(int row, int column) => m_Session.ToolOreFor(row, column);

    /// <summary>Gives a live tool another ore, as the level author chooses it; the tool keeps its place and its label.</summary>
    public void ChangeCellType(PickaxeTool tool, CellType cellType)
    {
        tool.Init(cellType, tool.row, tool.column, OnTriggerTool);
        tool.ShowHint();
    }

    public void OnTriggerTool(PickaxeTool tool) => m_Session.Tap(tool.row, tool.column, tool.cellType);

    protected override void Start() => m_CellPrefab.active = false;

    // Each tool shrinks over the last three quarters of the time, the first starting at once and the last a quarter
    // in, so the row goes out as a ripple; the back curve lets each swell a little before it goes.
    protected override void Update()
    {
        // As for the cells: kept at the largest board's count of tools, the leaving ones counted as spares already.
        m_Spare.TopUp(scene, m_CellPrefab, transform, spareReserve, sparesPerFrame, m_Leaving.Count);
        GrowIn();
        if (m_Leaving.Count == 0)
        {
            return;
        }

        m_LeaveAge += scene.Time.deltaTime;
        var own = leaveTime * 0.75f;
        var last = Math.Max(1, m_Leaving.Count - 1);
        for (var i = 0; i < m_Leaving.Count; i++)
        {
            var start = leaveTime * 0.25f * i / last;
            var t = Math.Clamp((m_LeaveAge - start) / own, 0f, 1f);
            m_Leaving[i].transform.localScale = new System.Numerics.Vector3(MathF.Max(GameCellManager.Speck, 1f - Platform.Tweening.Easing.Evaluate(Platform.Tweening.Ease.InBack, t)));
        }

        // Shrunk to specks, they go out of view together and wait among the spares for a later game.
        if (m_LeaveAge >= leaveTime)
        {
            DropLeaving();
        }
    }

    // The tools grow in a ripple after the board; one the player presses meanwhile is left to its press.
    private void GrowIn()
    {
        if (m_BuildAge == float.PositiveInfinity)
        {
            return;
        }

        m_BuildAge += scene.Time.deltaTime;
        var last = Math.Max(1, m_Cells.Count - 1);
        var done = true;
        for (var i = 0; i < m_Cells.Count; i++)
        {
            var tool = m_Cells[i];
            var t = Math.Clamp((m_BuildAge - buildDelay - (buildDelay * i / last)) / buildTime, 0f, 1f);
            done &= t >= 1f;
            if (i >= m_Grown.Count || m_Grown[i])
            {
                continue;
            }

            if (tool.isPressed || scene.Tweens.IsTweening(tool.transform))
            {
                m_Grown[i] = true;
                continue;
            }

            tool.transform.localScale = new System.Numerics.Vector3(t >= 1f ? 1f : MathF.Max(GameCellManager.Speck, Platform.Tweening.Easing.Evaluate(Platform.Tweening.Ease.OutBack, t)));
        }

        if (done)
        {
            m_BuildAge = float.PositiveInfinity;
        }
    }

    private void DropLeaving()
    {
        foreach (var tool in m_Leaving)
        {
            Spare(tool);
        }

        m_Leaving.Clear();
    }

    // Tools that leave wait, hidden, for a later game instead of being destroyed, as the board's cells do.
    private void Spare(PickaxeTool tool)
    {
        // A shake of the refused tap ends here: the tool may stand elsewhere in the next game of this same frame.
        Moments.BusyCue.Of(scene)?.Release(tool);
        m_Spare.Put(tool);
    }

    // The oldest spare, taking taps again, or a new tool.
    private PickaxeTool TakeSpare()
    {
        var tool = m_Spare.Take(scene, m_CellPrefab, transform);
        tool.Rejoin();
        return tool;
    }

    // Names are made once per place, so tools taken from the spares make no strings.
    private string NameOf(int row, int column)
    {
        if (!m_Names.TryGetValue((row, column), out var name))
        {
            name = row >= 0
                ? "Pickaxe_Row_" + row.ToString(CultureInfo.InvariantCulture)
                : "Pickaxe_Column" + column.ToString(CultureInfo.InvariantCulture);
            m_Names.Add((row, column), name);
        }

        return name;
    }
}
