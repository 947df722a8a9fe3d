/*
 * Runs the game once on the daily level of a fixed date with the autoplayer on, then checks two
 * records of that run: the event lines on standard output and the prefs.json left in a temporary
 * data folder. The events show the order of play, daily first and level 0 after it, and the stored
 * file shows what the win wrote.
 */
using System.Text.Json;

namespace OreSweep.Tests.Window;

/// <summary>The real executable playing a named day's daily level.</summary>
public sealed class DailyWindowTests
{
    [WindowFact]
    public void Daily_plays_that_date_s_level_stores_its_win_and_leaves_level_play_to_start_from_its_beginning()
    {
        var launcher = TestMachine.DisplayLauncher();
        var folder = Path.Combine(Path.GetTempPath(), $"oresweep-daily-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var run = DesktopExecutable.Run([.. launcher, .. DesktopExecutable.Command, "--daily", "2026-12-30", "--autoplay", "--events", "--frames", "900", "--seed", "1", "--mute", "--data-dir", folder]);

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Stderr}");
            var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
            var started = lines.FindAll(l => l.StartsWith("{\"event\":\"started\"", StringComparison.Ordinal));
            Assert.Equal("{\"event\":\"started\",\"level\":20261230,\"mode\":\"daily\"}", started[0]);
            // FindIndex gives -1 when no win was printed; 0 fails too, since a started line has to
            // come before the win.
            var won = lines.FindIndex(l => l.StartsWith("{\"event\":\"won\"", StringComparison.Ordinal));
            Assert.True(won > 0, "the daily was not won");
            // Its Done leads to the start panel, where the autoplayer chooses level play, which starts at its beginning.
            Assert.Contains("{\"event\":\"panel\",\"name\":\"start\"}", lines.Skip(won));
            Assert.Equal("{\"event\":\"started\",\"level\":0,\"mode\":\"level\"}", started[1]);

            using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")));
            var root = prefs.RootElement;
            // The date is stored as one number, 2026 × 10000 + 12 × 100 + 30 = 20261230. The
            // folder starts empty, so the first win makes a streak of 1.
            Assert.Equal((20261230, 1, 3, 134), (root.GetProperty("dailyWonDate").GetInt32(), root.GetProperty("dailyStreak").GetInt32(), root.GetProperty("dailyBestStars").GetInt32(), root.GetProperty("gold").GetInt32()));
            // A won level would store these keys, so the run has to end before level 0 is won.
            Assert.False(root.TryGetProperty("lastPlayLevel", out _));
            Assert.False(root.TryGetProperty("topLevel", out _));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
