/*
 * Checks the rules for playing a list of taps on boards of two rows and two columns. Each test
 * passes a level and its taps to LevelSimulator.Play. The results show that later taps overwrite
 * earlier ones, that a first win is remembered even when it is lost again, and that a position
 * naming no single line is refused.
 */
using OreSweep.Levels;
using static OreSweep.Tests.Levels.TestLevel;

namespace OreSweep.Tests.Levels;

public class LevelSimulatorTests
{
    [Fact]
    public void Later_tap_wins_the_crossing_and_the_first_win_is_reported()
    {
        // Row 0 gold, column 0 silver; the target asks for gold at their crossing.
        var level = Make("GD", "SD", "G.", "..");

        var rowLast = LevelSimulator.Play(level, new[] { Column(0), Row(0), Column(1) });
        Assert.Equal(new[] { CellType.gold, CellType.diamond, CellType.silver, CellType.diamond }, rowLast.Board);
        Assert.Equal(2, rowLast.FirstWinAfter);
        Assert.True(rowLast.TargetMet);

        // Row 0 wins at once, then column 0 puts silver over (0,0). FirstWinAfter keeps the
        // earlier win, while TargetMet judges the final board.
        var columnLast = LevelSimulator.Play(level, new[] { Row(0), Column(0) });
        Assert.Equal(1, columnLast.FirstWinAfter);
        Assert.False(columnLast.TargetMet);
    }

    [Fact]
    public void Tools_without_an_entry_strike_gold_and_target_entries_off_the_board_are_ignored()
    {
        // Row 0 has two entries and the first, silver, counts. Column 1 has none, so it strikes
        // gold and satisfies (1,1).
        var level = new LevelData
        {
            row = 2,
            column = 2,
            pickaxeTools = new[] { new PickaxeData(0, -1, CellType.silver), new PickaxeData(0, -1, CellType.diamond) },
            targetCells = new[] { new CellData(1, 1, CellType.gold), new CellData(5, 0, CellType.silver) },
        };

        Assert.Equal(CellType.silver, LevelLines.OreOf(level, Row(0)));
        Assert.True(LevelSimulator.Play(level, new[] { Column(1) }).TargetMet);
    }

    /// <summary>
    /// On a 2×2 board these are a row and a column past the end, both coordinates set, and neither
    /// set.
    /// </summary>
    [Theory]
    [InlineData(2, -1)]
    [InlineData(-1, 2)]
    [InlineData(0, 0)]
    [InlineData(-1, -1)]
    public void A_tap_that_names_no_tool_is_refused(int row, int column)
    {
        var level = Make("GG", "GG");
        Assert.Throws<ArgumentException>(() => LevelSimulator.Play(level, new[] { new GridPosition(row, column) }));
    }
}
