using OreSweep.Desktop.Hosting;
using Xunit.Abstractions;

namespace OreSweep.Tests.Window;

/// <summary>
/// The real executable in a real window. Each start costs about a second, so there are few of these. Without a
/// display (no xvfb-run and no DISPLAY) the window test says why in its output and passes, except on CI, where a
/// missing display is a broken machine and fails.
/// </summary>
public sealed class WindowTests
{
    private readonly ITestOutputHelper _output;

    public WindowTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_short_unattended_run_draws_the_board_in_the_middle_of_the_window()
    {
        if (DisplayLauncher() is not { } launcher)
        {
            const string reason = "skipped: neither xvfb-run nor a DISPLAY to open the window on (install xvfb and xauth)";
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", reason);
            _output.WriteLine(reason);
            return;
        }

        var shot = Path.Combine(Path.GetTempPath(), $"oresweep-window-{Guid.NewGuid():N}", "frame.png");
        try
        {
            var run = DesktopExecutable.Run([.. launcher, "dotnet", DesktopExecutable.Path, "--frames", "30", "--screenshot", shot, "--seed", "1", "--data-dir", Path.GetDirectoryName(shot)!]);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Stderr}");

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
            for (var y = image.Height * 45 / 100; y < image.Height * 60 / 100; y += 3)
            {
                for (var x = image.Width * 30 / 100; x < image.Width * 70 / 100; x += 3)
                {
                    total++;
                    if (IsGround(image[x, y]))
                    {
                        ground++;
                    }
                }
            }

            Assert.True(ground > total / 2, $"only {ground} of {total} pixels near the centre have the board's ground colours; centre pixel {image[image.Width / 2, image.Height / 2]}");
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

    [Fact]
    public void Autoplay_wins_the_first_level_through_the_window_and_reports_it_as_json_lines()
    {
        if (DisplayLauncher() is not { } launcher)
        {
            const string reason = "skipped: neither xvfb-run nor a DISPLAY to open the window on (install xvfb and xauth)";
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", reason);
            _output.WriteLine(reason);
            return;
        }

        var folder = Path.Combine(Path.GetTempPath(), $"oresweep-autoplay-{Guid.NewGuid():N}");
        try
        {
            var run = DesktopExecutable.Run([.. launcher, "dotnet", DesktopExecutable.Path, "--play", "0", "--autoplay", "--events", "--frames", "400", "--seed", "1", "--mute", "--data-dir", folder]);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Stderr}");
            var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.All(lines, l => Assert.StartsWith("{\"event\":", l));
            Assert.Equal("{\"event\":\"started\",\"level\":0,\"mode\":\"level\"}", lines.First(l => l.Contains("\"started\"", StringComparison.Ordinal)));
            Assert.Contains("{\"event\":\"won\"}", lines);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void Without_a_display_it_exits_with_one_line_that_says_how_to_run_it()
    {
        if (!OperatingSystem.IsLinux())
        {
            _output.WriteLine("skipped: the display check applies to X11 and Wayland systems");
            return;
        }

        var run = DesktopExecutable.Run(["dotnet", DesktopExecutable.Path, "--frames", "1"], start =>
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
            var run = DesktopExecutable.Run(["dotnet", DesktopExecutable.Path, "--levels", file], start =>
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

    private static string[]? DisplayLauncher()
    {
        if (DesktopExecutable.FindOnPath("xvfb-run") is not null)
        {
            // xvfb-run's default screen is 8-bit and too small for the portrait window.
            return ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"];
        }

        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? null : [];
    }
}
