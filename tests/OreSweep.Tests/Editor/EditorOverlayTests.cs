/*
 * Checks that the editor's text overlay hides nothing the author must see or tap, and that it
 * shows the same time as the countdown. The layout test walks through several board sizes at three
 * screen sizes, opening each level with C and then testing it with T, and hands every state to a
 * helper that compares screen rectangles. Overlaps are gathered in one shared list, so a failing
 * run names all of them. The time test follows one edited time from the overlay through a test to
 * the save.
 */
using OreSweep.Platform.Input;
using OreSweep.Platform.UI;
using OreSweep.Scripts;
using OreSweep.Scripts.Game;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Editor;

public sealed class EditorOverlayTests
{
    // Stored levels opened at their own size (the strip shows their target) from the smallest board to the largest,
    // a wide and a tall one, and a new number (no strip).
    private static readonly (int Rows, int Columns)[] Boards = { (3, 3), (6, 6), (12, 12), (4, 6), (7, 3) };

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(1280, 720)]
    public void The_overlay_covers_no_cell_tool_tile_or_top_bar_button_after_C_and_after_T(int width, int height)
    {
        // Each record's number is its place in the list of boards, so the loop below can use one
        // index for both.
        var records = Boards.Select((b, i) => TestLevels.Solved(i, b.Rows, b.Columns, 60f, TestLevels.RowsDiamondColumnsSilver, new GridPosition(0, -1))).ToArray();
        var run = new EditorRun(new GameData { levelDatas = records }, width: width, height: height);
        var world = run.World;
        var faults = new List<string>();
        // The loop runs one past the last board on purpose: index 5 has no record and opens as a
        // new 5 × 5 level.
        for (var level = 0; level <= Boards.Length; level++)
        {
            var (rows, columns) = level < Boards.Length ? Boards[level] : (5, 5);
            (world.m_LevelIndex, world.m_LevelRow, world.m_LevelColumn) = (level, rows, columns);
            // C comes first because T then tests the level that C opened, which gives both states
            // of the same board.
            foreach (var key in new[] { Key.C, Key.T })
            {
                run.Press(key);
                // A second of play lets anything still moving come to rest before its rectangle is
                // measured.
                run.Host.Advance(1f);
                Assert.Equal((rows, columns), world.WorldSize);
                // Checking the strip's size first makes sure its tiles are really there to be
                // covered; a new level has none.
                Assert.Equal(level < Boards.Length ? rows * columns : 0, UITargetCells.instance!.cells.Count);
                Covered(run, $"{width}x{height} level {level} {rows}x{columns} after {key}", faults);
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_overlay_and_the_standing_countdown_show_one_time_the_time_S_saves()
    {
        // Level 3 is stored with 45 s; the editor's time is 30 s until the author changes it.
        var run = new EditorRun(TestLevels.Ten(time: 45f), levelIndex: 3, rows: 4, columns: 6);
        var seconds = run.Host.Scene.FindObjectOfType<CountdownWarning>()!.m_Seconds;
        run.Press(Key.C);
        run.Host.Advance(2f);

        Assert.Equal("0:30", seconds.text);
        Assert.Contains("level 3  [rows 4]  cols 6  time 0:30", run.Controller.m_Overlay.lines);

        // The selection starts on the rows, so two tabs reach the time, and each plus adds five
        // seconds: 30 becomes 40.
        run.Press(Key.Tab, Key.Tab, Key.Plus, Key.Plus);
        run.Host.Advance(2f);
        Assert.Equal("0:40", seconds.text);
        Assert.Contains("level 3  rows 4  cols 6  [time 0:40]", run.Controller.m_Overlay.lines);
        // The slider stays full because the countdown stands still while editing, even though its
        // total has changed.
        Assert.Equal(1f, UITop.instance!.m_TimeSlider.value);

        // A test of the open level keeps it, and so does the save, whose countdown then runs from it.
        run.Press(Key.T);
        Assert.Equal("0:40", seconds.text);
        run.TapAll(new GridPosition(1, -1));
        run.Press(Key.S);
        Assert.Equal(40f, run.World.gameData.levelDatas[3].time);
        var left = UITop.instance.remainingTime;
        // The countdown starts from 40 at the save and loses a little while the camera settles,
        // hence the range.
        Assert.InRange(left, 38f, 40f);
        run.Host.Advance(1.5f);
        Assert.True(UITop.instance.remainingTime < left);
    }

    private static string Describe(UiRect r) => $"({r.xMin:0}, {r.yMin:0})-({r.xMax:0}, {r.yMax:0})";

    /// <summary>
    /// Adds a line to the caller's list for each thing under the overlay and never fails by itself;
    /// the text passed in says which screen, level and key it was.
    /// </summary>
    private static void Covered(EditorRun run, string what, List<string> faults)
    {
        var host = run.Host;
        var panel = RectTransform.Of(run.Controller.m_Overlay.gameObject).GetScreenRect();
        void Clear(string name, UiRect drawn)
        {
            // Two rectangles overlap when each starts before the other ends on both axes. The
            // comparison is strict, so a cell starting at 200 beside a panel ending at 200 does
            // not count.
            if (drawn.xMin < panel.xMax && panel.xMin < drawn.xMax && drawn.yMin < panel.yMax && panel.yMin < drawn.yMax)
            {
                faults.Add($"{what}: the overlay {Describe(panel)} covers {name} {Describe(drawn)}");
            }
        }

        foreach (var cell in run.World.GameCellManager.cells)
        {
            // Cells and tools stand in the world and need the host to work out their screen
            // bounds, while tiles and buttons have screen rectangles of their own.
            Clear($"cell ({cell.row}, {cell.column})", ScreenBounds.Of(host, cell.transform));
        }

        foreach (var tool in run.World.PickaxeManager.tools)
        {
            Clear($"tool ({tool.row}, {tool.column})", ScreenBounds.Of(host, tool.transform));
        }

        foreach (var tile in UITargetCells.instance!.cells)
        {
            Clear("a strip tile", RectTransform.Of(tile.gameObject).GetScreenRect());
        }

        var top = UITop.instance!;
        Clear("the gold button", RectTransform.Of(top.m_AddGoldBtn.gameObject).GetScreenRect());
        Clear("the time button", RectTransform.Of(top.m_AddTimeBtn.gameObject).GetScreenRect());
        Clear("the hint button", RectTransform.Of(top.m_HintBtn.gameObject).GetScreenRect());
        Clear("the reset button", RectTransform.Of(top.m_ResetBtn.gameObject).GetScreenRect());
    }
}
