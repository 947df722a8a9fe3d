using System.Net.Sockets;
using OreSweep.Desktop.Hosting;
using Xunit.Abstractions;

namespace OreSweep.Tests.Window;

/// <summary>
/// The real executable pointed at displays that do not answer, or that its window system cannot use (a Wayland
/// display without X): one line and exit code 3, not a crash. What the command line asks of the levels is
/// checked before any window, so its refusal comes first.
/// </summary>
public sealed class UnreachableDisplayTests
{
    private readonly ITestOutputHelper _output;

    public UnreachableDisplayTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(":999", null, ExitCodes.NoDisplay, Display.NotFoundMessage)]
    [InlineData(null, "wayland-gone", ExitCodes.NoDisplay, Display.NotFoundMessage)]
    [InlineData(null, "wayland-live", ExitCodes.NoDisplay, Display.NotFoundMessage)]
    [InlineData(":999", null, ExitCodes.BadLevels, "levels.json (built in): no level 100000 to play; level play has levels 0 … 99999", "--play", "100000")]
    [InlineData(":999", null, ExitCodes.BadLevels, "{folder}: cannot be read: it is a folder, not a levels file", "--editor", "--levels", "{folder}")]
    public void A_display_that_does_not_answer_or_a_bad_start_gets_one_line_and_its_exit_code(string? x11, string? wayland, int exitCode, string line, params string[] extra)
    {
        if (!OperatingSystem.IsLinux() || File.Exists("/tmp/.X11-unix/X999"))
        {
            _output.WriteLine("skipped: the display check applies to Linux, where display :999 must not be running");
            return;
        }

        var runtime = Directory.CreateTempSubdirectory("oresweep-runtime-").FullName;
        using var compositor = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            if (wayland == "wayland-live")
            {
                // Something answers on the Wayland socket, as a compositor would.
                compositor.Bind(new UnixDomainSocketEndPoint(Path.Combine(runtime, wayland)));
                compositor.Listen();
            }

            var args = extra.Select(a => a.Replace("{folder}", runtime, StringComparison.Ordinal));
            // Its own data folder, so a run beside it (or a player's game) never holds the preferences it reads.
            var run = DesktopExecutable.Run(["dotnet", DesktopExecutable.Path, "--frames", "1", "--data-dir", runtime, .. args], start =>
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
            Assert.Equal(line.Replace("{folder}", runtime, StringComparison.Ordinal), run.Stderr.TrimEnd());
            Assert.Equal(string.Empty, run.Stdout);
        }
        finally
        {
            Directory.Delete(runtime, recursive: true);
        }
    }
}
