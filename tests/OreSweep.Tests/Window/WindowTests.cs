using OreSweep.Desktop.Hosting;
using OreSweep.Automation;
using Xunit.Abstractions;

namespace OreSweep.Tests.Window;

/// <summary>
/// The real executable in a real window. Each start costs about a second, so there are few of these. Without a
/// display (no xvfb-run and no DISPLAY) the window tests are reported as skipped, with the reason, except on CI,
/// where a missing display is a broken machine and fails them.
/// </summary>
public sealed class WindowTests
{
    [WindowFact]
    public void A_short_unattended_run_draws_the_board_where_the_play_view_puts_it()
    {
        var launcher = TestMachine.DisplayLauncher();

        var shot = Path.Combine(Path.GetTempPath(), $"oresweep-window-{Guid.NewGuid():N}", "frame.png");
        try
        {
            var run = DesktopExecutable.Run([.. launcher, .. DesktopExecutable.Command, "--play", "0", "--frames", "60", "--screenshot", shot, "--seed", "1", "--mute", "--verbose", "--data-dir", Path.GetDirectoryName(shot)!]);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Stderr}");

            // One line names the renderer the window got and whether it multisamples: not under a software renderer.
            var drawing = Assert.Single(run.Stderr.Split('\n'), l => l.StartsWith("oresweep: drawing with ", StringComparison.Ordinal));
            var software = drawing.Contains("a software renderer", StringComparison.Ordinal);
            Assert.EndsWith(software ? "4x multisampling off (--msaa turns it on)" : "4x multisampling on (--no-msaa turns it off)", drawing.TrimEnd());

            // The screenshot goes to the full path given, folder included, not into the working directory.
            var image = PngImage.Load(shot);
            Assert.Equal((DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight), (image.Width, image.Height));

            var colours = new HashSet<(byte, byte, byte)>();
            for (var y = 0; y < image.Height; y += 7)
            {
                for (var x = 0; x < image.Width; x += 7)
                {
                    colours.Add(image[x, y]);
                }
            }

            Assert.True(colours.Count >= 4, $"the picture is nearly flat: {colours.Count} colours");

            int ground = 0, total = 0;
            // The first level's 3×3 board stands left of its row tools and above its column tools, below the strip.
            for (var y = image.Height * 40 / 100; y < image.Height * 65 / 100; y += 3)
            {
                for (var x = image.Width * 8 / 100; x < image.Width * 55 / 100; x += 3)
                {
                    total++;
                    if (IsGround(image[x, y]))
                    {
                        ground++;
                    }
                }
            }

            Assert.True(ground > total / 2, $"only {ground} of {total} pixels on the board have the board's ground colours; centre pixel {image[image.Width / 2, image.Height / 2]}");
        }
        finally
        {
            var folder = Path.GetDirectoryName(shot)!;
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    // A big window needs the title's glyphs at the largest size, which is only rasterized when first asked for.
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 1000)]
    public void The_start_panel_title_is_drawn_at_every_window_size(int width, int height)
    {
        var launcher = TestMachine.DisplayLauncher();

        var shot = Path.Combine(Path.GetTempPath(), $"oresweep-title-{Guid.NewGuid():N}", "frame.png");
        try
        {
            var run = DesktopExecutable.Run([.. launcher, .. DesktopExecutable.Command, "--frames", "60", "--screenshot", shot, "--seed", "1", "--mute", "--width", $"{width}", "--height", $"{height}", "--data-dir", Path.GetDirectoryName(shot)!]);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Stderr}");
            var image = PngImage.Load(shot);
            Assert.Equal((width, height), (image.Width, image.Height));

            // The title's own gold, counted in the upper third where the panel shows it.
            var gold = 0;
            for (var y = 0; y < image.Height / 3; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var (r, g, b) = image[x, y];
                    gold += Math.Abs(r - 0xFF) + Math.Abs(g - 0xC9) + Math.Abs(b - 0x3C) < 30 ? 1 : 0;
                }
            }

            Assert.True(gold > width * height / 400, $"only {gold} pixels of the title's gold");
        }
        finally
        {
            var folder = Path.GetDirectoryName(shot)!;
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [WindowFact]
    public void Autoplay_wins_the_first_level_through_the_window_and_reports_it_as_json_lines()
    {
        var launcher = TestMachine.DisplayLauncher();

        var folder = Path.Combine(Path.GetTempPath(), $"oresweep-autoplay-{Guid.NewGuid():N}");
        try
        {
            var run = DesktopExecutable.Run([.. launcher, .. DesktopExecutable.Command, "--play", "0", "--autoplay", "--events", "--frames", "400", "--seed", "1", "--mute", "--data-dir", folder]);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Stderr}");
            var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.All(lines, l => Assert.StartsWith("{\"event\":", l));
            Assert.Equal("{\"event\":\"started\",\"level\":0,\"mode\":\"level\"}", lines.First(l => l.Contains("\"started\"", StringComparison.Ordinal)));
            Assert.Contains(lines, l => l.StartsWith("{\"event\":\"won\",", StringComparison.Ordinal));
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    // The display check applies to X11 and Wayland systems.
    [NeedsFact(Needs.Linux)]
    public void Without_a_display_it_exits_with_one_line_that_says_how_to_run_it()
    {
        var run = DesktopExecutable.Run([.. DesktopExecutable.Command, "--frames", "1"], start =>
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(ExitCodes.NoDisplay, run.ExitCode);
        Assert.Equal(Display.NotFoundMessage, run.Stderr.TrimEnd());
        Assert.Equal(string.Empty, run.Stdout);
    }

    [Fact]
    public void A_broken_levels_file_is_refused_with_its_reason_before_any_window_opens()
    {
        var file = Path.Combine(Path.GetTempPath(), $"oresweep-levels-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, "{ \"levelDatas\": [] }");
        try
        {
            // No display either: the levels are checked first, so the reason is the file's.
            var run = DesktopExecutable.Run([.. DesktopExecutable.Command, "--levels", file], start =>
            {
                start.Environment.Remove("DISPLAY");
                start.Environment.Remove("WAYLAND_DISPLAY");
            });

            Assert.Equal(ExitCodes.BadLevels, run.ExitCode);
            var line = Assert.Single(run.Stderr.TrimEnd().Split('\n'));
            Assert.StartsWith(file + ":", line, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    // Ground is warm: red over green over blue, well clear of the cool background.
    private static bool IsGround((byte R, byte G, byte B) c) => c.R > c.B + 25 && c.G > c.B && c.R >= c.G;

    // Where the game draws the Level button in the default window, found by building the same interface headless.
    internal static System.Numerics.Vector2 LevelButtonCentre()
    {
        var host = new HeadlessHost(width: DesktopOptions.DefaultWidth, height: DesktopOptions.DefaultHeight);
        host.Step();
        return PanelPilot.ScreenCenterOf(Scripts.Game.UIOpenPanel.Instance!.m_LevelBtn);
    }

    internal static string Coordinate(float value) => ((int)MathF.Round(value)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The opening of a shell script that drives the real window with xdotool: it starts the game (the data folder and
    /// a point to click come as $1 … $3, the command that starts the game after them) with its events in the folder,
    /// defines `seen EVENT COUNT` to wait for the COUNT-th line holding EVENT, and finds the window.
    /// </summary>
    internal const string XdotoolGameStart = """
        dir="$1"; x="$2"; y="$3"; shift 3
        events="$dir/events.txt"
        "$@" --events --mute --seed 1 --data-dir "$dir" > "$events" 2> "$dir/stderr.txt" &
        game=$!
        seen() { for _ in $(seq 200); do [ "$(grep -c -- "$1" "$events")" -ge "$2" ] && return 0; sleep 0.02; done; return 1; }
        window=$(timeout 30 xdotool search --sync --name '^OreSweep$' | head -1)
        """ + "\n";

    /// <summary>
    /// The end of such a script: once the start panel is up a second time, the player's own confirmed quit (Escape,
    /// then Up from Stay to Quit and Enter on the question), and the game's exit code, said as "exit N".
    /// </summary>
    internal const string XdotoolQuit = "\n" + """
        seen '"name":"start"' 2 && xdotool key Escape
        seen '"name":"confirm"' 2 && xdotool key Up && sleep 0.2 && xdotool key Return
        for _ in $(seq 100); do kill -0 "$game" 2>/dev/null || break; sleep 0.05; done
        kill "$game" 2>/dev/null && echo "had to be killed"
        wait "$game"; echo "exit $?"
        """;
}
