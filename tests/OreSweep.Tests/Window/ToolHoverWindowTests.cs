using System.Numerics;
using OreSweep.Automation;
using OreSweep.Levels;
using Xunit.Abstractions;

namespace OreSweep.Tests.Window;

/// <summary>
/// The real mouse resting on a tool in the real window: the same frame drawn with the pointer over the tool and
/// with it off the board, and the tool under the pointer, alone, is drawn brighter.
/// </summary>
public sealed class ToolHoverWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    // The virtual screen is the window's size, so the window opens at its origin (raylib centres it on the monitor)
    // and a point on the screen is the same point in the window. The pointer is placed before the game starts, so
    // the window opens under it and the hover is drawn from the first frames: nothing waits for the window to show.
    // A window that opened elsewhere would put the pointer beside the tool, and the tool would not light up.
    private const string Script = """
        dir="$1"; x="$2"; y="$3"; shot="$4"; shift 4
        xdotool mousemove "$x" "$y"
        "$@" --play 0 --frames 60 --screenshot "$shot" --seed 1 --mute --data-dir "$dir" --width 540 --height 960
        echo "exit $?"
        """;

    // Without -noreset the server resets, and puts the pointer back in the middle, when xdotool disconnects.
    private static readonly string[] Launcher = ["xvfb-run", "-a", "-s", "-screen 0 540x960x24 -noreset"];

    private readonly ITestOutputHelper _output;

    public ToolHoverWindowTests(ITestOutputHelper output) => _output = output;

    // Its own virtual screen, so not on an existing display.
    [NeedsFact(Needs.XvfbRun | Needs.Xdotool)]
    public void The_tool_under_the_mouse_alone_is_drawn_brighter()
    {
        TestMachine.Require(Needs.XvfbRun | Needs.Xdotool);

        var (hovered, other) = ToolCentres();
        var dir = Path.Combine(Path.GetTempPath(), $"oresweep-hover-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            var lit = Shot(dir, hovered, "hover.png");
            // Off the board, over the top bar's background.
            var rest = Shot(dir, new Vector2(4f, 4f), "rest.png");

            var gain = Brightness(lit, hovered) - Brightness(rest, hovered);
            var elsewhere = MathF.Abs(Brightness(lit, other) - Brightness(rest, other));
            _output.WriteLine($"hovered tool {gain:0.0} brighter, another tool {elsewhere:0.0} apart");
            Assert.True(gain >= 6f, $"the tool under the mouse is only {gain:0.0} brighter");
            Assert.True(elsewhere <= 1.5f, $"a tool away from the mouse changed by {elsewhere:0.0}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static PngImage Shot(string dir, Vector2 pointer, string name)
    {
        var shot = Path.Combine(dir, name);
        var run = DesktopExecutable.Run([.. Launcher, "bash", "-c", Script, "oresweep-hover", dir, WindowTests.Coordinate(pointer.X), WindowTests.Coordinate(pointer.Y), shot, .. DesktopExecutable.Command]);
        Assert.True(run.Stdout.Contains("exit 0", StringComparison.Ordinal), $"script said:\n{run.Stdout}{run.Stderr}");
        var image = PngImage.Load(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        return image;
    }

    // Where the game draws the first row's tool and the first column's, found by playing the same level headless.
    private static (Vector2 hovered, Vector2 other) ToolCentres()
    {
        var host = new HeadlessHost(LevelFile.LoadDefault(), width: Width, height: Height);
        host.Step();
        host.App.PlayLevel(0);
        host.SettleCamera();
        return (host.ScreenPositionOf(host.ToolAt(new GridPosition(0, -1))), host.ScreenPositionOf(host.ToolAt(new GridPosition(-1, 0))));
    }

    // The mean grey of a small square round a point.
    internal static float Brightness(PngImage image, Vector2 at)
    {
        var sum = 0f;
        var count = 0;
        for (var y = (int)at.Y - 10; y <= (int)at.Y + 10; y++)
        {
            for (var x = (int)at.X - 10; x <= (int)at.X + 10; x++)
            {
                var (r, g, b) = image[x, y];
                sum += (0.2126f * r) + (0.7152f * g) + (0.0722f * b);
                count++;
            }
        }

        return sum / count;
    }
}
