/*
 * Checks the path from anchors, pivot, position, size, scale and rotation to a rectangle in screen
 * pixels. Layout coordinates have y pointing up and screen rectangles have it pointing down, so
 * the expected numbers flip y against the window height. Elements hang under the canvas of a
 * UiFixture, and GetScreenRect is compared through AssertRect. One test also follows layoutStamp
 * to see when a layout is really recomputed.
 */
using System.Numerics;
using OreSweep.Platform.UI;

namespace OreSweep.Tests.UI;

public class RectLayoutTests
{
    // The fixture's window equals the reference resolution, so one unit is one pixel and only y flips.
    [Theory]
    [InlineData("point centre", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f, 200f, 100f)]
    [InlineData("top bar", 0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 0f, -100f, 1080f, 200f, 0f, 100f, 1080f, 200f)]
    [InlineData("bottom-left corner", 0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 1850f, 100f, 50f)]
    [InlineData("pivot at far corner", 1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 100f, 100f, 970f, 1810f, 100f, 100f)]
    [InlineData("full stretch with margin", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 1040f, 1880f)]
    [InlineData("top strip stretched across", 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 200f, 0f, 0f, 1080f, 200f)]
    [InlineData("stretch, pivot shifts with offset", 0f, 0f, 1f, 0.5f, 0f, 0f, 30f, 0f, -60f, 0f, 30f, 960f, 1020f, 960f)]
    public void Anchors_pivot_position_and_size_give_the_screen_rectangle(
        string name, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        var ui = new UiFixture();
        var rt = ui.Rect(name);
        rt.anchorMin = new(minX, minY);
        rt.anchorMax = new(maxX, maxY);
        rt.pivot = new(pivotX, pivotY);
        rt.anchoredPosition = new(posX, posY);
        rt.sizeDelta = new(sizeX, sizeY);

        // In the last case the anchors span 1080 by 960 units; the size adds -60 and leaves 1020
        // by 960. The bottom-left pivot sits at (30, 0), so the top edge is at 960 units up, which
        // is 1920 - 960 = 960 on screen.
        AssertRect(new UiRect(x, y, w, h), rt.GetScreenRect());
    }

    [Fact]
    public void A_child_is_laid_out_in_its_parent_and_follows_the_parent_when_it_moves()
    {
        var ui = new UiFixture();
        var panel = ui.Rect("Panel", size: new(600f, 400f));
        var close = ui.Rect("Close", panel.transform, anchor: new(1f, 1f), pivot: new(1f, 1f), position: new(-10f, -10f), size: new(80f, 80f));

        // The panel covers 240 to 840 across and 760 to 1160 down. The child's top-right corner is
        // 10 in from the panel's, at (830, 770), and its width of 80 puts the left edge at 750.
        AssertRect(new UiRect(750f, 770f, 80f, 80f), close.GetScreenRect());

        panel.anchoredPosition = new(100f, 200f);
        // Moving the panel up by 200 units lowers the screen y by 200, from 770 to 570.
        AssertRect(new UiRect(850f, 570f, 80f, 80f), close.GetScreenRect());
    }

    [Fact]
    public void Negative_y_scale_mirrors_the_element_and_its_children_about_the_pivot()
    {
        var ui = new UiFixture();
        // A strip hanging from the top of the canvas, like the target strip.
        var strip = ui.Rect("Strip", anchor: new(0.5f, 1f), pivot: new(0.5f, 1f), position: new(0f, -300f), size: new(500f, 500f));
        var firstRow = ui.Rect("Tile", strip.transform, anchor: new(0f, 1f), pivot: new(0f, 1f), size: new(100f, 100f));

        // The strip's pivot is at (540, 300) on screen and it is 500 wide, so its left edge and
        // the tile's are at 540 - 250 = 290.
        AssertRect(new UiRect(290f, 300f, 100f, 100f), firstRow.GetScreenRect());

        strip.transform.localScale = new Vector3(1f, -1f, 1f);

        // Mirrored about the strip's top edge: the strip now grows upward, its first row nearest the pivot still.
        AssertRect(new UiRect(290f, -200f, 500f, 500f), strip.GetScreenRect());
        AssertRect(new UiRect(290f, 200f, 100f, 100f), firstRow.GetScreenRect());
        // The point at y 290 was above the strip before the mirroring and the one at 310 was
        // inside the tile, so the hit test must use the mirrored rectangle.
        Assert.True(firstRow.ContainsScreenPoint(new(300f, 290f)));
        Assert.False(firstRow.ContainsScreenPoint(new(300f, 310f)));
    }

    [Fact]
    public void Scale_about_the_pivot_and_rotation_about_z_change_what_is_drawn()
    {
        var ui = new UiFixture();
        var body = ui.Rect("Body", pivot: new(0f, 0f), size: new(200f, 100f));
        body.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        // The bottom-left pivot stays at (540, 960) while the size halves to 100 by 50, so the top
        // edge comes to 960 - 50 = 910.
        AssertRect(new UiRect(540f, 910f, 100f, 50f), body.GetScreenRect());

        body.transform.localScale = Vector3.One;
        body.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        // A quarter turn counter-clockwise on screen about the bottom-left pivot at (540, 960).
        AssertRect(new UiRect(440f, 760f, 100f, 200f), body.GetScreenRect());

        // A zero scale collapses the element onto its pivot, and even the pivot's own point must
        // then miss.
        body.transform.localScale = Vector3.Zero;
        Assert.False(body.ContainsScreenPoint(new(540f, 960f)));
    }

    [Fact]
    public void Layout_is_recomputed_only_when_an_input_changes()
    {
        var ui = new UiFixture();
        var parent = ui.Rect("Parent", size: new(400f, 400f));
        var child = ui.Rect("Child", parent.transform);
        ui.Canvas.RefreshLayout();
        // Taken after a first refresh, so the stamp belongs to a settled layout.
        var stamp = child.layoutStamp;

        ui.Canvas.RefreshLayout();
        // Writing the value already held must not count as a change.
        child.anchoredPosition = child.anchoredPosition;
        ui.Canvas.RefreshLayout();
        Assert.Equal(stamp, child.layoutStamp);

        // Only the parent is touched, yet the child's layout depends on it: its 100 units double
        // to 200 about the shared centre.
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        ui.Canvas.RefreshLayout();
        Assert.NotEqual(stamp, child.layoutStamp);
        AssertRect(new UiRect(440f, 860f, 200f, 200f), child.GetScreenRect());

        // Taken again, because the next check must see a change caused by the window alone.
        stamp = child.layoutStamp;
        ui.Scene.Screen.width = 540;
        ui.Scene.Screen.height = 960;
        ui.Canvas.RefreshLayout();
        Assert.NotEqual(stamp, child.layoutStamp);
        // Half the window gives a canvas scale of 0.5, so the 200 pixels become 100 around the new
        // centre at (270, 480).
        AssertRect(new UiRect(220f, 430f, 100f, 100f), child.GetScreenRect());
    }

    [Fact]
    public void An_element_outside_any_canvas_has_no_layout()
    {
        var ui = new UiFixture();
        // Created without a parent, so there is no canvas above it to measure against.
        var loose = ui.Scene.CreateObject("Loose").AddComponent<RectTransform>();
        Assert.Throws<InvalidOperationException>(() => loose.GetScreenRect());
    }

    /// <summary>
    /// Also used by CanvasScalingTests. Two decimals absorb the float error of the transforms, and
    /// each side is compared by itself so a failure shows which one is off.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        const int digits = 2;
        Assert.Equal(expected.x, actual.x, digits);
        Assert.Equal(expected.y, actual.y, digits);
        Assert.Equal(expected.width, actual.width, digits);
        Assert.Equal(expected.height, actual.height, digits);
    }
}
