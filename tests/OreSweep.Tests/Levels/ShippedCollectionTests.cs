/*
 * Holds the built-in level collection to its rules of design, so that an edited or regenerated
 * collection cannot break them unnoticed. The collection is loaded once and each test reads it:
 * numbering and layout, hints that are valid and as short as possible, and board size, difficulty
 * and time that grow along the list. The solver, simulator, verifier, rating and generator supply
 * the measurements. Failure messages mostly name the level, since one assertion often runs over
 * the whole list.
 */
using OreSweep.Levels;

namespace OreSweep.Tests.Levels;

/// <summary>The collection shipped inside the game, checked on every run.</summary>
public class ShippedCollectionTests
{
    /// <summary>
    /// Shared by the tests in this class, so none of them may change a level in place.
    /// </summary>
    private static readonly GameData Shipped = LevelFile.LoadDefault();

    [Fact]
    public void Every_level_is_numbered_in_order_and_passes_the_verifier()
    {
        Assert.True(Shipped.levelDatas.Length >= 60, $"{Shipped.levelDatas.Length} levels");
        Assert.Equal(Enumerable.Range(0, Shipped.levelDatas.Length), Shipped.levelDatas.Select(l => l.level));
        // The list must be empty, so a mere warning fails the collection as well.
        Assert.Empty(LevelVerifier.Verify(Shipped));
    }

    [Fact]
    public void Hints_are_shortest_and_win_at_the_last_tap()
    {
        foreach (var level in Shipped.levelDatas)
        {
            var played = LevelSimulator.Play(level, level.hints);
            // Winning exactly at the last hint shows both that the hints work and that none of
            // them comes after the target is already met.
            Assert.True(played.FirstWinAfter == level.hints.Length, $"level {level.level}: won after {played.FirstWinAfter} of {level.hints.Length} hints");
            Assert.True(LevelSolver.Solve(level)!.Length == level.hints.Length, $"level {level.level}: a shorter solution exists");
        }
    }

    [Fact]
    public void Tools_and_targets_are_laid_out_as_the_editor_writes_them()
    {
        foreach (var level in Shipped.levelDatas)
        {
            AssertEditorLayout(level);
        }
    }

    [Fact]
    public void Boards_and_solutions_grow_from_small_to_large()
    {
        var levels = Shipped.levelDatas;
        Assert.All(levels, l => Assert.True(l.row is >= 3 and <= 10 && l.column is >= 3 and <= 10, $"level {l.level} is {l.row}×{l.column}"));
        Assert.All(levels.Take(10), l => Assert.True(l.row <= 6 && l.column <= 6, $"level {l.level} is {l.row}×{l.column}"));
        Assert.Contains(levels, l => l.row == 10 && l.column == 10);
        Assert.All(levels.Take(3), l => Assert.InRange(l.hints.Length, 2, 3));
        Assert.True(levels[^1].hints.Length >= 8);

        var ores = levels.SelectMany(l => l.pickaxeTools).Select(t => t.cellType).Distinct().Order();
        // Order sorts by the enum's numeric value, so the expected array follows that order. Plain
        // ground must not appear as a tool, and each of the three ores has to be used somewhere.
        Assert.Equal(new[] { CellType.diamond, CellType.gold, CellType.silver }, ores);
    }

    [Fact]
    public void Difficulty_never_falls_by_much_and_rises_overall()
    {
        var scores = Shipped.levelDatas.Select(l => LevelRating.Rate(l)!.Score).ToArray();
        for (var i = 1; i < scores.Length; i++)
        {
            // A level may rate up to 5 percent below the one before it: after a score of 20, 19
            // still passes and 18.9 does not.
            Assert.True(scores[i] >= scores[i - 1] * 0.95, $"level {i} rates {scores[i]:0.0} after {scores[i - 1]:0.0}");
        }

        Assert.True(scores[^1] > 4 * scores[0]);
    }

    [Fact]
    public void Countdowns_fit_the_levels()
    {
        var levels = Shipped.levelDatas;
        Assert.All(levels, l => Assert.InRange(l.time, 20f, 120f));
        Assert.All(levels.Take(3), l => Assert.InRange(l.time, 20f, 30f));
        Assert.True(levels[^1].time >= 90f);

        // A level that is no smaller and no shorter than another never has less time.
        foreach (var a in levels)
        {
            foreach (var b in levels)
            {
                // Size means the number of cells, so 4×9 equals 6×6. Each pair is compared both
                // ways, so two levels equal in cells and hints must have exactly the same time.
                if (a.row * a.column >= b.row * b.column && a.hints.Length >= b.hints.Length)
                {
                    Assert.True(a.time >= b.time, $"level {a.level} has {a.time} s, level {b.level} {b.time} s");
                }
            }
        }
    }

    [Fact]
    public void Opening_levels_teach_order_and_resist_random_tapping()
    {
        var first = Shipped.levelDatas[0];
        Assert.Equal(2, first.hints.Length);
        // One hint is a row and the other a column, so they cross, and their different ores make
        // the crossing show which tap came last.
        Assert.Single(first.hints, h => h.IsRowTool);
        Assert.NotEqual(LevelLines.OreOf(first, first.hints[0]), LevelLines.OreOf(first, first.hints[1]));

        // Swapping the two taps loses: the order is the lesson.
        Assert.False(LevelSimulator.Play(first, first.hints.Reverse()).TargetMet);

        foreach (var level in Shipped.levelDatas.Take(10))
        {
            // With as many random taps as there are hints, the chance of winning may be at most
            // one in twenty.
            Assert.True(LevelGenerator.RandomWinChance(level, level.hints.Length) <= 0.05, $"level {level.level} falls to random taps");
        }
    }

    /// <summary>One tool entry per line, rows then columns, each an ore; one target entry per cell, row-major.</summary>
    internal static void AssertEditorLayout(LevelData level)
    {
        // Builds the expected positions in order, so a missing, extra, repeated or misplaced tool
        // entry fails the comparison.
        var tools = Enumerable.Range(0, level.row).Select(r => (r, -1)).Concat(Enumerable.Range(0, level.column).Select(c => (-1, c)));
        Assert.Equal(tools, level.pickaxeTools.Select(t => (t.row, t.column)));
        Assert.DoesNotContain(level.pickaxeTools, t => t.cellType == CellType.common);
        // Row-major numbering: with 3 columns, entry 5 is row 1, column 2.
        var cells = Enumerable.Range(0, level.row * level.column).Select(i => (i / level.column, i % level.column));
        Assert.Equal(cells, level.targetCells.Select(c => (c.row, c.column)));
    }
}
