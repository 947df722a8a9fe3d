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

    public void Clear()
    {
        var t = 0f;
        foreach (var tool in m_Cells)
        {
            tool.gameObject.SetActive(false);
            scene.Destroy(tool.gameObject, t);
            t += 0.02f;
        }

        m_Cells.Clear();
    }

    public void Create()
    {
        Clear();
        var (rows, columns) = (m_Session.board.rows, m_Session.board.columns);
        var board = m_Board;
        for (var r = 0; r < rows; r++)
        {
            board.GetCellPosition(r, columns - 1, out var p);
            var tool = scene.Instantiate(m_CellPrefab, transform);
            tool.gameObject.SetActive(true);
            tool.Attach(m_Session);
            tool.m_Sounds = m_Sounds;
            p.X += 3f;
            var type = m_Session.tools.Get(r, -1);
            tool.Init(type, r, -1, OnTriggerTool);
            tool.transform.position = p;
            ToolTapArea.Fit(tool.m_Collider, rowTool: true, m_Board.cellSize);
            tool.gameObject.name = "Pickaxe_Row_" + r.ToString(CultureInfo.InvariantCulture);
            m_Cells.Add(tool);
        }

        for (var c = 0; c < columns; c++)
        {
            board.GetCellPosition(0, c, out var p);
            var tool = scene.Instantiate(m_CellPrefab, transform);
            tool.gameObject.SetActive(true);
            tool.Attach(m_Session);
            tool.m_Sounds = m_Sounds;
            p.Z -= 3f;
            var type = m_Session.tools.Get(-1, c);
            tool.Init(type, -1, c, OnTriggerTool);
            tool.transform.position = p;
            ToolTapArea.Fit(tool.m_Collider, rowTool: false, m_Board.cellSize);
            tool.gameObject.name = "Pickaxe_Column" + c.ToString(CultureInfo.InvariantCulture);
            m_Cells.Add(tool);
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
}
