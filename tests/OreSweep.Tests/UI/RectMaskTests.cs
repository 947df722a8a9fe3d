/*
 * Checks that a RectMask cuts the hit area of its children down to its own rectangle. Two clicks
 * land on a button that hangs out of the mask, one inside the mask and one beyond it, and a shared
 * list records who received them.
 */
using System.Numerics;
using OreSweep.Platform.UI;

namespace OreSweep.Tests.UI;

public sealed class RectMaskTests
{
    private static readonly Vector2 Centre = new(540f, 960f);

    [Fact]
    public void A_masked_child_is_hit_only_inside_the_mask_and_what_lies_beside_it_takes_the_rest()
    {
        var ui = new UiFixture();
        var beside = ui.Button("Beside", position: new(150f, 0f), size: new(200f, 200f));
        var window = ui.Rect("Window", size: new(200f, 200f));
        window.gameObject.AddComponent<RectMask>();
        // Half of it hangs out of the window, over the button beside it.
        var inside = ui.Button("Inside", window.transform, position: new(100f, 0f), size: new(100f, 100f));
        var clicks = new List<string>();
        beside.AddClickListener(() => clicks.Add("beside"));
        inside.AddClickListener(() => clicks.Add("inside"));

        // The window ends at x 640 and the inner button spans 590 to 690: x 615 is within both, x
        // 665 is past the mask.
        ui.Click(Centre + new Vector2(75f, 0f));
        ui.Click(Centre + new Vector2(125f, 0f));

        Assert.Equal(["inside", "beside"], clicks);
        Assert.Equal(new UiRect(440f, 860f, 200f, 200f), window.gameObject.GetComponent<RectMask>()!.screenRect);
    }
}
