/*
 * Drives a pointer over the tools of level 0 and checks both how a tool is drawn and whether a tap
 * was logged. Start builds the host with a mouse or a touch screen and routes game events into the
 * log, and the two assert helpers describe the unlit and the fully lit look. Steps between a
 * pointer change and an assertion give the hover fade time to reach its end, because the helpers
 * compare hoverAmount with exactly 0 or 1.
 */
using System.Numerics;
using OreSweep.Events;
using OreSweep.Automation;
using OreSweep.Platform.Rendering;
using OreSweep.Scripts;

namespace OreSweep.Tests.Game;

/// <summary>The mouse resting on a tool lights it; only a press and release there taps it.</summary>
public sealed class ToolHoverTests
{
    private readonly List<string> _log = new();

    private HeadlessHost Start(bool touch = false)
    {
        var host = new HeadlessHost(TestLevels.Ten(), touch: touch);
        host.Scene.Services.Set(new GameEvents(_log.Add));
        host.Step();
        host.App.PlayLevel(0);
        host.SettleCamera();
        return host;
    }

    /// <summary>
    /// Events are logged as JSON text with the event name first, so a prefix is enough to pick out
    /// the taps; a change in the order of the fields would make this count zero.
    /// </summary>
    private int Taps => _log.Count(l => l.StartsWith("{\"event\":\"tapped\"", StringComparison.Ordinal));

    /// <summary>
    /// A tool carries one model per ore; only the one matching its current type is examined, and
    /// Single throws if there is not exactly one.
    /// </summary>
    private static MeshRenderer Model(PickaxeTool tool) =>
        tool.m_Infos.Single(i => i.cellType == tool.cellType).pickaxe.GetComponent<MeshRenderer>()!;

    private static void AssertAtRest(PickaxeTool tool)
    {
        Assert.False(tool.isHovered);
        Assert.Equal(0f, tool.hoverAmount);
        Assert.Equal(Color.White, Model(tool).tint);
        Assert.Equal(Color.White, tool.m_Socket!.tint);
        Assert.Equal(Vector3.Zero, Model(tool).transform.localPosition);
        Assert.Equal(Vector3.One, Model(tool).transform.localScale);
    }

    /// <summary>
    /// The thresholds are looser than the resting values are strict: they ask for a visible change
    /// in tint, height and scale without fixing its exact size.
    /// </summary>
    private static void AssertLit(PickaxeTool tool)
    {
        Assert.Equal(1f, tool.hoverAmount);
        Assert.True(Model(tool).tint.r > 1.2f && tool.m_Socket!.tint.r > 1.2f, "the tool is not drawn brighter");
        Assert.True(Model(tool).transform.localPosition.Y > 0.2f, "the pickaxe does not lift");
        Assert.True(Model(tool).transform.localScale.X > 1.05f, "the pickaxe does not grow");
    }

    [Fact]
    public void The_mouse_over_a_tool_lights_it_moving_on_puts_it_back_and_only_a_click_taps()
    {
        var host = Start();
        var world = host.World;
        var row = host.ToolAt(new GridPosition(1, -1));
        var column = host.ToolAt(new GridPosition(-1, 2));
        AssertAtRest(row);

        host.Pointer.Move(host.ScreenPositionOf(row));
        host.Step(8);
        Assert.True(row.isHovered);
        AssertLit(row);
        AssertAtRest(column);
        Assert.Equal(0, Taps);
        Assert.False(world.isPause);

        host.Pointer.Move(host.ScreenPositionOf(column));
        host.Step(8);
        AssertAtRest(row);
        Assert.True(column.isHovered);
        AssertLit(column);

        // The tap is taken as ever; while its sweep lands a tap would be refused, so the tool does not invite one.
        host.Tap(column);
        Assert.Equal(1, Taps);
        Assert.True(world.isPause);
        host.Step(8);
        AssertAtRest(column);
        host.RunUntil(() => !world.isPause, 240, "the sweep to land");
        host.Step(8);
        // The pointer has not moved since the tap, so the hover must come back by itself once the
        // sweep has landed.
        Assert.True(column.isHovered);
        Assert.Equal(1, Taps);
    }

    [Fact]
    public void On_a_touch_screen_only_a_held_press_lights_a_tool()
    {
        var host = Start(touch: true);
        var tool = host.ToolAt(new GridPosition(1, -1));
        var at = host.ScreenPositionOf(tool);

        host.Pointer.Press(at);
        host.Step(8);
        Assert.True(tool.isPressed);
        Assert.False(tool.isHovered);
        AssertLit(tool);

        // The release lands in the corner, off the tool, so the press is dropped without a tap.
        // The longer wait also covers the return of the tool's own scale, checked below.
        host.Pointer.Release(new Vector2(5f, 5f));
        host.Step(30);
        AssertAtRest(tool);
        Assert.Equal(Vector3.One, tool.transform.localScale);
        Assert.Equal(0, Taps);
    }
}
