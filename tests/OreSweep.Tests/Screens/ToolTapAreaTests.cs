using System.Numerics;
using OreSweep.Automation;
using OreSweep.Scripts;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

/// <summary>
/// Where a tap reaches each tool, found by casting the camera's ray through every pixel of the window: on a 12 × 12
/// board in a 540 × 960 window a tool is drawn about 36 px across, and its target is larger than that, as wide as
/// its line's spacing and deeper than the tool, without reaching a neighbour's or over the board.
/// </summary>
public sealed class ToolTapAreaTests
{
    [Theory]
    [InlineData(540, 960, 12, 38f, 50f)]
    [InlineData(360, 640, 12, 25f, 34f)]
    [InlineData(540, 960, 6, 70f, 90f)]
    public void Every_tools_target_spans_its_lines_spacing_and_reaches_across_past_the_tool_but_never_a_neighbour_or_the_board(int width, int height, int side, float along, float across)
    {
        var levels = new GameData { levelDatas = new[] { TestLevels.Solved(0, side, side, 60f, TestLevels.RowsDiamondColumnsSilver, new GridPosition(0, -1)) } };
        var host = new HeadlessHost(levels, width: width, height: height);
        host.Step();
        host.World.StartGame(0);
        host.Advance(1f);
        var world = host.World;
        var camera = host.Scene.MainCamera!;
        var board = ScreenBounds.Of(host, world.GameCellManager.transform);
        var pitch = host.Project(world.GameCellManager.GetCell(0, 1)!.transform.position).X - host.Project(world.GameCellManager.GetCell(0, 0)!.transform.position).X;

        // Each tool's hits: their bounds, and whether any lies over the board's cells.
        var tools = world.PickaxeManager.tools;
        var bounds = tools.ToDictionary(t => t, _ => (xMin: float.MaxValue, yMin: float.MaxValue, xMax: float.MinValue, yMax: float.MinValue));
        var overBoard = new List<string>();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var point = new Vector2(x + 0.5f, y + 0.5f);
                if (!host.Scene.Physics.Raycast(camera.ScreenPointToRay(point), out var hit) || tools.FirstOrDefault(t => t.m_Collider == hit.collider) is not { } tool)
                {
                    continue;
                }

                var b = bounds[tool];
                bounds[tool] = (MathF.Min(b.xMin, point.X), MathF.Min(b.yMin, point.Y), MathF.Max(b.xMax, point.X), MathF.Max(b.yMax, point.Y));
                if (board.Contains(point))
                {
                    overBoard.Add($"{tool.gameObject.name} at {point}");
                }
            }
        }

        Assert.True(overBoard.Count == 0, "targets over the board: " + string.Join(", ", overBoard.Take(5)));
        foreach (var tool in tools)
        {
            var b = bounds[tool];
            var (wide, tall) = (b.xMax - b.xMin + 1f, b.yMax - b.yMin + 1f);
            var (alongLine, acrossLine) = tool.column == -1 ? (tall, wide) : (wide, tall);
            var drawn = ScreenBounds.Of(host, tool.transform);
            Assert.True(alongLine >= along, $"{tool.gameObject.name}: {alongLine:0.#} px along its line (the spacing is {pitch:0.#})");
            Assert.True(acrossLine >= across, $"{tool.gameObject.name}: {acrossLine:0.#} px across its line");
            Assert.True(alongLine > (tool.column == -1 ? drawn.height : drawn.width), $"{tool.gameObject.name}: no larger than the tool drawn ({drawn})");
        }
    }

    [Fact]
    public void On_a_12_by_12_board_a_tap_beside_a_tool_where_it_is_not_drawn_still_taps_it()
    {
        var levels = new GameData { levelDatas = new[] { TestLevels.Solved(0, 12, 12, 60f, TestLevels.RowsDiamondColumnsSilver, new GridPosition(0, -1)) } };
        var host = new HeadlessHost(levels);
        var events = new List<string>();
        host.Scene.Services.Set(new Events.GameEvents(events.Add));
        host.Step();
        Assert.True(host.App.PlayLevel(0));
        host.Advance(1f);

        // Below a column tool, between the tool and the window's edge, and right of a row tool.
        var column = host.ToolAt(new GridPosition(-1, 5));
        var drawn = ScreenBounds.Of(host, column.transform);
        host.Click(new Vector2(drawn.center.X, drawn.yMax + 4f));
        Assert.True(events.Any(e => e.Contains("\"tapped\",\"row\":-1,\"column\":5", StringComparison.Ordinal)), string.Join("\n", events) + $" {drawn}");
        host.RunUntil(() => !host.World.isPause, 600, "the sweep to land");

        var row = host.ToolAt(new GridPosition(7, -1));
        drawn = ScreenBounds.Of(host, row.transform);
        host.Click(new Vector2(drawn.xMin - 4f, drawn.center.Y));
        Assert.Contains(events, e => e.Contains("\"tapped\",\"row\":7,\"column\":-1", StringComparison.Ordinal));
    }
}
