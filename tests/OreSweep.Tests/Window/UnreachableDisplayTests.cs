using OreSweep.Desktop.Hosting;
using Xunit.Abstractions;

namespace OreSweep.Tests.Window;

/// <summary>The real executable pointed at displays that do not answer: one line and exit code 3, not a crash.</summary>
public sealed class UnreachableDisplayTests
{
    private readonly ITestOutputHelper _output;

    public UnreachableDisplayTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(":999", null, ExitCodes.NoDisplay, Display.NotFoundMessage)]
    [InlineData(null, "wayland-gone", ExitCodes.NoDisplay, Display.NotFoundMessage)]
    // The level asked for is looked up before any window, so its line comes first.
    [InlineData(":999", null, ExitCodes.BadLevels, "levels.json (built in): no level 999 to play; it holds levels 0 … 63", "--play", "999")]
    public void A_display_that_does_not_answer_gets_one_line_and_its_exit_code(string? x11, string? wayland, int exitCode, string line, params string[] extra)
    {
        if (!OperatingSystem.IsLinux() || File.Exists("/tmp/.X11-unix/X999"))
        {
            _output.WriteLine("skipped: the display check applies to Linux, where display :999 must not be running");
            return;
        }

        var runtime = Directory.CreateTempSubdirectory("oresweep-runtime-").FullName;
        try
        {
            var run = DesktopExecutable.Run(["dotnet", DesktopExecutable.Path, "--frames", "1", .. extra], start =>
            {
                start.Environment.Remove("DISPLAY");
                start.Environment.Remove("WAYLAND_DISPLAY");
                if (x11 is not null)
                {
                    start.Environment["DISPLAY"] = x11;
                }

                if (wayland is not null)
                {
                    start.Environment["WAYLAND_DISPLAY"] = wayland;
                    start.Environment["XDG_RUNTIME_DIR"] = runtime;
                }
            });

            Assert.True(run.ExitCode == exitCode, $"exit code {run.ExitCode}; stderr: {run.Stderr}");
            Assert.Equal(line, run.Stderr.TrimEnd());
            Assert.Equal(string.Empty, run.Stdout);
        }
        finally
        {
            Directory.Delete(runtime, recursive: true);
        }
    }
}
