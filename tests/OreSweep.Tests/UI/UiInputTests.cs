/*
 * Checks how pointer events find a button and when they become a click. Each test lays out buttons
 * in a UiFixture, lets their listeners record clicks, and plays presses and releases through scene
 * steps. What is hit depends on stacking order, active state, mirroring and canvas groups, so the
 * tests change one of these and click the same spot again. The click records build up through a
 * test, so a later assertion covers the earlier clicks too.
 */
using System.Numerics;
using OreSweep.Platform.UI;

namespace OreSweep.Tests.UI;

public class UiInputTests
{
    /// <summary>
    /// Centre of the fixture's default window, where elements with default anchor and position lie.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);

    [Fact]
    public void A_click_is_a_press_and_a_release_over_the_same_button()
    {
        var ui = new UiFixture();
        var left = ui.Button("Left", position: new(-200f, 0f), size: new(300f, 200f));
        var right = ui.Button("Right", position: new(200f, 0f), size: new(300f, 200f));
        var clicks = new List<string>();
        left.AddClickListener(() => clicks.Add("left"));
        right.AddClickListener(() => clicks.Add("right"));
        var leftAt = left.GetComponent<RectTransform>()!.GetScreenRect().center;
        var rightAt = right.GetComponent<RectTransform>()!.GetScreenRect().center;

        // Pressed on one button and released on the other, then released over no button at all:
        // neither may count as a click for either.
        ui.PressRelease(leftAt, rightAt);
        ui.PressRelease(leftAt, new Vector2(5f, 5f));
        Assert.Empty(clicks);

        // Press and release are sent by hand with a step after each, so the state between them can
        // be examined.
        ui.Pointer.Press(rightAt);
        ui.Scene.Step(1f / 60f);
        Assert.True(right.isPressed);
        Assert.Same(right, ui.Scene.Ui.pressedButton);
        // The width is read while the button is still held; at rest it is 300.
        Assert.True(right.GetComponent<RectTransform>()!.GetScreenRect().width < 300f, "a pressed button shrinks");
        ui.Pointer.Release(rightAt);
        ui.Scene.Step(1f / 60f);
        Assert.False(right.isPressed);
        Assert.Equal(["right"], clicks);
    }

    [Fact]
    public void The_topmost_graphic_wins_and_blocks_what_lies_beneath()
    {
        var ui = new UiFixture();
        var below = ui.Button("Below", size: new(400f, 400f));
        // Created second at the same place and size, so it covers the first button completely.
        var above = ui.Button("Above", size: new(400f, 400f));
        var clicks = new List<string>();
        below.AddClickListener(() => clicks.Add("below"));
        above.AddClickListener(() => clicks.Add("above"));

        ui.Click(Centre);
        Assert.Equal(["above"], clicks);

        // A non-interactable button on top still takes the pointer; nothing is clicked.
        above.interactable = false;
        ui.Click(Centre);
        // The list is unchanged: the click reached neither the disabled button nor the one beneath
        // it.
        Assert.Equal(["above"], clicks);

        // A label over a button does not catch the pointer: the click reaches the button below it.
        above.gameObject.SetActive(false);
        ui.Rect("Label", size: new(400f, 400f)).gameObject.AddComponent<Text>();
        ui.Click(Centre);
        Assert.Equal(["above", "below"], clicks);
    }

    [Fact]
    public void Canvas_groups_cascade_alpha_hit_testing_and_interaction_to_their_children()
    {
        var ui = new UiFixture();
        var under = ui.Button("GameButton", size: new(200f, 200f));
        var panel = ui.Rect("Panel");
        // Fills the canvas, so the panel and its Image cover the button created before it.
        panel.Stretch();
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        panel.gameObject.AddComponent<Image>();
        var body = ui.Rect("Body", panel.transform, size: new(600f, 600f));
        var inner = body.gameObject.AddComponent<CanvasGroup>();
        var confirm = ui.Button("Confirm", body.transform, size: new(200f, 200f));
        var clicks = new List<string>();
        under.AddClickListener(() => clicks.Add("under"));
        confirm.AddClickListener(() => clicks.Add("confirm"));

        group.alpha = 0.5f;
        inner.alpha = 0.4f;
        // The alphas of nested groups multiply: 0.5 * 0.4 = 0.2.
        Assert.Equal(0.2f, CanvasGroup.EffectiveAlpha(confirm.gameObject), 5);

        // Shown: the panel's button takes the click and the full-screen panel blocks the pointer elsewhere.
        ui.Click(Centre);
        ui.Scene.Step(1f / 60f);
        Assert.True(ui.Scene.Ui.pointerOverUi);
        Assert.Equal(["confirm"], clicks);

        // Closing: still drawn and still blocking, but nothing in it reacts.
        group.interactable = false;
        ui.Click(Centre);
        Assert.Equal(["confirm"], clicks);
        Assert.True(ui.Scene.Ui.IsPointerOverBlockingUi);

        // Hidden: the pointer passes through the whole panel, even at full alpha.
        group.alpha = 1f;
        group.blocksRaycasts = false;
        ui.Click(Centre);
        Assert.Equal(["confirm", "under"], clicks);

        // The corner lies outside the button still reachable at the centre, and a step is needed
        // before the move shows in pointerOverUi.
        ui.Pointer.Move(new(5f, 5f));
        ui.Scene.Step(1f / 60f);
        Assert.False(ui.Scene.Ui.pointerOverUi);
    }

    [Fact]
    public void Hit_testing_follows_what_is_drawn_inactive_objects_and_mirrored_rectangles_included()
    {
        var ui = new UiFixture();
        var strip = ui.Rect("Strip", anchor: new(0.5f, 1f), pivot: new(0.5f, 1f), position: new(0f, -300f), size: new(200f, 200f));
        var tile = ui.Button("Tile", strip.transform, size: new(200f, 200f));
        var clicks = 0;
        tile.AddClickListener(() => clicks++);

        // Flips the strip about its top edge at y 300, so it covers 100 to 300 instead of 300 to
        // 500. The tile fills the strip and goes with it: y 350 now misses and y 250 hits.
        strip.transform.localScale = new Vector3(1f, -1f, 1f);
        ui.Click(new(540f, 350f));
        Assert.Equal(0, clicks);
        ui.Click(new(540f, 250f));
        Assert.Equal(1, clicks);

        // Switching off the parent is enough to take the tile out of hit testing.
        strip.gameObject.SetActive(false);
        ui.Click(new(540f, 250f));
        Assert.Equal(1, clicks);
        // Asks the hit test directly, without a click or a step.
        Assert.Null(ui.Scene.Ui.ButtonAt(new(540f, 250f)));
    }

    [Fact]
    public void Touches_click_like_the_mouse()
    {
        var ui = new UiFixture();
        // Set before any event is queued, so the whole click runs in mobile mode.
        ui.Pointer.isMobile = true;
        var button = ui.Button("Button");
        var clicks = 0;
        button.AddClickListener(() => clicks++);

        ui.Click(Centre);

        Assert.Equal(1, clicks);
    }
}
