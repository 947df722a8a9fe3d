using System.Numerics;
using OreSweep.Desktop.UI;

namespace OreSweep.Tests.Window;

/// <summary>
/// A label's layers drawn into a picture of their own must land, once the picture is shown on whole screen pixels,
/// exactly where drawing them straight puts them, and the picture must hold every quad with room for its edge.
/// </summary>
public sealed class LayeredLabelPlacementTests
{
    public static TheoryData<float, float, float, float, float, float, float> Cases => new()
    {
        // bounds (left, bottom, right, top) in local units, pixels a unit, and the line start's sub-pixel place
        { -3f, -40f, 200f, 6f, 0.5f, 0f, 0f },
        { -3f, -40f, 200f, 6f, 0.5f, 0.999f, 0.001f },
        { -9f, -75f, 410f, 9f, 0.5f, 0.37f, 0.81f },
        { -12f, -60f, 95f, 12f, 1.25f, 0.5f, 0.5f },
        { 0f, 0f, 0f, 0f, 0.33f, 0.2f, 0.9f },
        { 2f, -30f, 50f, -4f, 2f, 0.75f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_quad_fits_the_picture_and_lands_where_it_would_be_drawn_straight(float x0, float y0, float x1, float y1, float scale, float fx, float fy)
    {
        var fraction = new Vector2(fx, fy);
        var (padX, padY, width, height) = LayeredLabelCache.Place((x0, y0, x1, y1), scale, -scale, fraction);

        // The element's matrix puts the line's start at whole + fraction on the screen.
        var whole = new Vector2(137f, 412f);
        foreach (var corner in new[] { new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y0), new Vector2(x1, y1) })
        {
            var straight = whole + fraction + new Vector2(scale * corner.X, -scale * corner.Y);
            var inPicture = new Vector2((scale * corner.X) + fx + padX, (-scale * corner.Y) + fy + padY);

            // A pixel clear on each side for the smoothed edge.
            Assert.InRange(inPicture.X, 1f, width - 1f);
            Assert.InRange(inPicture.Y, 1f, height - 1f);
            // The picture's pixel (0, 0) is shown at whole - pad.
            var shown = whole - new Vector2(padX, padY) + inPicture;
            Assert.Equal(straight.X, shown.X, 3);
            Assert.Equal(straight.Y, shown.Y, 3);
        }
    }
}
