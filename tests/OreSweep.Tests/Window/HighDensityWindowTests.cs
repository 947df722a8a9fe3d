using System.Numerics;
using OreSweep.Automation;
using OreSweep.Levels;
using Xunit.Abstractions;

namespace OreSweep.Tests.Window;

/// <summary>
/// The real window on a display with a scale factor of 2 (<c>Xft.dpi: 192</c> in the X resources, as a desktop at
/// 200 % sets it): asked for 540 × 960, it opens at that logical size, which is 1080 × 1920 of the display's pixels,
/// draws every one of them, and the real pointer lands on what is drawn under it.
/// </summary>
public sealed class HighDensityWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private const int Scale = 2;

    // The virtual screen is the window's size in pixels, so the window opens at its origin and a point on the screen
    // is the same point in the window. The pointer is placed before the game starts (see ToolHoverWindowTests); a
    // click, when asked for, comes once the window has been up a moment.
    private const string Script = """
        dir="$1"; x="$2"; y="$3"; shot="$4"; click="$5"; shift 5
        echo "Xft.dpi: 192" | xrdb -merge
        xdotool mousemove "$x" "$y"
        "$@" --play 0 --frames 150 --screenshot "$shot" --seed 1 --mute --data-dir "$dir" --width 540 --height 960 --events > "$dir/events.txt" &
        game=$!
        if [ "$click" = click ]; then
          xdotool search --sync --name '^OreSweep$' >/dev/null
          sleep 1
          xdotool click 1
        fi
        wait "$game"
        echo "exit $?"
        """;

    // Without -noreset the server resets when xrdb disconnects, and forgets the resources it set.
    private static readonly string[] Launcher = ["xvfb-run", "-a", "-s", $"-screen 0 {Width * Scale}x{Height * Scale}x24 -noreset"];

    private readonly ITestOutputHelper _output;

    public HighDensityWindowTests(ITestOutputHelper output) => _output = output;

    [NeedsFact(Needs.XvfbRun | Needs.Xdotool | Needs.Xrdb)]
    public void At_200_percent_the_window_opens_at_its_logical_size_draws_every_pixel_and_the_pointer_lands_on_what_is_drawn()
    {
        TestMachine.Require(Needs.XvfbRun | Needs.Xdotool | Needs.Xrdb);

        // Where the game draws the tools at the window's pixel size, found by playing the same level headless.
        var (hovered, other) = ToolCentres();
        var dir = Path.Combine(Path.GetTempPath(), $"oresweep-hidpi-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            var lit = Shot(dir, hovered, "hover.png", click: false);
            var rest = Shot(dir, new Vector2(4f, 4f), "rest.png", click: false);
            var gain = ToolHoverWindowTests.Brightness(lit, hovered) - ToolHoverWindowTests.Brightness(rest, hovered);
            var elsewhere = MathF.Abs(ToolHoverWindowTests.Brightness(lit, other) - ToolHoverWindowTests.Brightness(rest, other));
            _output.WriteLine($"hovered tool {gain:0.0} brighter, another tool {elsewhere:0.0} apart");
            Assert.True(gain >= 6f, $"the tool under the pointer at {hovered} is only {gain:0.0} brighter");
            Assert.True(elsewhere <= 1.5f, $"a tool away from the pointer changed by {elsewhere:0.0}");

            // A real click there taps that tool: the first row's.
            Shot(dir, hovered, "click.png", click: true);
            var events = File.ReadAllText(Path.Combine(dir, "events.txt"));
            Assert.Contains("\"event\":\"tapped\",\"row\":0,\"column\":-1", events, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static PngImage Shot(string dir, Vector2 pointer, string name, bool click)
    {
        var shot = Path.Combine(dir, name);
        var run = DesktopExecutable.Run([.. Launcher, "bash", "-c", Script, "oresweep-hidpi", dir, WindowTests.Coordinate(pointer.X), WindowTests.Coordinate(pointer.Y), shot, click ? "click" : "", .. DesktopExecutable.Command]);
        Assert.True(run.Stdout.Contains("exit 0", StringComparison.Ordinal), $"script said:\n{run.Stdout}{run.Stderr}");
        var image = PngImage.Load(shot);
        Assert.Equal((Width * Scale, Height * Scale), (image.Width, image.Height));
        return image;
    }

    private static (Vector2 hovered, Vector2 other) ToolCentres()
    {
        var host = new HeadlessHost(LevelFile.LoadDefault(), width: Width * Scale, height: Height * Scale);
        host.Step();
        host.App.PlayLevel(0);
        host.SettleCamera();
        return (host.ScreenPositionOf(host.ToolAt(new GridPosition(0, -1))), host.ScreenPositionOf(host.ToolAt(new GridPosition(-1, 0))));
    }
}
