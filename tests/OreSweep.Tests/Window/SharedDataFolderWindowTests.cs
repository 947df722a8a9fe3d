using System.Diagnostics;
using System.Text.Json;

namespace OreSweep.Tests.Window;

/// <summary>
/// Real games on one data folder, each in its own process: one that keeps running, a second that plays beside it,
/// and a third after the first was killed as a crash would end it.
/// </summary>
public sealed class SharedDataFolderWindowTests
{
    private const string HeldLine = "another game is using the data folder";
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    [WindowFact]
    public void A_second_game_plays_without_saving_and_a_crashed_first_one_blocks_nothing()
    {
        var launcher = TestMachine.DisplayLauncher();

        var folder = Path.Combine(Path.GetTempPath(), $"oresweep-shared-{Guid.NewGuid():N}");
        var prefs = Path.Combine(folder, "prefs.json");
        Directory.CreateDirectory(folder);
        File.WriteAllText(prefs, """{ "gold": 1024, "topLevel": 26, "lastPlayLevel": 0 }""");
        // The autoplayer wins from the first level on, in frames enough for the win panel to pay.
        string[] winLevelZero = ["--play", "0", "--autoplay", "--frames", "700", "--seed", "1", "--mute", "--data-dir", folder];
        using var first = StartAndWaitForTheStartPanel([.. launcher, .. DesktopExecutable.Command, "--events", "--mute", "--data-dir", folder]);
        try
        {
            var beside = DesktopExecutable.Run([.. launcher, .. DesktopExecutable.Command, .. winLevelZero]);
            Assert.True(beside.ExitCode == 0, $"exit code {beside.ExitCode}; stderr: {beside.Stderr}");
            Assert.Contains(HeldLine, beside.Stderr, StringComparison.Ordinal);
            Assert.Equal("""{ "gold": 1024, "topLevel": 26, "lastPlayLevel": 0 }""", File.ReadAllText(prefs));

            first.Kill(entireProcessTree: true);
            first.WaitForExit();

            var after = DesktopExecutable.Run([.. launcher, .. DesktopExecutable.Command, .. winLevelZero]);
            Assert.True(after.ExitCode == 0, $"exit code {after.ExitCode}; stderr: {after.Stderr}");
            Assert.DoesNotContain(HeldLine, after.Stderr, StringComparison.Ordinal);
            var stored = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(prefs))!;
            // The autoplayer may win more than one level in its frames; each win is saved now.
            Assert.True(stored["gold"].GetInt32() >= 1028 && stored["lastPlayLevel"].GetInt32() >= 1, $"nothing was saved after the first game ended: {File.ReadAllText(prefs)}");
            Assert.Equal(26, stored["topLevel"].GetInt32());
        }
        finally
        {
            if (!first.HasExited)
            {
                first.Kill(entireProcessTree: true);
                first.WaitForExit();
            }

            Directory.Delete(folder, recursive: true);
        }
    }

    // The game writes its first event when the start panel is up, which is after it has opened its preferences.
    private static Process StartAndWaitForTheStartPanel(string[] command)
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

        var process = Process.Start(start)!;
        var shown = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.Contains("\"panel\"", StringComparison.Ordinal) == true)
            {
                shown.Set();
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!shown.Wait(StartTimeout))
        {
            process.Kill(entireProcessTree: true);
            process.Dispose();
            Assert.Fail($"'{string.Join(' ', command)}' showed no start panel within {StartTimeout.TotalSeconds} s");
        }

        return process;
    }
}
