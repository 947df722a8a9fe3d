/*
 * Checks how a canvas scales its 1080 by 1920 reference area to windows of other sizes and shapes.
 * The theory builds a UiFixture at the window size, adds a bar anchored to the top and a centred
 * panel, and compares the scale, the canvas size in units and the screen rectangles.
 */
using System.Numerics;
using OreSweep.Platform.UI;

namespace OreSweep.Tests.UI;

public class CanvasScalingTests
{
    [Theory]
    [InlineData(360, 640, 1f / 3f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(1920, 1080, 0.5625f, 3413.333f, 1920f)]
    [InlineData(600, 1400, 0.5555556f, 1080f, 2520f)]
    public void The_reference_area_always_fits_and_anchored_elements_keep_to_their_anchors(
        int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var ui = new UiFixture(width, height);
        var topBar = ui.Rect("TopBar", anchor: new(0.5f, 1f), pivot: new(0.5f, 1f), position: new(0f, -100f), size: new(1000f, 200f));
        var panel = ui.Rect("Panel", size: new(900f, 1200f));
        ui.Canvas.RefreshLayout();

        // The smaller of width / 1080 and height / 1920 wins: 1920 by 1080 gives min(1.778,
        // 0.5625) = 0.5625, and the canvas widens to 1920 / 0.5625 = 3413.333 units.
        Assert.Equal(scale, ui.Canvas.scaleFactor, 4);
        Assert.Equal(canvasWidth, ui.Canvas.size.X, 1);
        Assert.Equal(canvasHeight, ui.Canvas.size.Y, 1);
        RectLayoutTests.AssertRect(new UiRect(0f, 0f, width, height), ui.Canvas.rectTransform.GetScreenRect());

        var bar = topBar.GetScreenRect();
        Assert.Equal(width / 2f, bar.center.X, 2);
        Assert.Equal(100f * scale, bar.y, 2);
        Assert.Equal(1000f * scale, bar.width, 2);

        var p = panel.GetScreenRect();
        Assert.Equal(new Vector2(width / 2f, height / 2f).X, p.center.X, 2);
        Assert.Equal(height / 2f, p.center.Y, 2);
        Assert.True(p.y >= 0f && p.yMax <= height && p.x >= 0f && p.xMax <= width, "the panel fits in the window");
    }
}
