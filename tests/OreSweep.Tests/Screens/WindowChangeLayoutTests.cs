using System.Numerics;
using OreSweep.Automation;
using OreSweep.Platform.UI;
using OreSweep.Play;
using OreSweep.Scripts;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

public sealed class WindowChangeLayoutTests
{
    // Fullscreen on a wide monitor and back to the portrait window, the other way, and a plain resize.
    [Theory]
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(540, 960, 1920, 1080)]
    [InlineData(540, 960, 900, 1000)]
    public void A_window_change_in_a_game_lays_out_the_strip_and_the_view_at_once_as_a_game_started_at_the_new_size(int fromWidth, int fromHeight, int toWidth, int toHeight)
    {
        var changed = Layout(fromWidth, fromHeight, then: (toWidth, toHeight));
        var fresh = Layout(toWidth, toHeight, then: null);

        Assert.Equal(fresh.Beside, changed.Beside);
        Assert.Equal(fresh.Tile, changed.Tile);
        Assert.Equal(fresh.StripAt, changed.StripAt);
        Assert.Equal(fresh.Reserved, changed.Reserved, 3);
        // The lens is already the one the new window calls for, not easing towards it.
        Assert.Equal(fresh.TargetFov, changed.Fov, 2);
        Assert.Equal(fresh.TargetShift.X, changed.Shift.X, 3);
        Assert.Equal(fresh.TargetShift.Y, changed.Shift.Y, 3);
    }

    // The strip and lens of the largest test level, one frame after the window became `then` (if given).
    private static Snapshot Layout(int width, int height, (int Width, int Height)? then)
    {
        var host = new HeadlessHost(TestLevels.Ten(), width: width, height: height);
        host.Step();
        host.App.PlayLevel(9);
        host.SettleCamera();
        if (then is { } size)
        {
            host.Scene.Screen.width = size.Width;
            host.Scene.Screen.height = size.Height;
            host.Step();
        }

        var strip = UITargetCells.instance!;
        var fit = host.Scene.FindObjectOfType<PlayViewFit>()!;
        var camera = host.Scene.MainCamera!;
        var (fov, shift) = fit.PlayLens(host.World);
        return new Snapshot(
            strip.isBeside,
            strip.m_Layout.cellSize,
            RectTransform.Of(strip.gameObject).anchoredPosition,
            strip.bottomEdge,
            camera.fieldOfView,
            camera.lensShift,
            fov,
            shift);
    }

    private sealed record Snapshot(bool Beside, Vector2 Tile, Vector2 StripAt, float Reserved, float Fov, Vector2 Shift, float TargetFov, Vector2 TargetShift);
}
