/*
 * Checks that a calendar date alone decides its daily level. Levels are compared by digest, both
 * between calls and against pinned values, and a run of 400 dates is put through the verifier and
 * checked for size, hint count and seeds that repeat neither each other nor those of the first
 * 1000 endless levels. The conversion between a date and its stored number is tested in both
 * directions.
 */
using OreSweep.Levels;

namespace OreSweep.Tests.Levels;

public sealed class DailyLevelsTests
{
    private static readonly DateOnly Day = new(2026, 12, 30);

    [Fact]
    public void A_date_makes_the_same_level_every_time_and_another_date_another()
    {
        var first = DailyLevels.Generate(Day);
        // Whatever was generated in between.
        _ = EndlessLevels.Generate(200);
        // Generating other levels in between would expose state carried from one call to the next.
        _ = DailyLevels.Generate(Day.AddDays(1));
        var again = DailyLevels.Generate(Day);

        // The digest covers the cells, the tools, the target, the time and the hints as the game writes them.
        Assert.Equal(EndlessLevels.Digest(first), EndlessLevels.Digest(again));
        // The level number is the date read as digits: year × 10000 + month × 100 + day.
        Assert.Equal(20261230, first.level);
        Assert.NotEqual(EndlessLevels.Digest(first), EndlessLevels.Digest(DailyLevels.Generate(Day.AddDays(1))));
        // Same month and day, so this differs only if the year takes part in the seed.
        Assert.NotEqual(EndlessLevels.Digest(first), EndlessLevels.Digest(DailyLevels.Generate(Day.AddYears(1))));
    }

    /// <summary>Pinned, so that a change of the generator, the solver or the seed that moves a day's level shows up.</summary>
    [Theory]
    [InlineData(2026, 12, 30, 8, 7, 9, "dfd6a409e6cf4f0c")]
    [InlineData(2024, 2, 29, 6, 7, 7, "2363580688efb930")]
    [InlineData(2031, 1, 1, 9, 9, 11, "fc69ce16a26e92b6")]
    public void A_day_s_level_stays_the_same(int year, int month, int day, int rows, int columns, int hints, string digest)
    {
        var level = DailyLevels.Generate(new DateOnly(year, month, day));

        Assert.Equal((rows, columns, hints), (level.row, level.column, level.hints.Length));
        Assert.Equal(digest, EndlessLevels.Digest(level));
    }

    [Fact]
    public void Four_hundred_days_are_sound_between_six_and_nine_a_side_and_none_is_an_endless_level()
    {
        // Only the seeds are computed here, so a thousand endless levels can be covered without
        // generating them.
        var endless = Enumerable.Range(0, 1000).Select(EndlessLevels.Seed).ToHashSet();
        var seeds = new HashSet<ulong>();
        var sides = new HashSet<int>();
        for (var i = 0; i < 400; i++)
        {
            // Offsets run from -200 to 199, so the dates lie on both sides of Day and cross a
            // year's end.
            var date = Day.AddDays(i - 200);
            var level = DailyLevels.Generate(date);

            Assert.InRange(level.row, DailyLevels.MinSide, DailyLevels.MaxSide);
            Assert.InRange(level.column, DailyLevels.MinSide, DailyLevels.MaxSide);
            // Winnable with its hints, which are a shortest solution that wins at its last tap.
            Assert.Empty(LevelVerifier.Verify(level, i));
            Assert.Equal(DailyLevels.Request(date).Taps, level.hints.Length);
            // Add returns false for a seed already in the set, so this fails on the first two
            // dates that share one.
            Assert.True(seeds.Add(DailyLevels.Seed(date)));
            Assert.DoesNotContain(DailyLevels.Seed(date), endless);
            sides.Add(level.row);
            sides.Add(level.column);
        }

        // Being in range is not enough: each side length from 6 to 9 must turn up at least once.
        Assert.Equal(new[] { 6, 7, 8, 9 }, sides.Order());
    }

    /// <summary>
    /// The refused numbers include a 29 February outside a leap year, month 13, days 0 and 32, and
    /// 1231, which would be year 0, before the first year DateOnly can hold.
    /// </summary>
    [Theory]
    [InlineData(20261230, true)]
    [InlineData(20240229, true)]
    [InlineData(20250229, false)]
    [InlineData(20261301, false)]
    [InlineData(20261200, false)]
    [InlineData(20261232, false)]
    [InlineData(0, false)]
    [InlineData(1231, false)]
    [InlineData(-20261230, false)]
    [InlineData(int.MaxValue, false)]
    [InlineData(99991231, true)]
    public void A_stored_date_number_reads_back_only_as_a_calendar_date(int number, bool valid)
    {
        Assert.Equal(valid, DailyLevels.TryDate(number, out var date));
        if (valid)
        {
            Assert.Equal(number, DailyLevels.Number(date));
        }
    }
}
