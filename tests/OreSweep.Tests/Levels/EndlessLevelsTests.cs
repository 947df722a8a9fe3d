using OreSweep.Levels;
using OreSweep.Platform.Randomness;

namespace OreSweep.Tests.Levels;

public sealed class EndlessLevelsTests
{
    /// <summary>
    /// A few generated levels, pinned: a change to the generator, the solver, the curve or the seed shows
    /// up here. When the change is meant, raise <see cref="EndlessLevels.GeneratorVersion"/> and pin anew.
    /// </summary>
    public static TheoryData<int, int, int, int, string> Pinned => new()
    {
        // Level, rows, columns, hints, the first 16 hex digits of the SHA-256 of the record as the game writes it.
        { 5, 4, 4, 4, "6cdc0d14a1587fca" },
        { 64, 10, 10, 12, "2ec4d6fae27a15d1" },
        { 77, 11, 12, 14, "bfd70f67700761e2" },
        { 250, 12, 12, 16, "d35801af8b43b66b" },
        { EndlessLevels.MaxLevel, 12, 12, 16, "76e8cccdd70c52da" },
    };

    [Theory]
    [MemberData(nameof(Pinned))]
    public void Generated_levels_stay_the_same(int number, int rows, int columns, int hints, string digest)
    {
        var level = EndlessLevels.Generate(number);

        Assert.Equal((number, rows, columns, hints), (level.level, level.row, level.column, level.hints.Length));
        Assert.Equal(digest, Digest(level));
    }

    [Fact]
    public void Past_the_collection_every_level_is_sound_and_continues_its_curve_up_to_twelve_by_twelve()
    {
        var shipped = LevelFile.LoadDefault().levelDatas;
        var previous = shipped[^1];
        var numbers = Enumerable.Range(shipped.Length, 200).Concat(new[] { 1_000, 31_337, 77_777, EndlessLevels.MaxLevel });
        foreach (var number in numbers)
        {
            var level = EndlessLevels.Generate(number);

            Assert.Equal(number, level.level);
            // The verifier also holds the hints to a shortest solution that wins exactly at its last tap.
            Assert.Empty(LevelVerifier.Verify(level, number));
            ShippedCollectionTests.AssertEditorLayout(level);
            Assert.Equal(LevelGenerator.Countdown(level.row, level.column, level.hints.Length), level.time);

            // Boards and solutions never shrink from one level to the next, and stop growing at the largest;
            // the generator meets the curve without easing it.
            Assert.InRange(level.row, previous.row, LevelCollectionPlan.MaxSide);
            Assert.InRange(level.column, level.row, LevelCollectionPlan.MaxSide);
            Assert.InRange(level.hints.Length, previous.hints.Length, LevelCollectionPlan.MaxTaps);
            var request = LevelCollectionPlan.Continued(number);
            var solution = LevelSolver.Analyze(level);
            Assert.Equal(request.Taps, level.hints.Length);
            Assert.True(solution.LongestChain >= request.MinChain, $"level {number}: a forced order of {solution.LongestChain}, asked {request.MinChain}");
            previous = level;
        }

        Assert.Equal((12, 12, LevelCollectionPlan.MaxTaps), (previous.row, previous.column, previous.hints.Length));
    }

    [Fact]
    public void A_level_depends_on_its_number_alone()
    {
        var first = Digest(EndlessLevels.Generate(321));
        // Whatever was generated in between.
        _ = EndlessLevels.Generate(322);

        Assert.Equal(first, Digest(EndlessLevels.Generate(321)));
        Assert.NotEqual(first, Digest(EndlessLevels.Generate(323)));
        Assert.Equal(1000, Enumerable.Range(0, 1000).Select(EndlessLevels.Seed).Distinct().Count());
    }

    [Fact]
    public void The_collection_keeps_its_own_records_and_numbers_beyond_the_bound_find_nothing()
    {
        var collection = new GameData { levelDatas = new[] { new LevelData { level = 0 }, new LevelData { level = 1 } } };

        Assert.Same(collection.levelDatas[1], EndlessLevels.Find(collection, 1));
        Assert.Equal(2, EndlessLevels.Find(collection, 2)!.level);
        Assert.Null(EndlessLevels.Find(collection, -1));
        Assert.Null(EndlessLevels.Find(collection, EndlessLevels.MaxLevel + 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => EndlessLevels.Generate(EndlessLevels.MaxLevel + 1));
    }

    [Fact]
    public void A_random_record_is_drawn_from_the_collections_own_source_and_is_the_first_without_one()
    {
        var records = Enumerable.Range(0, 5).Select(n => new LevelData { level = n }).ToArray();
        var collection = new GameData { levelDatas = records };

        Assert.Same(records[0], collection.GetRandomLevelData());

        collection.random = new GameRandom(11);
        var twin = new GameRandom(11);
        for (var i = 0; i < 20; i++)
        {
            Assert.Same(records[twin.Range(0, records.Length)], collection.GetRandomLevelData());
        }

        Assert.Null(new GameData { random = new GameRandom(11) }.GetRandomLevelData());
    }

    private static string Digest(LevelData level) => EndlessLevels.Digest(level);
}
