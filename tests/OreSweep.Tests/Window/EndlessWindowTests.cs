/*
 * Writes a levels file holding a single level, lets the autoplayer run for 1200 frames from level
 * 0, and checks that play carried on beyond the file. The count of started events is the measure
 * for the rest: level numbers, wins and stored progress are all compared with it. A sampled
 * screenshot shows that the last picture was really drawn.
 */
using System.Text.Json;
using OreSweep.Levels;
using Xunit.Abstractions;

namespace OreSweep.Tests.Window;

/// <summary>The real executable playing on past the end of a levels file.</summary>
public sealed class EndlessWindowTests
{
    private readonly ITestOutputHelper _output;

    public EndlessWindowTests(ITestOutputHelper output) => _output = output;

    [WindowFact]
    public void Autoplay_runs_on_past_a_one_level_file_into_generated_levels_and_stores_the_same_numbers()
    {
        var launcher = TestMachine.DisplayLauncher();

        var folder = Path.Combine(Path.GetTempPath(), $"oresweep-endless-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var levels = Path.Combine(folder, "one.json");
            // Only the first default level goes in, so every level from number 1 on lies past the
            // end of the file.
            File.WriteAllText(levels, LevelFile.Serialize(new GameData { levelDatas = new[] { LevelFile.LoadDefault().levelDatas[0] } }));
            var shot = Path.Combine(folder, "frame.png");

            var run = DesktopExecutable.Run([.. launcher, .. DesktopExecutable.Command, "--levels", levels, "--play", "0", "--autoplay", "--events", "--frames", "1200", "--screenshot", shot, "--seed", "1", "--mute", "--data-dir", folder]);

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Stderr}");
            var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var started = lines.Where(l => l.Contains("\"started\"", StringComparison.Ordinal)).ToList();
            _output.WriteLine($"{started.Count} games: {string.Join(" ", started)}");
            // Three starts mean the file's own level and at least two beyond it.
            Assert.True(started.Count >= 3, $"only {started.Count} games started");
            for (var level = 0; level < started.Count; level++)
            {
                Assert.Equal($"{{\"event\":\"started\",\"level\":{level},\"mode\":\"level\"}}", started[level]);
            }

            // The frame limit may cut the last game short, so one win fewer than starts is enough.
            Assert.True(lines.Count(l => l.StartsWith("{\"event\":\"won\",", StringComparison.Ordinal)) >= started.Count - 1, "a level was not won");
            using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")));
            // With 4 games started, levels 0 to 3, the last is still open: lastPlayLevel is 3, the
            // level in play, and topLevel is 2, the highest one won.
            Assert.Equal(started.Count - 1, prefs.RootElement.GetProperty("lastPlayLevel").GetInt32());
            Assert.Equal(started.Count - 2, prefs.RootElement.GetProperty("topLevel").GetInt32());

            var image = PngImage.Load(shot);
            var colours = new HashSet<(byte, byte, byte)>();
            for (var y = 0; y < image.Height; y += 7)
            {
                for (var x = 0; x < image.Width; x += 7)
                {
                    colours.Add(image[x, y]);
                }
            }

            // Every seventh pixel in both directions is sampled; a blank window would give a
            // single colour.
            Assert.True(colours.Count >= 4, $"the picture is nearly flat: {colours.Count} colours");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
