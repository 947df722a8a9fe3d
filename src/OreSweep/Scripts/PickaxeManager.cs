using System.Globalization;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Scripts;

/// <summary>
/// Places one tool beside every row and in front of every column, over the session's tool ores, and passes their
/// taps to the controller.
/// </summary>
public sealed class PickaxeManager : Component
{
    public PickaxeTool m_CellPrefab = null!;
    private readonly List<PickaxeTool> m_Cells = new();
    private WorldManager m_WorldManager = null!;

    /// <summary>The live tools: row tools by row, then column tools by column.</summary>
    public IReadOnlyList<PickaxeTool> tools => m_Cells;

    public void Init(WorldManager worldManager)
    {
        m_WorldManager = worldManager;
        // The recorded taps of the level editor show on the tools as they are made.
        worldManager.session.HintsChanged += ShowHints;
        worldManager.session.HintsShown += ShowHints;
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
        var (rows, columns) = (m_WorldManager.session.board.rows, m_WorldManager.session.board.columns);
        var board = m_WorldManager.GameCellManager;
        var ores = m_WorldManager.session.tools;
        for (var r = 0; r < rows; r++)
        {
            board.GetCellPosition(r, columns - 1, out var p);
            var tool = scene.Instantiate(m_CellPrefab, transform);
            tool.gameObject.SetActive(true);
            tool.Attach(ores);
            p.X += 3f;
            var type = ores.Get(r, -1);
            tool.Init(type, r, -1, OnTriggerTool);
            tool.transform.position = p;
            tool.gameObject.name = "Pickaxe_Row_" + r.ToString(CultureInfo.InvariantCulture);
            m_Cells.Add(tool);
        }

        for (var c = 0; c < columns; c++)
        {
            board.GetCellPosition(0, c, out var p);
            var tool = scene.Instantiate(m_CellPrefab, transform);
            tool.gameObject.SetActive(true);
            tool.Attach(ores);
            p.Z -= 3f;
            var type = ores.Get(-1, c);
            tool.Init(type, -1, c, OnTriggerTool);
            tool.transform.position = p;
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
    public CellType GetCellType(int row, int column) => m_WorldManager.session.ToolOreFor(row, column);

    /// <summary>Gives a live tool another ore, as the level author chooses it; the tool keeps its place and its label.</summary>
    public void ChangeCellType(PickaxeTool tool, CellType cellType)
    {
        tool.Init(cellType, tool.row, tool.column, OnTriggerTool);
        tool.ShowHint();
    }

    public void OnTriggerTool(PickaxeTool tool) => m_WorldManager.session.Tap(tool.row, tool.column, tool.cellType);

    protected override void Start() => m_CellPrefab.active = false;
}
