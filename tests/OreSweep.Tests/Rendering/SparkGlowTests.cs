using OreSweep.Desktop.Rendering;

namespace OreSweep.Tests.Rendering;

/// <summary>The picture sparks are drawn with: soft glows, round and star-shaped, that never show a square's edge.</summary>
public sealed class SparkGlowTests
{
    private const int Side = SparkGlow.Side;
    private static readonly byte[] Pixels = SparkGlow.Pixels(Side);

    // The alpha of the glow (0 round, 1 star) at (x, y) of its own square.
    private static int Alpha(int glow, int x, int y) => Pixels[((y * Side * 2) + (glow * Side) + x) * 4 + 3];

    private static float Radius(int x, int y)
    {
        var u = ((x + 0.5f) / Side * 2f) - 1f;
        var v = ((y + 0.5f) / Side * 2f) - 1f;
        return MathF.Sqrt((u * u) + (v * v));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Each_glow_is_brightest_in_its_middle_and_nothing_outside_its_circle(int glow)
    {
        var middle = Alpha(glow, Side / 2, Side / 2);
        Assert.True(middle > 200, $"the middle's alpha is {middle}");
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                Assert.True(Alpha(glow, x, y) <= middle, $"({x}, {y}) is brighter than the middle");
                if (Radius(x, y) >= 1f)
                {
                    Assert.Equal(0, Alpha(glow, x, y));
                }
            }
        }
    }

    [Fact]
    public void The_round_glow_fades_evenly_all_round_and_the_star_shines_along_its_rays()
    {
        // Round: the same at a point and at its mirror across the diagonal, and falling outwards along a radius.
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                Assert.Equal(Alpha(0, x, y), Alpha(0, y, x));
            }
        }

        for (var x = Side / 2; x < Side - 1; x++)
        {
            Assert.True(Alpha(0, x + 1, Side / 2) <= Alpha(0, x, Side / 2), $"the round glow rises at x = {x}");
        }

        // Star: at 0.6 of the radius, far brighter on a ray than between two.
        var onRay = Alpha(1, (int)(Side * 0.8f), Side / 2);
        var between = Alpha(1, (int)(Side * (0.5f + (0.3f * 0.7071f))), (int)(Side * (0.5f + (0.3f * 0.7071f))));
        Assert.True(onRay > 3 * between + 20, $"on a ray {onRay}, between the rays {between}");
    }
}
