using OreSweep.Platform.Input;
using OreSweep.Play;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Editor;

public sealed class EditorOreTests
{
    private static readonly GridPosition Column0 = new(-1, 0);

    [Fact]
    public void O_without_a_highlight_cycles_the_ore_set_shown_in_the_overlay_and_new_tools_draw_from_it()
    {
        var run = new EditorRun(TestLevels.Ten(), levelIndex: 10);
        var world = run.World;
        Assert.Contains("ores gold silver silver", run.Controller.m_Overlay.lines);

        // Chosen before the level is opened, the set is the one C draws from.
        run.Press(Key.O, Key.C);
        Assert.Contains("ores gold silver", run.Controller.m_Overlay.lines);
        Assert.All(Ores(run), ore => Assert.Contains(ore, new[] { CellType.gold, CellType.silver }));

        // Nothing recorded yet: the tools draw again at once.
        run.Press(Key.O, Key.O);
        Assert.Contains("ores gold diamond", run.Controller.m_Overlay.lines);
        Assert.All(Ores(run), ore => Assert.Contains(ore, new[] { CellType.gold, CellType.diamond }));
        Assert.Contains(CellType.diamond, Ores(run));

        // Once a tap is recorded the tools stay as they were struck with; the set waits for the next C.
        run.TapAll(Column0);
        var tools = Ores(run);
        run.Press(Key.O);
        Assert.Contains("ores silver diamond", run.Controller.m_Overlay.lines);
        Assert.Equal(tools, Ores(run));
        Assert.Equal(new[] { Column0 }, world.editorHints);

        run.Press(Key.O);
        Assert.Contains("ores gold silver silver", run.Controller.m_Overlay.lines);
    }

    [Fact]
    public void O_on_the_highlighted_tool_cycles_its_ore_which_its_sweep_strikes_and_the_save_keeps()
    {
        var run = new EditorRun(TestLevels.Ten(), levelIndex: 10);
        var world = run.World;
        run.Press(Key.C);
        var others = Ores(run).Skip(6).ToArray();

        // The first arrow shows the highlight on the first column's tool.
        run.Press(Key.Right);
        var tool = run.Host.Scene.FindObjectOfType<KeyboardToolCursor>()!.current!;
        Assert.Equal((-1, 0), (tool.row, tool.column));
        var seen = new List<CellType>();
        for (var i = 0; i < 3; i++)
        {
            run.Press(Key.O);
            seen.Add(tool.cellType);
        }

        Assert.Equal(new[] { CellType.diamond, CellType.gold, CellType.silver }, seen.Order());
        while (tool.cellType != CellType.diamond)
        {
            run.Press(Key.O);
        }

        Assert.Equal("column 0's tool: diamond", run.Controller.status);
        Assert.Equal(others, Ores(run).Skip(6));
        Assert.Contains("ores gold silver silver", run.Controller.m_Overlay.lines);

        run.TapAll(Column0);
        Assert.All(Enumerable.Range(0, 5), r => Assert.Equal(CellType.diamond, world.GameCellManager.GetCell(r, 0)!.cellType));

        // Its recorded sweep struck diamond: another ore now would leave a solution that no longer makes the board.
        // The clicks hid the highlight; the first arrow shows it again where it was.
        run.Press(Key.Right);
        Assert.Same(tool, run.Host.Scene.FindObjectOfType<KeyboardToolCursor>()!.current);
        run.Press(Key.O);
        Assert.Equal(CellType.diamond, tool.cellType);
        Assert.StartsWith("column 0's tool is in the recording", run.Controller.status, StringComparison.Ordinal);

        run.Press(Key.S);
        var saved = world.gameData.levelDatas[10];
        Assert.Contains((-1, 0, CellType.diamond), saved.pickaxeTools.Select(p => (p.row, p.column, p.cellType)));
        Assert.Equal(CellType.diamond, saved.targetCells[0].cellType);
    }

    // The tools' ores in the manager's order: row tools, then column tools.
    private static CellType[] Ores(EditorRun run) => run.World.PickaxeManager.tools.Select(t => t.cellType).ToArray();
}
