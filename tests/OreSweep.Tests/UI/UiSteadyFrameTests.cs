/*
 * Measures the managed allocations of a hundred layout and raycast passes over a panel holding a
 * grid of 25 images and a button, after one warm pass has filled any caches, and requires the
 * total to be zero.
 */
using System.Numerics;
using OreSweep.Platform.UI;

namespace OreSweep.Tests.UI;

[Collection(WholeProcessCollection.Name)]
public class UiSteadyFrameTests
{
    [Fact]
    public void A_steady_frame_of_layout_and_hit_testing_allocates_nothing()
    {
        var ui = new UiFixture();
        var panel = ui.Rect("Panel", size: new(800f, 800f));
        panel.gameObject.AddComponent<CanvasGroup>();
        panel.gameObject.AddComponent<Image>();
        var grid = ui.Rect("Grid", panel.transform).gameObject.AddComponent<GridLayout>();
        grid.constraintCount = 5;
        grid.resizeToContent = true;
        for (var i = 0; i < 25; i++)
        {
            ui.Rect("Tile" + i, grid.transform).gameObject.AddComponent<Image>();
        }

        grid.transform.localScale = new Vector3(1f, -1f, 1f);
        ui.Button("Button", panel.transform);
        ui.Pointer.Move(new(540f, 960f));
        ui.Scene.Step(1f / 60f);
        // One warm pass: first calls may fill caches once.
        ui.Scene.Ui.RefreshLayouts();
        ui.Scene.Ui.Raycast(new(540f, 960f));

        // This counter covers the calling thread and only grows, so whatever allocates between the
        // two readings, even a test helper, fails the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            ui.Scene.Ui.RefreshLayouts();
            // The point moves from x 540 to 639, so the passes don't all repeat one query.
            ui.Scene.Ui.Raycast(new(540f + i, 960f));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
