using System.Numerics;
using OreSweep.Automation;
using OreSweep.Platform.UI;
using OreSweep.Scripts;
using OreSweep.Scripts.Game;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

/// <summary>
/// A window on a display at 200 % is a render size twice the logical one, and the game lays out, draws and takes
/// the pointer in those pixels: everything stands where it stands in the logical size, twice as far from the
/// corner, and a click lands on what is drawn there.
/// </summary>
public sealed class HighDensityLayoutTests
{
    [Theory]
    [InlineData(540, 960, 3)]
    [InlineData(540, 960, 12)]
    [InlineData(1280, 720, 6)]
    [InlineData(360, 640, 10)]
    public void At_twice_the_render_size_the_play_view_and_the_interface_are_the_logical_ones_doubled(int width, int height, int side)
    {
        var levels = new GameData { levelDatas = new[] { TestLevels.Solved(0, side, side, 60f, TestLevels.RowsDiamondColumnsSilver, new GridPosition(0, -1)) } };
        var logical = Composed(levels, width, height);
        var dense = Composed(levels, 2 * width, 2 * height);
        Assert.Equal(logical.Count, dense.Count);
        foreach (var (name, at) in logical)
        {
            var doubled = at * 2f;
            Assert.True(Vector2.Distance(doubled, dense[name]) <= 1f, $"{name} is drawn at {dense[name]}, not at twice {at}");
        }
    }

    [Fact]
    public void At_twice_the_render_size_clicks_land_on_the_buttons_and_tools_drawn_there()
    {
        var host = new HeadlessHost(TestLevels.Ten(), width: 1080, height: 1920);
        var events = new List<string>();
        host.Scene.Services.Set(new Events.GameEvents(events.Add));
        host.Step();
        var open = UIOpenPanel.Instance!;
        var level = RectTransform.Of(open.m_LevelBtn.gameObject).GetScreenRect();
        Assert.InRange(level.width, 590f, 610f);
        host.Click(level.center);
        host.SettleCamera();
        Assert.False(open.isShown);

        // Each tool is tapped where it is drawn, through the camera's raycast at this size.
        foreach (var tool in host.Tools.tools.ToArray())
        {
            var before = events.Count;
            host.Tap(tool);
            Assert.Contains($"\"event\":\"tapped\",\"row\":{tool.row},\"column\":{tool.column}", string.Join('\n', events.Skip(before)), StringComparison.Ordinal);
            host.RunUntil(() => !host.World.isPause || host.World.isGameOver, 600, "the sweep to land");
            if (host.World.isGameOver)
            {
                break;
            }
        }
    }

    // Where the tools, the corner cells, the top bar's buttons and the strip are drawn once a game has settled.
    private static Dictionary<string, Vector2> Composed(GameData levels, int width, int height)
    {
        var host = new HeadlessHost(levels, width: width, height: height);
        host.Step();
        host.World.StartGame(0);
        host.Advance(1f);
        var at = new Dictionary<string, Vector2>();
        foreach (var tool in host.Tools.tools)
        {
            at[$"tool {tool.row},{tool.column}"] = host.ScreenPositionOf(tool);
        }

        var (rows, columns) = host.World.WorldSize;
        at["first cell"] = host.Project(host.Board.GetCell(0, 0)!.transform.position);
        at["last cell"] = host.Project(host.Board.GetCell(rows - 1, columns - 1)!.transform.position);
        var top = UITop.instance!;
        at["reset"] = RectTransform.Of(top.m_ResetBtn.gameObject).GetScreenRect().center;
        at["hint"] = RectTransform.Of(top.m_HintBtn.gameObject).GetScreenRect().center;
        var strip = RectTransform.Of(UITargetCells.instance!.gameObject).GetScreenRect();
        at["strip top left"] = strip.position;
        at["strip bottom right"] = strip.position + strip.size;
        return at;
    }
}
