/*
 * Checks the solver against small boards worked out by hand and against an exhaustive search. The
 * table and the random test both compare the solver's tap count with the search's shortest length,
 * then replay the taps through the simulator, so a wrong order fails as surely as a wrong count.
 * The other tests look inside the analysis: forced, banned and cover lines, the order between
 * crossing lines, and the wording of the reason when nothing works. Random levels come from one
 * generator with a fixed seed, so a failing round can be repeated.
 */
using OreSweep.Levels;
using OreSweep.Platform.Randomness;
using static OreSweep.Tests.Levels.TestLevel;

namespace OreSweep.Tests.Levels;

public class LevelSolverTests
{
    /// <summary>
    /// A cell's ore must come from its row or its column, and plain ground bans both. In the greedy
    /// trap, row 0 explains three cells at once but leaves three more that need a line each, four
    /// taps in all; the three columns explain all six cells.
    /// </summary>
    public static TheoryData<string, string, string, string[], int> Cases => new()
    {
        // Name, row ores, column ores, target rows, shortest length (−1: cannot be shown).
        { "row over column", "GG", "SS", new[] { "GG", "SS" }, 3 },
        { "two forced rows explain the both-ore cells", "GS", "GS", new[] { "GG", "SS" }, 2 },
        { "plain target needs no tap", "GS", "DG", new[] { "__", "__" }, 0 },
        { "open cells accept anything", "GS", "DG", new[] { "..", ".." }, 0 },
        { "both-ore cell whose row is banned takes the column", "GG", "GG", new[] { "G.", "_." }, 1 },
        { "ore neither line strikes", "GG", "SS", new[] { "D.", ".." }, -1 },
        { "forced line that must stay untapped", "GG", "SS", new[] { "G_", ".." }, -1 },
        { "both-ore cell with both lines banned", "GG", "GG", new[] { "G_", "_." }, -1 },
        { "forced lines in a circle", "GD", "SS", new[] { "GS", "SD" }, -1 },
        { "greedy trap: three columns beat the full row", "GGGG", "GGG", new[] { "GGG", "G..", ".G.", "..G" }, 3 },
        { "chain of three", "GSD", "SDG", new[] { "GDG", "SD_", "SD_" }, 3 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Finds_the_shortest_solution_or_none(string name, string rowOres, string columnOres, string[] target, int expected)
    {
        var level = Make(rowOres, columnOres, target);
        var solution = LevelSolver.Analyze(level);

        // The expected number is itself checked by the search first, so a mistake in the table is
        // not blamed on the solver.
        Assert.True(expected == ExhaustiveSearch.ShortestLength(level), $"{name}: the table disagrees with the exhaustive search");
        if (expected < 0)
        {
            Assert.Null(solution.Taps);
            Assert.False(string.IsNullOrEmpty(solution.Reason));
            return;
        }

        Assert.NotNull(solution.Taps);
        Assert.Equal(expected, solution.Taps.Length);
        AssertSolves(level, solution.Taps);
    }

    [Fact]
    public void Reasons_name_the_cells_and_lines_at_fault()
    {
        // Only row 0 can make (0,0) gold, since the columns are silver, but the plain cell (0,1)
        // forbids tapping it.
        Assert.Contains("row 0 (0, -1) must be tapped", LevelSolver.Analyze(Make("GG", "SS", "G_", "..")).Reason);
        // Each cell wants one line over the other: row 0 after column 0, column 0 after row 1, row
        // 1 after column 1, and column 1 after row 0. No first tap exists.
        var circle = LevelSolver.Analyze(Make("GD", "SS", "GS", "SD")).Reason!;
        Assert.Contains("circle", circle);
        Assert.Contains("column 1 (-1, 1)", circle);
    }

    [Fact]
    public void Greedy_trap_is_solved_by_the_three_columns()
    {
        var taps = LevelSolver.Solve(Make("GGGG", "GGG", "GGG", "G..", ".G.", "..G"));
        Assert.Equal(new[] { Column(0), Column(1), Column(2) }, taps);
    }

    [Fact]
    public void A_both_ore_cell_on_a_forced_line_needs_no_tap_of_its_own()
    {
        // Cell (0,0) is gold by either line; (1,0) and (1,1) force both columns, and column 0 already explains (0,0).
        var level = Make("GS", "GG", "G.", "GG");
        var solution = LevelSolver.Analyze(level);
        Assert.Equal(new[] { Column(0), Column(1) }, solution.ForcedLines);
        Assert.Empty(solution.CoverLines);
        Assert.Equal(2, solution.Taps!.Length);
    }

    [Fact]
    public void Chain_is_ordered_and_measured()
    {
        // Gold at (0,0) puts row 0 after column 0, and diamond at (0,1) puts column 1 after row 0.
        // That makes two ordered pairs and one chain of three. The plain cells (1,2) and (2,2) ban
        // rows 1 and 2 and column 2.
        var solution = LevelSolver.Analyze(Make("GSD", "SDG", "GDG", "SD_", "SD_"));
        Assert.Equal(new[] { Column(0), Row(0), Column(1) }, solution.Taps);
        Assert.Equal(3, solution.LongestChain);
        Assert.Equal(2, solution.OrderedPairs);
        Assert.Equal(new[] { Row(1), Row(2), Column(2) }, solution.BannedLines);
    }

    [Fact]
    public void A_tool_that_strikes_plain_ground_is_refused()
    {
        // Entry 1 is row 1, which crosses only open cells. The level is refused all the same, so
        // the check covers tools the target does not depend on.
        var level = Make("GG", "GG", "G.", "..");
        level.pickaxeTools[1].cellType = CellType.common;
        Assert.Throws<ArgumentException>(() => LevelSolver.Analyze(level));
    }

    [Fact]
    public void Agrees_with_the_exhaustive_search_on_random_small_boards()
    {
        // The fixed seed makes each run draw the same 600 levels. Adding, removing or reordering a
        // draw in RandomLevel changes every level after it, and with that the number of reachable
        // ones counted below.
        var random = new GameRandom(20240611);
        var kinds = new[] { CellType.diamond, CellType.gold, CellType.silver };
        var reachable = 0;
        for (var round = 0; round < 600; round++)
        {
            var level = RandomLevel(random, kinds);
            var expected = ExhaustiveSearch.ShortestLength(level);
            var solution = LevelSolver.Analyze(level);
            var context = $"round {round}: {Describe(level)}";
            // The comparison binds tighter than the equality, so this asks whether both sides
            // agree that the target can be reached.
            Assert.True(expected >= 0 == solution.IsReachable, $"{context}: search says {expected}, solver says {solution.Reason ?? "reachable"}");
            if (expected < 0)
            {
                continue;
            }

            reachable++;
            Assert.True(expected == solution.Taps!.Length, $"{context}: search needs {expected}, solver {string.Join(" ", solution.Taps)}");
            AssertSolves(level, solution.Taps);
            // No line may be both forced and a cover line, and no tap may lie outside the two
            // lists.
            Assert.Equal(solution.Taps.Length, solution.ForcedLines.Count + solution.CoverLines.Count);
        }

        // The mix must exercise both verdicts.
        Assert.InRange(reachable, 150, 550);
    }

    /// <summary>
    /// Draws a board of 2 to 4 rows and columns, kept that small because the exhaustive search has
    /// to solve it too. The upper bound of Range is exclusive.
    /// </summary>
    private static LevelData RandomLevel(GameRandom random, CellType[] kinds)
    {
        var rows = random.Range(2, 5);
        var columns = random.Range(2, 5);
        var oreCount = random.Range(1, 4);
        var level = new LevelData { row = rows, column = columns };
        var lines = rows + columns;
        level.pickaxeTools = Enumerable.Range(0, lines)
            .Select(line => new PickaxeData(line < rows ? line : -1, line < rows ? -1 : line - rows, kinds[random.Range(0, oreCount)]))
            .ToArray();

        // Mostly boards that some taps made, so that reachable targets are common; sometimes pure noise.
        CellType[] board;
        if (random.Range(0, 4) > 0)
        {
            // Up to one tap more than there are lines, with repeats allowed. The sequence is lazy,
            // so the lines are drawn while Play enumerates it.
            var taps = Enumerable.Range(0, random.Range(0, lines + 2)).Select(_ => LevelLines.ToTool(level, random.Range(0, lines)));
            board = LevelSimulator.Play(level, taps).Board;
        }
        else
        {
            board = Enumerable.Range(0, rows * columns).Select(_ => (CellType)random.Range(0, 4)).ToArray();
        }

        var cells = new List<CellData>();
        // Between 30 and 100 percent of the cells become target entries; the rest stay open.
        var keep = random.Range(30, 101);
        for (var i = 0; i < board.Length; i++)
        {
            if (random.Range(0, 100) < keep)
            {
                // About one kept cell in twelve is redrawn, which can turn a board that taps made
                // into one that none can.
                var type = random.Range(0, 12) == 0 ? (CellType)random.Range(0, 4) : board[i];
                cells.Add(new CellData(i / columns, i % columns, type));
            }
        }

        // Entries off the board are ignored; a second entry of a cell must agree with the first.
        if (random.Range(0, 8) == 0)
        {
            cells.Add(new CellData(rows, 0, CellType.diamond));
        }

        if (random.Range(0, 8) == 0 && cells.Count > 0)
        {
            // The second entry may repeat the first one's type or contradict it, so both outcomes
            // are tried. The count check above keeps an empty list from being indexed.
            var twin = cells[random.Range(0, cells.Count)];
            cells.Add(new CellData(twin.row, twin.column, (CellType)random.Range(0, 4)));
        }

        level.targetCells = cells.ToArray();
        return level;
    }

    private static string Describe(LevelData level) =>
        $"{level.row}x{level.column} tools [{string.Join(",", level.pickaxeTools.Select(t => t.cellType))}] target [{string.Join(" ", level.targetCells.Select(c => $"{c.row}{c.column}:{c.cellType}"))}]";
}
