using System.Numerics;
using OreSweep.Automation;
using OreSweep.Platform.UI;
using OreSweep.Scripts;
using OreSweep.Scripts.Game;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

/// <summary>
/// The play view as drawn: the board with its tools (the projected bounds of every mesh they show), the target
/// strip and the top bar, measured in window pixels after a game has settled.
/// </summary>
public sealed class PlayCompositionTests
{
    // Square boards from the smallest to the largest the levels reach, a wide and a tall one, and a shape the
    // collection has.
    private static readonly (int Rows, int Columns)[] Boards = { (3, 3), (6, 6), (10, 10), (12, 12), (4, 6), (6, 4), (8, 9) };

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(360, 640, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    public void The_board_and_its_tools_are_centred_below_the_strip_which_lines_up_with_the_cells_and_no_band_is_taller_than_a_row(int width, int height, bool beside)
    {
        var records = Boards.Select((b, i) => TestLevels.Solved(i, b.Rows, b.Columns, 60f, TestLevels.RowsDiamondColumnsSilver, new GridPosition(0, -1))).ToArray();
        var host = new HeadlessHost(new GameData { levelDatas = records }, width: width, height: height);
        host.Step();
        var faults = new List<string>();
        for (var level = 0; level < Boards.Length; level++)
        {
            host.World.StartGame(level);
            host.Advance(1f);
            var (rows, columns) = Boards[level];
            Compose(host, $"{width}x{height} {rows}x{columns}", beside, faults);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static void Compose(HeadlessHost host, string what, bool beside, List<string> faults)
    {
        var w = host.Scene.Screen.width;
        var h = host.Scene.Screen.height;
        var world = host.World;
        var board = world.GameCellManager;
        var (rows, columns) = world.WorldSize;
        var group = ScreenBounds.Union(ScreenBounds.Of(host, board.transform), ScreenBounds.Of(host, world.PickaxeManager.transform));
        var strip = UITargetCells.instance!;
        var stripRect = RectTransform.Of(strip.gameObject).GetScreenRect();
        var bar = RectTransform.Of(UITop.instance!.gameObject).GetScreenRect();

        var first = host.Project(board.GetCell(0, 0)!.transform.position);
        var last = host.Project(board.GetCell(rows - 1, columns - 1)!.transform.position);
        var cellsCentre = (first + last) * 0.5f;
        var row = host.Project(board.GetCell(0, 0)!.transform.position).Y - host.Project(board.GetCell(Math.Min(1, rows - 1), 0)!.transform.position).Y;
        // A few pixels, or a twentieth of a cell on a big screen: what the models' own small asymmetries leave.
        var tolerance = MathF.Max(3f, row * 0.05f);

        void Expect(bool ok, string message)
        {
            if (!ok)
            {
                faults.Add($"{what}: {message}");
            }
        }

        var cellsDrawn = ScreenBounds.Of(host, board.transform);
        var rowTool = ScreenBounds.Of(host, world.PickaxeManager.tools[0].transform);
        var columnTool = ScreenBounds.Of(host, world.PickaxeManager.tools[rows].transform);
        Expect(strip.isBeside == beside, $"the strip stands {(strip.isBeside ? "beside" : "above")} the board");
        Expect(group.xMin >= 0f && group.xMax <= w && group.yMax <= h, $"the board and tools {group} leave the window");
        Expect(stripRect.xMin >= 0f && stripRect.xMax <= w && stripRect.yMax <= h, $"the strip {stripRect} leaves the window");
        Expect(stripRect.yMin >= bar.yMax && group.yMin >= bar.yMax, $"the bar ending at {bar.yMax} covers the strip {stripRect} or the board {group}");
        Expect(strip.cells.Count == rows * columns, $"{strip.cells.Count} tiles");

        // The tools stand by their lines at the same share of a cell row in every window, landscape as portrait:
        // a little over half a row beyond the board's last column and in front of its first row.
        foreach (var (name, toolGap) in new[] { ("row", rowTool.xMin - cellsDrawn.xMax), ("column", columnTool.yMin - cellsDrawn.yMax) })
        {
            Expect(toolGap >= 0.5f * row && toolGap <= 0.65f * row, $"the first {name} tool stands {toolGap:0.#} px from its line, not about half a row ({row:0.#})");
        }

        // The bottom tools keep clear of the window's edge: a fiftieth of its height (19 px at 960, 13 at 640).
        Expect(h - group.yMax >= 0.02f * h, $"the board and tools end {h - group.yMax:0.#} px above the window's bottom edge");

        var tilePitch = (strip.m_Layout.cellSize.X + strip.m_Layout.spacing.X) * strip.m_Canvas!.scaleFactor;
        Expect(tilePitch <= row + tolerance, $"tiles {tilePitch:0.#} px apart, wider than the cells' {row:0.#}");

        if (beside)
        {
            // Left of the board, its rows beside the board's rows; the board centred in the room right of the strip
            // and below the bar.
            Expect(stripRect.xMax <= group.xMin, $"the strip {stripRect} reaches into the board {group}");
            Expect(MathF.Abs((group.xMin - stripRect.xMax) - (w - group.xMax)) <= 2f * tolerance, $"the board and tools {group} are not centred in the room right of the strip ({stripRect.xMax}…{w})");
            Expect(MathF.Abs(stripRect.center.Y - cellsCentre.Y) <= tolerance, $"the strip's middle {stripRect.center.Y:0.#} is not level with the cells' {cellsCentre.Y:0.#}");
            Expect(MathF.Abs((group.yMin - bar.yMax) - (h - group.yMax)) <= 2f * tolerance, $"the board {group} is not centred in the room below the bar ({bar.yMax}…{h})");
            Bands(Expect, row, (bar.yMax, group.yMin), (group.yMax, h));
        }
        else
        {
            Expect(stripRect.yMax <= group.yMin, $"the strip {stripRect} reaches into the board {group}");
            Expect(MathF.Abs(group.center.X - (w * 0.5f)) <= tolerance, $"the board and tools {group} are not centred across the window ({w * 0.5f})");
            Expect(MathF.Abs(stripRect.center.X - cellsCentre.X) <= tolerance, $"the strip's middle {stripRect.center.X:0.#} is not over the cells' {cellsCentre.X:0.#}");
            Expect(MathF.Abs((group.yMin - stripRect.yMax) - (h - group.yMax)) <= 2f * tolerance, $"the board {group} is not centred in the room below the strip ({stripRect.yMax}…{h})");
            Bands(Expect, row, (bar.yMax, stripRect.yMin), (stripRect.yMax, group.yMin), (group.yMax, h));
        }

        // Each tile stands in its cell's column (above) or row (beside), in the board's order.
        for (var i = 0; i < strip.cells.Count; i++)
        {
            var entry = world.levelData.targetCells[i];
            var tile = RectTransform.Of(strip.cells[i].gameObject).GetScreenRect().center;
            var cell = host.Project(board.GetCell(entry.row, entry.column)!.transform.position);
            var offset = beside ? (tile.Y - stripRect.center.Y) / (cell.Y - cellsCentre.Y) : (tile.X - stripRect.center.X) / (cell.X - cellsCentre.X);
            var centred = beside ? MathF.Abs(cell.Y - cellsCentre.Y) < 0.5f : MathF.Abs(cell.X - cellsCentre.X) < 0.5f;
            // The strip is the board's grid drawn at its own scale about the cells' centre: one ratio for every tile.
            var expected = tilePitch / row;
            if (!centred)
            {
                Expect(MathF.Abs(offset - expected) <= 0.02f, $"tile {i} for cell ({entry.row},{entry.column}) is off its line: {offset:0.###} of the cell's distance from the middle, not {expected:0.###}");
            }
        }
    }

    private static void Bands(Action<bool, string> expect, float row, params (float From, float To)[] bands)
    {
        foreach (var (from, to) in bands)
        {
            expect(to - from <= row + 0.5f, $"an empty band of {to - from:0.#} px from {from:0.#} to {to:0.#}, taller than a cell row ({row:0.#})");
        }
    }
}
