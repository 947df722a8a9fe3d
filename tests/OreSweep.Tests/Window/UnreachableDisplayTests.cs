using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using OreSweep.Desktop.Hosting;

namespace OreSweep.Tests.Window;

/// <summary>
/// The real executable pointed at displays that do not answer, or that its window system cannot use (a Wayland
/// display without X): one line and exit code 3, not a crash. What the command line asks of the levels is
/// checked before any window, so its refusal comes first. A display that takes the connection and never answers
/// is given up on after a few seconds the same way.
/// </summary>
public sealed class UnreachableDisplayTests
{
    [NeedsTheory(Needs.Linux | Needs.FreeDisplay999)]
    [InlineData(":999", null, ExitCodes.NoDisplay, Display.NotFoundMessage)]
    [InlineData(null, "wayland-gone", ExitCodes.NoDisplay, Display.NotFoundMessage)]
    [InlineData(null, "wayland-live", ExitCodes.NoDisplay, Display.NotFoundMessage)]
    [InlineData(":999", null, ExitCodes.BadLevels, "levels.json (built in): no level 100000 to play; level play has levels 0 … 99999", "--play", "100000")]
    [InlineData(":999", null, ExitCodes.BadLevels, "{folder}: cannot be read: it is a folder, not a levels file", "--editor", "--levels", "{folder}")]
    public void A_display_that_does_not_answer_or_a_bad_start_gets_one_line_and_its_exit_code(string? x11, string? wayland, int exitCode, string line, params string[] extra)
    {
        TestMachine.Require(Needs.FreeDisplay999);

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
            var run = DesktopExecutable.Run([.. DesktopExecutable.Command, "--frames", "1", "--data-dir", runtime, .. args], start =>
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

    [NeedsFact(Needs.Linux)]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_display_that_takes_the_connection_and_never_answers_is_given_up_on_with_the_same_line()
    {
        using var silent = SilentDisplay.Open();
        var name = silent.Name;
        var folder = Directory.CreateTempSubdirectory("oresweep-silent-").FullName;
        try
        {
            var started = Stopwatch.GetTimestamp();
            var run = DesktopExecutable.Run([.. DesktopExecutable.Command, "--frames", "1", "--mute", "--data-dir", folder], start =>
            {
                start.Environment["DISPLAY"] = name;
                start.Environment.Remove("WAYLAND_DISPLAY");
            });
            var took = Stopwatch.GetElapsedTime(started);

            Assert.True(run.ExitCode == ExitCodes.NoDisplay, $"exit code {run.ExitCode}; stderr: {run.Stderr}");
            Assert.Equal(Display.NotFoundMessage, run.Stderr.TrimEnd());
            // Far from the harness's own limit: the game gave up by itself rather than being stopped.
            Assert.True(took < Display.AnswerWait * 5, $"took {took.TotalSeconds:F1} s");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A bare listener on a free X display's socket: it takes connections into its queue and never says a word, as
    /// a stopped server does. The display's lock file is held too, so no virtual display started meanwhile takes the
    /// number.
    /// </summary>
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private sealed class SilentDisplay : IDisposable
    {
        private const string SocketFolder = "/tmp/.X11-unix";

        private readonly Socket _socket;
        private readonly string _lock;
        private readonly string _path;

        private SilentDisplay(Socket socket, string lockFile, string path, int number)
        {
            _socket = socket;
            _lock = lockFile;
            _path = path;
            Name = ":" + number.ToString(CultureInfo.InvariantCulture);
        }

        public string Name { get; }

        public static SilentDisplay Open()
        {
            if (!Directory.Exists(SocketFolder))
            {
                Directory.CreateDirectory(SocketFolder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute | UnixFileMode.StickyBit);
            }

            for (var number = 600; number < 700; number++)
            {
                var lockFile = $"/tmp/.X{number}-lock";
                var path = $"{SocketFolder}/X{number}";
                try
                {
                    // The X servers' own lock: the owner's process id, right-aligned in ten characters.
                    using (var held = new FileStream(lockFile, FileMode.CreateNew, FileAccess.Write))
                    using (var writer = new StreamWriter(held))
                    {
                        writer.Write(Environment.ProcessId.ToString(CultureInfo.InvariantCulture).PadLeft(10) + "\n");
                    }
                }
                catch (IOException)
                {
                    continue;
                }

                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                try
                {
                    socket.Bind(new UnixDomainSocketEndPoint(path));
                    socket.Listen();
                    return new SilentDisplay(socket, lockFile, path, number);
                }
                catch (SocketException)
                {
                    socket.Dispose();
                    File.Delete(lockFile);
                }
            }

            Assert.Fail("no free X display number from 600 to 699");
            return null!;
        }

        public void Dispose()
        {
            _socket.Dispose();
            File.Delete(_path);
            File.Delete(_lock);
        }
    }
}
