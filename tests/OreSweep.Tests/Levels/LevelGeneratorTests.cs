using OreSweep.Levels;
using OreSweep.Platform.Randomness;
using OreSweep.Scripts;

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
        Assert.Equal(taps, LevelSimulator.Play(level, level.hints).FirstWinAfter);
        Assert.True(solution.OrderedPairs > 0 && solution.LongestChain >= chain);
        Assert.Equal(request.Ores.OrderBy(o => o), level.targetCells.Select(c => c.cellType).Where(t => t != CellType.common).Distinct().OrderBy(o => o));
        Assert.True(LevelGenerator.RandomWinChance(level, taps) <= request.MaxRandomWinChance);
        ShippedCollectionTests.AssertEditorLayout(level);
    }

    [Fact]
    public void Same_seed_gives_the_same_collection()
    {
        var first = LevelFile.Serialize(LevelCollectionGenerator.Generate(5, 12));
        var second = LevelFile.Serialize(LevelCollectionGenerator.Generate(5, 12));
        var other = LevelFile.Serialize(LevelCollectionGenerator.Generate(6, 12));

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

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
}
