using System.Numerics;
using OreSweep.Automation;
using OreSweep.Levels;
using Xunit.Abstractions;

namespace OreSweep.Tests.Window;

/// <summary>
/// The real window on a display with a scale factor of 2 (<c>Xft.dpi: 192</c> in the X resources, as a desktop at
/// 200 % sets it): asked for 540 × 960, it opens at that logical size, which is 1080 × 1920 of the display's pixels,
/// draws every one of them, and the real pointer lands on what is drawn under it, also once the window is resized
/// (where raylib's own logical size and pointer scale part from the framebuffer's).
/// </summary>
public sealed class HighDensityWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    private const int Scale = 2;

    // The virtual screen is the window's size in pixels, so the window opens at its origin and a point on the screen
    // is the same point in the window. The pointer is placed before the game starts (see ToolHoverWindowTests).
    private const string HoverScript = """
        dir="$1"; x="$2"; y="$3"; shot="$4"; shift 4
        echo "Xft.dpi: 192" | xrdb -merge
        xdotool mousemove "$x" "$y"
        "$@" --play 0 --frames 60 --screenshot "$shot" --seed 1 --mute --data-dir "$dir" --width 540 --height 960
        echo "exit $?"
        """;

    // A person's run (no frame count): a click on the first row's tool, then the window resized to 1000 × 1400 of
    // the display's pixels and a click on the same tool where it is drawn then. Each step waits for the event it
    // expects and says in one line what it saw.
    private const string ClickScript = """
        dir="$1"; x="$2"; y="$3"; rx="$4"; ry="$5"; shift 5
        echo "Xft.dpi: 192" | xrdb -merge
        events="$dir/events.txt"
        "$@" --play 0 --events --mute --seed 1 --data-dir "$dir" --width 540 --height 960 > "$events" 2> "$dir/stderr.txt" &
        game=$!
        seen() { for _ in $(seq 200); do [ "$(grep -c -- "$1" "$events")" -ge "$2" ] && return 0; sleep 0.02; done; return 1; }
        window=$(timeout 30 xdotool search --sync --name '^OreSweep$' | head -1)
        seen '"started"' 1 && sleep 1
        xdotool mousemove --window "$window" "$x" "$y" click 1
        seen '"tapped","row":0,"column":-1' 1 && echo "tapped at 200 %"
        seen '"landed"' 1
        xdotool windowsize "$window" 1000 1400
        sleep 1
        xdotool mousemove --window "$window" "$rx" "$ry" click 1
        seen '"tapped","row":0,"column":-1' 2 && echo "tapped after the resize"
        kill "$game"
        wait "$game"
        """;

    // Without -noreset the server resets when xrdb disconnects, and forgets the resources it set.
    private static readonly string[] Launcher = ["xvfb-run", "-a", "-s", $"-screen 0 {Width * Scale}x{Height * Scale}x24 -noreset"];

    private readonly ITestOutputHelper _output;

    public HighDensityWindowTests(ITestOutputHelper output) => _output = output;

    [NeedsFact(Needs.XvfbRun | Needs.Xdotool | Needs.Xrdb)]
    public void At_200_percent_the_window_opens_at_its_logical_size_draws_every_pixel_and_the_pointer_lands_on_what_is_drawn()
    {
        TestMachine.Require(Needs.XvfbRun | Needs.Xdotool | Needs.Xrdb);

        var (hovered, other) = ToolCentres(Width * Scale, Height * Scale);
        var dir = Path.Combine(Path.GetTempPath(), $"oresweep-hidpi-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            var lit = Shot(dir, hovered, "hover.png");
            var rest = Shot(dir, new Vector2(4f, 4f), "rest.png");
            var gain = ToolHoverWindowTests.Brightness(lit, hovered) - ToolHoverWindowTests.Brightness(rest, hovered);
            var elsewhere = MathF.Abs(ToolHoverWindowTests.Brightness(lit, other) - ToolHoverWindowTests.Brightness(rest, other));
            _output.WriteLine($"hovered tool {gain:0.0} brighter, another tool {elsewhere:0.0} apart");
            Assert.True(gain >= 6f, $"the tool under the pointer at {hovered} is only {gain:0.0} brighter");
            Assert.True(elsewhere <= 1.5f, $"a tool away from the pointer changed by {elsewhere:0.0}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [NeedsFact(Needs.XvfbRun | Needs.Xdotool | Needs.Xrdb)]
    public void At_200_percent_a_click_taps_the_tool_drawn_under_it_before_and_after_the_window_is_resized()
    {
        TestMachine.Require(Needs.XvfbRun | Needs.Xdotool | Needs.Xrdb);

        var (tool, _) = ToolCentres(Width * Scale, Height * Scale);
        var (resized, _) = ToolCentres(1000, 1400);
        var dir = Path.Combine(Path.GetTempPath(), $"oresweep-hidpi-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            var run = DesktopExecutable.Run([.. Launcher, "bash", "-c", ClickScript, "oresweep-hidpi", dir, WindowTests.Coordinate(tool.X), WindowTests.Coordinate(tool.Y), WindowTests.Coordinate(resized.X), WindowTests.Coordinate(resized.Y), .. DesktopExecutable.Command]);
            var said = $"script said:\n{run.Stdout}{run.Stderr}\nevents:\n{File.ReadAllText(Path.Combine(dir, "events.txt"))}";
            Assert.True(run.Stdout.Contains("tapped at 200 %", StringComparison.Ordinal), said);
            Assert.True(run.Stdout.Contains("tapped after the resize", StringComparison.Ordinal), said);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static PngImage Shot(string dir, Vector2 pointer, string name)
    {
        var shot = Path.Combine(dir, name);
        var run = DesktopExecutable.Run([.. Launcher, "bash", "-c", HoverScript, "oresweep-hidpi", dir, WindowTests.Coordinate(pointer.X), WindowTests.Coordinate(pointer.Y), shot, .. DesktopExecutable.Command]);
        Assert.True(run.Stdout.Contains("exit 0", StringComparison.Ordinal), $"script said:\n{run.Stdout}{run.Stderr}");
        var image = PngImage.Load(shot);
        Assert.Equal((Width * Scale, Height * Scale), (image.Width, image.Height));
        return image;
    }

    // Where the game draws the first row's tool and the first column's in a window of so many pixels, found by
    // playing the same level headless.
    private static (Vector2 row, Vector2 column) ToolCentres(int width, int height)
    {
        var host = new HeadlessHost(LevelFile.LoadDefault(), width: width, height: height);
        host.Step();
        host.App.PlayLevel(0);
        host.SettleCamera();
        return (host.ScreenPositionOf(host.ToolAt(new GridPosition(0, -1))), host.ScreenPositionOf(host.ToolAt(new GridPosition(-1, 0))));
    }
}
