/*
 * Tests the level generator against independent checks: the verifier, the solver and the simulator
 * judge what it makes, and small cases counted in full judge its probability formulas. A request
 * gives size, taps, ores and the least forced chain, and a seeded GameRandom makes each run
 * repeatable. The last tests cover the chance of winning by random taps, which the generator keeps
 * under the request's limit.
 */
using OreSweep.Levels;
using OreSweep.Platform.Randomness;

namespace OreSweep.Tests.Levels;

public class LevelGeneratorTests
{
    public static TheoryData<int, int, int, string, int> Requests => new()
    {
        // Rows, columns, taps, ores, fewest lines in a fixed order.
        { 3, 3, 2, "GS", 2 },
        { 4, 5, 4, "DGS", 3 },
        { 6, 6, 7, "DG", 3 },
        { 10, 10, 12, "DGS", 4 },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Generated_level_meets_its_request_and_its_hints_are_shortest(int rows, int columns, int taps, string ores, int chain)
    {
        var request = new LevelRequest
        {
            Level = 7,
            Rows = rows,
            Columns = columns,
            Taps = taps,
            Ores = ores.Select(TestLevel.Ore).ToArray(),
            MinChain = chain,
        };

        var level = LevelGenerator.Generate(request, new GameRandom(99));

        Assert.NotNull(level);
        Assert.Equal((7, rows, columns), (level.level, level.row, level.column));
        Assert.Empty(LevelVerifier.Verify(level, 0));
        var solution = LevelSolver.Analyze(level);
        Assert.Equal(taps, solution.Taps!.Length);
        Assert.Equal(taps, level.hints.Length);
        // The hints must win at the last tap and not before; an earlier win would mean that some
        // hints are superfluous.
        Assert.Equal(taps, LevelSimulator.Play(level, level.hints).FirstWinAfter);
        Assert.True(solution.OrderedPairs > 0 && solution.LongestChain >= chain);
        // Both sides are sorted and free of plain ground, so this demands that each requested ore
        // survives in the target and that no other appears.
        Assert.Equal(request.Ores.OrderBy(o => o), level.targetCells.Select(c => c.cellType).Where(t => t != CellType.common).Distinct().OrderBy(o => o));
        Assert.True(LevelGenerator.RandomWinChance(level, taps) <= request.MaxRandomWinChance);
        ShippedCollectionTests.AssertEditorLayout(level);
    }

    [Fact]
    public void Same_seed_gives_the_same_collection()
    {
        // Comparing the serialized text covers everything the file format writes, without a
        // field-by-field comparison.
        var first = LevelFile.Serialize(LevelCollectionGenerator.Generate(5, 12));
        var second = LevelFile.Serialize(LevelCollectionGenerator.Generate(5, 12));
        var other = LevelFile.Serialize(LevelCollectionGenerator.Generate(6, 12));

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    /// <summary>
    /// A 3×3 board has 6 lines, and no shortest solution uses them all: the line tapped first would
    /// be wholly overwritten by those crossing it. Zero taps and an empty list of ores are refused
    /// as well.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 6, "GS")]
    [InlineData(3, 3, 0, "GS")]
    [InlineData(3, 3, 2, "")]
    public void Impossible_requests_are_refused(int rows, int columns, int taps, string ores)
    {
        var request = new LevelRequest { Rows = rows, Columns = columns, Taps = taps, Ores = ores.Select(TestLevel.Ore).ToArray() };
        Assert.Throws<ArgumentException>(() => LevelGenerator.Generate(request, new GameRandom(1)));
    }

    [Fact]
    public void Random_win_chance_counts_every_winning_sequence()
    {
        // 2×2, every tool gold, target: cell (0,0) gold. Of the 16 two-tap sequences, those that never touch
        // row 0 or column 0 are (1,-1)/(-1,1) twice each: 4 losers.
        var level = TestLevel.Make("GG", "GG", "G.", "..");
        Assert.Equal(12 / 16.0, LevelGenerator.RandomWinChance(level, 2), 6);
    }

    [Theory]
    [InlineData(4, 0, 3)]
    [InlineData(4, 2, 3)]
    [InlineData(5, 3, 3)]
    [InlineData(5, 4, 3)]
    [InlineData(6, 3, 6)]
    public void The_chance_that_random_taps_include_given_lines_matches_counting_every_sequence(int lines, int wanted, int draws)
    {
        // Each number below lines^draws stands for one sequence, its digits in base lines being
        // the taps. With 4 lines and 3 draws there are 64, and code 6 reads as taps 2, 1, 0.
        var sequences = (int)Math.Pow(lines, draws);
        var hits = 0;
        for (var code = 0; code < sequences; code++)
        {
            var seen = new HashSet<int>();
            for (int d = 0, rest = code; d < draws; d++, rest /= lines)
            {
                seen.Add(rest % lines);
            }

            // With wanted at 0, All holds for the empty range and every sequence counts, giving 1;
            // wanting 4 lines in 3 draws can never be met, giving 0.
            hits += Enumerable.Range(0, wanted).All(seen.Contains) ? 1 : 0;
        }

        Assert.Equal(hits / (double)sequences, LevelGenerator.AllDrawnChance(lines, wanted, draws), 9);
    }

    [Fact]
    public void The_bound_on_random_wins_never_lets_a_level_through_that_sampling_would_stop()
    {
        // 4×4, rows gold, columns silver; the target needs rows 0 and 1 and then column 3: three forced lines
        // among eight, which six random taps (too many sequences to count) all include now and then.
        var level = TestLevel.Make("GGGG", "SSSS", "GGGS", "GGGS", "....", "....");
        var forced = LevelSolver.Analyze(level).ForcedLines.Count;
        var sampled = LevelGenerator.RandomWinChance(level, 6);
        // The chance that 6 draws from 8 lines include 3 given ones is about 0.128. It bounds the
        // win chance from above because a win needs those lines and also the right order.
        var bound = LevelGenerator.AllDrawnChance(8, forced, 6);

        Assert.Equal(3, forced);
        Assert.InRange(sampled, 0.001, bound);
        // The three limits lie below the sampled chance, between it and the bound, and at the
        // bound, so the expected answers are false, true, true. In the middle one the bound
        // exceeds the limit, so the bound alone cannot justify a yes.
        foreach (var limit in new[] { sampled / 2, (sampled + bound) / 2, bound })
        {
            Assert.Equal(sampled <= limit, LevelGenerator.RandomWinChanceAtMost(level, 6, forced, limit));
        }
    }
}
