/*
 * Checks that the random generator is repeatable from its seed, respects its range bounds and
 * spreads its draws evenly. Seeds are fixed, so the statistical checks give the same result on
 * each run.
 */
using OreSweep.Platform.Randomness;

namespace OreSweep.Tests.Platform;

public sealed class GameRandomTests
{
    [Fact]
    public void A_seed_gives_the_same_sequence_and_another_seed_another()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        var sa = Enumerable.Range(0, 100).Select(_ => a.Range(0, 1000)).ToArray();
        var sb = Enumerable.Range(0, 100).Select(_ => b.Range(0, 1000)).ToArray();
        var sc = Enumerable.Range(0, 100).Select(_ => c.Range(0, 1000)).ToArray();

        Assert.Equal(sa, sb);
        Assert.NotEqual(sa, sc);

        // The earlier draws were forced by ToArray and have moved this generator on by 100, so
        // only a full reset of its state can repeat them.
        a.Reseed(42);
        Assert.Equal(sa, Enumerable.Range(0, 100).Select(_ => a.Range(0, 1000)).ToArray());
        Assert.NotEqual(0u, new GameRandom(0).NextUInt() | new GameRandom(0).NextUInt());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(0, 28)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    public void Range_stays_in_the_half_open_interval(int min, int max)
    {
        var random = new GameRandom(9);
        var seenMin = false;
        for (var i = 0; i < 5000; i++)
        {
            var v = random.Range(min, max);
            // InRange includes both ends, hence max - 1. The widest case spans more than an int
            // can hold, so a width computed in int would overflow.
            Assert.InRange(v, min, max - 1);
            seenMin |= v == min;
        }

        // The subtraction is done in long for the same reason. With at most 28 values, 5000 draws
        // should give the minimum about 178 times or more, so never seeing it means it is left
        // out.
        if ((long)max - min <= 28)
        {
            Assert.True(seenMin);
        }
    }

    /// <summary>
    /// Both an empty and a reversed range return min and do not throw.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    public void An_empty_range_gives_its_lower_bound(int min, int max) => Assert.Equal(min, new GameRandom(1).Range(min, max));

    [Fact]
    public void Draws_are_roughly_uniform()
    {
        var random = new GameRandom(2024);
        var counts = new int[6];
        const int draws = 60000;
        for (var i = 0; i < draws; i++)
        {
            counts[random.Range(0, 6)]++;
        }

        // Five standard deviations of a fair count (about 91) either side of 10,000.
        Assert.All(counts, n => Assert.InRange(n, 9550, 10450));

        var floats = 0.0;
        for (var i = 0; i < draws; i++)
        {
            var f = random.Value;
            // The upper limit is the largest float below 1, so a draw of exactly 1 fails.
            Assert.InRange(f, 0f, 0.99999994f);
            floats += f;
        }

        Assert.InRange(floats / draws, 0.49, 0.51);
    }
}
