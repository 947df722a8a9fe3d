/*
 * Starts a private Xvfb and the game on it, waits for the game to print a win, kills the server,
 * and then checks the game's exit code, its standard error and the progress in prefs.json.
 * StartServer learns the display number from the server, and Start hands it to the game through
 * the environment. The output handlers run on other threads and share the two text builders and
 * the win signal with the test's own thread.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using OreSweep.Desktop.Hosting;

namespace OreSweep.Tests.Window;

/// <summary>
/// A game whose display goes away under it (its X server killed mid-run): the game's own line and exit code, not
/// Xlib's line with the code of a bad option, and every level won until then is still stored.
/// </summary>
public sealed class DisplayLossTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [NeedsFact(Needs.Linux | Needs.Xvfb)]
    public void A_display_killed_mid_run_ends_the_game_with_its_own_line_and_code_and_keeps_the_progress()
    {
        TestMachine.Require(Needs.Xvfb);
        var xvfb = DesktopExecutable.FindOnPath("Xvfb")!;

        var folder = Directory.CreateTempSubdirectory("oresweep-lost-").FullName;
        using var server = StartServer(xvfb, out var display);
        using var game = Start([.. DesktopExecutable.Command, "--play", "0", "--autoplay", "--events", "--mute", "--seed", "1", "--data-dir", folder], display);
        try
        {
            var stdout = new StringBuilder();
            var stderr = new StringBuilder();
            using var won = new ManualResetEventSlim();
            game.OutputDataReceived += (_, e) =>
            {
                lock (stdout)
                {
                    stdout.AppendLine(e.Data);
                }

                // The win is written through before its event is.
                if (e.Data?.Contains("\"event\":\"won\"", StringComparison.Ordinal) == true)
                {
                    won.Set();
                }
            };
            game.ErrorDataReceived += (_, e) => { lock (stderr) { stderr.AppendLine(e.Data); } };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            // The server may only be killed after this wait, or there would be no stored win to
            // check.
            Assert.True(won.Wait(Patience), $"no level won within {Patience.TotalSeconds} s; stderr: {stderr}");

            server.Kill();
            server.WaitForExit();

            Assert.True(game.WaitForExit(Patience), "the game did not end after its display went away");
            // The wait with a time limit can return before the redirected output has been read to
            // its end; this one without a limit also waits for the handlers, so stderr is complete
            // below.
            game.WaitForExit();
            Assert.True(game.ExitCode == ExitCodes.DisplayLost, $"exit code {game.ExitCode}; stderr: {stderr}");
            // The handler also appends a blank line for the null that marks the end of the stream,
            // which Trim removes. Any further line on standard error breaks the equality.
            Assert.Equal(DisplayLoss.Message, stderr.ToString().Trim());
            var stored = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(Path.Combine(folder, "prefs.json")))!;
            // Winning level 0 stores 1 as the level to resume; it may be higher, as the autoplayer
            // plays on until the display is gone.
            Assert.True(stored.TryGetValue("lastPlayLevel", out var resume) && resume.GetInt32() >= 1, $"the win was not kept: {string.Join(", ", stored)}");
            // Its stars with it: the autoplayer wins level 1 by its hints, in par.
            var stars = new OreSweep.Session.PackedStars();
            Assert.True(stars.TryDecode(stored["stars"].GetString()!, out _));
            Assert.Equal(3, stars.Get(0));
        }
        finally
        {
            // Disposing a Process doesn't end it, so when a check fails early both are killed
            // here, the game first, before the folder it writes to is deleted.
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
                game.WaitForExit();
            }

            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit();
            }

            Directory.Delete(folder, recursive: true);
        }
    }

    // A private virtual display on a number it picks itself among the free ones, said on its standard output.
    private static Process StartServer(string xvfb, out string display)
    {
        var server = Start([xvfb, "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"], display: null);
        // The empty handler keeps the error pipe drained, so the server can't block on a full one.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(Patience) || string.IsNullOrWhiteSpace(line.Result))
        {
            server.Kill();
            Assert.Fail("Xvfb named no display");
        }

        display = ":" + line.Result!.Trim();
        return server;
    }

    private static Process Start(string[] command, string? display)
    {
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in command.Skip(1))
        {
            start.ArgumentList.Add(a);
        }

        // The server itself is started with null and inherits the environment unchanged. For the
        // game, the two removed variables could otherwise point it to another display's
        // credentials or to a Wayland session that outlives the killed server.
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
            start.Environment.Remove("XAUTHORITY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        return Process.Start(start)!;
    }
}
