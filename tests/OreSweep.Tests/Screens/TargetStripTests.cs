/*
 * Checks the strip of tiles that shows a level's target during play. The tests build a small
 * level, start it through ScreenHost, and then read UITargetCells.instance, so the static strip
 * has to be fetched after Start. One theory compares projected board cells with tile rectangles in
 * window pixels, where y grows downward. The other tests drive the strip's Hide and Init directly
 * by simulated time, and play a target that names some of its cells and leaves the others open.
 */
using System.Numerics;
using OreSweep.Content.Models;
using OreSweep.Levels;
using OreSweep.Platform.UI;
using OreSweep.Scripts;
using OreSweep.Scripts.Game;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

public sealed class TargetStripTests
{
    /// <summary>
    /// Builds game data with a single level at index 0. A GridPosition holds -1 on the axis it does
    /// not use, so the two positions given here are row 1 and the last column; a level therefore
    /// needs at least two rows. For 3 rows and 6 columns the taps are row 1 and column 5.
    /// </summary>
    private static GameData OneLevel(int rows, int columns, float time = 60f) => new()
    {
        levelDatas = new[]
        {
            TestLevels.Solved(0, rows, columns, time, TestLevels.RowsDiamondColumnsSilver, new GridPosition(1, -1), new GridPosition(-1, columns - 1)),
        },
    };

    /// <summary>
    /// The cases cover boards wider than tall, taller than wide and square, in portrait and
    /// landscape windows. Both placements of the strip, above the board and beside it, have their
    /// own branch at the end.
    /// </summary>
    [Theory]
    [InlineData(3, 6, 540, 960)]
    [InlineData(6, 3, 540, 960)]
    [InlineData(4, 4, 1920, 1080)]
    [InlineData(10, 10, 360, 640)]
    [InlineData(10, 10, 1280, 720)]
    public void Each_tile_sits_where_the_player_sees_its_cell_between_the_bar_and_the_board(int rows, int columns, int width, int height)
    {
        var s = new ScreenHost(OneLevel(rows, columns), width, height);
        s.Start(levelPlay: true);
        var strip = UITargetCells.instance!;
        var record = s.Host.World.levelData;
        var board = s.Host.World.GameCellManager;

        // At rest the strip is mirrored vertically by its negative y scale, which the tile order
        // checked below has to agree with.
        Assert.Equal(new Vector3(1f, -1f, 1f), strip.transform.localScale);
        var rect = RectTransform.Of(strip.gameObject);
        // The expected position includes the strip's own height: a strip 100 units high has to
        // stand at -320, one 200 high at -420.
        Assert.Equal(-220f - rect.sizeDelta.Y, rect.anchoredPosition.Y);
        Assert.Equal(rows, strip.m_Layout.constraintCount);
        Assert.Equal(rows * columns, strip.cells.Count);

        var tiles = new Vector2[strip.cells.Count];
        var cells = new Vector2[strip.cells.Count];
        for (var i = 0; i < tiles.Length; i++)
        {
            // Target entries and tiles are paired by index, so this holds for a level whose
            // targetCells lie in the strip's own order. The partial target further down is
            // reversed and is looked up by cell index instead.
            var entry = record.targetCells[i];
            var tile = strip.cells[i];
            Assert.Equal(entry.cellType, tile.cellType);
            Assert.Same(UiSprites.Shared.Ore(entry.cellType), tile.m_Image.sprite);
            tiles[i] = RectTransform.Of(tile.gameObject).GetScreenRect().center;
            cells[i] = s.Host.Project(board.GetCell(entry.row, entry.column)!.transform.position);
        }

        // Every pair of tiles lies in the same order on the screen, across and down, as their two cells.
        for (var i = 0; i < tiles.Length; i++)
        {
            // Comparing signs of differences instead of positions lets the strip be smaller than
            // the board and stand elsewhere, while a swapped row or column or a mirrored axis
            // still fails.
            for (var j = 0; j < tiles.Length; j++)
            {
                Assert.Equal(Order(cells[i].X - cells[j].X), Order(tiles[i].X - tiles[j].X));
                Assert.Equal(Order(cells[i].Y - cells[j].Y), Order(tiles[i].Y - tiles[j].Y));
            }
        }

        var drawn = rect.GetScreenRect();
        var bar = RectTransform.Of(s.Top.gameObject).GetScreenRect();
        // Row 0 is the lowest row on the screen, and y grows downward, so row 0 minus row 1 gives
        // a positive pitch.
        var pitch = s.Host.Project(board.GetCell(0, 0)!.transform.position).Y - s.Host.Project(board.GetCell(1, 0)!.transform.position).Y;
        // Cell positions are centres, so the board's top edge lies half a pitch above the centre
        // of the last row.
        var boardTop = s.Host.Project(board.GetCell(rows - 1, 0)!.transform.position).Y - (pitch * 0.5f);
        Assert.True(drawn.yMin >= bar.yMax, $"the strip ({drawn}) reaches into the bar ({bar})");
        if (strip.isBeside)
        {
            // On a wide screen the strip stands left of the board instead of above it.
            var across = s.Host.Project(board.GetCell(0, 1)!.transform.position).X - s.Host.Project(board.GetCell(0, 0)!.transform.position).X;
            // The same half-cell step, here from the centre of column 0 to the board's left edge.
            var boardLeft = s.Host.Project(board.GetCell(0, 0)!.transform.position).X - (across * 0.5f);
            Assert.True(drawn.xMax <= boardLeft, $"the strip ends at {drawn.xMax}, right of the board's left edge at {boardLeft}");
        }
        else
        {
            Assert.True(drawn.yMax <= boardTop, $"the strip ends at {drawn.yMax}, below the board's top edge at {boardTop}");
        }
    }

    [Fact]
    public void The_strip_pops_in_after_a_tenth_of_a_second_and_its_tiles_go_with_the_shrink()
    {
        var s = new ScreenHost(OneLevel(3, 4));
        s.Start(levelPlay: true);
        var strip = UITargetCells.instance!;
        var first = strip.cells.Select(c => c.gameObject).ToList();

        // Starts the shrink, so that Init below arrives while it is still running.
        strip.Hide();
        s.Host.Advance(0.1f);
        // A new game during the shrink stops it and builds the tiles anew from scale 0.
        strip.Init();
        Assert.Equal(Vector3.Zero, strip.transform.localScale);
        // 0.09 s ends just inside the tenth of a second the strip waits, so the scale must still
        // be zero. The later 0.27 s brings the total to 0.36 s, by which time the pop has to be
        // finished.
        s.Host.Advance(0.09f);
        Assert.Equal(Vector3.Zero, strip.transform.localScale);
        // The new game shows the same tiles again rather than making a tile per cell in its first frame.
        Assert.Equal(first, strip.cells.Select(c => c.gameObject));
        s.Host.Advance(0.27f);
        Assert.Equal(new Vector3(1f, -1f, 1f), strip.transform.localScale);
        Assert.Equal(12, strip.cells.Count);

        var second = strip.cells.Select(c => c.gameObject).ToList();
        strip.Hide();
        // Left undisturbed, the shrink is over within 0.2 s. It then empties the list and
        // deactivates the tile objects, which is why they were copied to a list beforehand.
        s.Host.Advance(0.2f);
        Assert.Equal(Vector3.Zero, strip.transform.localScale);
        Assert.Empty(strip.cells);
        Assert.All(second, o => Assert.False(o.activeSelf));
    }

    [Fact]
    public void A_target_naming_some_cells_in_any_order_shows_any_tiles_at_the_others_and_is_won_by_its_hints()
    {
        // Rows strike diamond, columns silver. The target names three cells, last row first; tapping column 1 and
        // then row 0 shows them whatever the other six cells hold.
        var level = Levels.TestLevel.Make("DDD", "SSS", "D..", ".S.", ".._");
        // Reversing the entries makes their order differ from the board's, so a strip that placed
        // tiles by entry index would fail.
        level.targetCells = level.targetCells.Reverse().ToArray();
        level.hints = [new GridPosition(-1, 1), new GridPosition(0, -1)];
        // The level goes through the file format and back, so the open cells and the entry order
        // have to survive saving before the verifier and the game see them.
        var file = LevelFile.Parse(LevelFile.Serialize(new GameData { levelDatas = [level] }), "partial.json");
        Assert.Empty(LevelVerifier.Verify(file));

        var s = new ScreenHost(file);
        s.Start(levelPlay: true);
        var strip = UITargetCells.instance!;
        Assert.Equal(9, strip.cells.Count);
        Assert.Equal((3, 3), strip.shape);
        // Keys are row * 3 + column. Tapping column 1 turns (1, 1) silver, then row 0 turns (0, 0)
        // diamond, and (2, 2) is struck by neither and stays common: keys 4, 0 and 8.
        var named = new Dictionary<int, CellType> { [0] = CellType.diamond, [4] = CellType.silver, [8] = CellType.common };
        for (var at = 0; at < 9; at++)
        {
            var tile = strip.cells[at];
            if (named.TryGetValue(at, out var type))
            {
                Assert.True(tile.named, $"tile {at}");
                Assert.Equal(type, tile.cellType);
                Assert.Same(UiSprites.Shared.Ore(type), tile.m_Image.sprite);
            }
            else
            {
                Assert.False(tile.named, $"tile {at}");
                Assert.Same(UiSprites.Shared.Any, tile.m_Image.sprite);
            }
        }

        s.Host.TapAndLand(level.hints[0]);
        // After column 1 alone, cell (0, 0) is not yet diamond, so the game must still be open.
        Assert.False(s.Host.World.isGameOver);
        s.Host.TapAndLand(level.hints[1]);
        Assert.True(s.Host.World.isGameOver);
        Assert.Equal(1, s.Count("\"won\""));
    }

    /// <summary>
    /// Gives the sign of a pixel distance, counting anything under half a pixel as level, so
    /// rounding in the projection does not turn two cells of one row into an order. For example 0.3
    /// gives 0 and -12 gives -1.
    /// </summary>
    private static int Order(float delta) => MathF.Abs(delta) < 0.5f ? 0 : Math.Sign(delta);
}
