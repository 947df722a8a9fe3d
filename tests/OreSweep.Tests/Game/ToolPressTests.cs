/*
 * Holds a tool with the mouse while the keyboard starts a sweep on another one, then releases it
 * at different moments and places. Whatever the release does, the held tool must be unpressed on
 * the next step and back at scale one soon after. The event log tells whether the release also
 * counted as a tap.
 */
using System.Numerics;
using OreSweep.Events;
using OreSweep.Automation;
using OreSweep.Platform.Input;

namespace OreSweep.Tests.Game;

/// <summary>A tool held down with the mouse while the keyboard starts a sweep elsewhere, then let go.</summary>
public sealed class ToolPressTests
{
    public enum Release
    {
        OverTheToolDuringTheSweep,
        OffTheToolDuringTheSweep,
        OverTheToolAfterTheSweep,
    }

    /// <summary>
    /// The keyboard accounts for one tap in every case. The release adds a second only over the
    /// tool and after the sweep, since a tap during a sweep is refused.
    /// </summary>
    [Theory]
    [InlineData(Release.OverTheToolDuringTheSweep, 1)]
    [InlineData(Release.OffTheToolDuringTheSweep, 1)]
    [InlineData(Release.OverTheToolAfterTheSweep, 2)]
    public void A_release_always_returns_the_tool_to_its_normal_size(Release release, int taps)
    {
        var host = new HeadlessHost(TestLevels.Ten());
        var keys = new ScriptedKeys();
        host.Scene.Keyboard.Source = keys;
        var log = new List<string>();
        host.Scene.Services.Set(new GameEvents(log.Add));
        host.Step();
        host.App.PlayLevel(0);
        host.SettleCamera();
        var world = host.World;
        // The last row's tool, away from where the keyboard's highlight starts.
        var held = host.ToolAt(new GridPosition(world.levelData.row - 1, -1));
        var at = host.ScreenPositionOf(held);

        host.Pointer.Press(at);
        host.Step();
        Assert.True(held.isPressed);
        keys.Press(Key.Right);
        keys.Press(Key.Enter);
        host.Step(2);
        Assert.True(world.isPause, "the keyboard's tap started no sweep");

        if (release == Release.OverTheToolAfterTheSweep)
        {
            host.RunUntil(() => !world.isPause, 240, "the keyboard's sweep to land");
        }

        host.Pointer.Release(release == Release.OffTheToolDuringTheSweep ? new Vector2(5f, 900f) : at);
        host.Step();
        Assert.False(held.isPressed);
        host.Advance(0.3f);
        Assert.Equal(Vector3.One, held.transform.localScale);

        // In the last case the release has started a sweep of its own, so the wait is for that
        // one; otherwise it is for the keyboard's.
        host.RunUntil(() => !world.isPause, 240, "every sweep to land");
        Assert.Equal(taps, log.Count(l => l.StartsWith("{\"event\":\"tapped\"", StringComparison.Ordinal)));
    }
}
