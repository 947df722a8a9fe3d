/*
 * Starts the built program as a separate process on a virtual display and judges it by its exit
 * code, its standard error and the files it leaves. One new temporary folder holds the cut-off
 * prefs.json and the empty sound configuration and also serves as --data-dir; it is deleted even
 * when an assertion fails.
 */
using OreSweep.Tests.Window;

namespace OreSweep.Tests.Robustness;

/// <summary>The real executable on a machine with broken preferences and no sound card: it says so and plays.</summary>
public sealed class DesktopFallbackTests
{
    [NeedsFact(Needs.XvfbRun)]
    public void A_corrupt_preferences_file_and_no_audio_device_cost_one_line_each_and_the_game_runs()
    {
        TestMachine.Require(Needs.XvfbRun);

        var folder = Path.Combine(Path.GetTempPath(), $"oresweep-fallback-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var prefs = Path.Combine(folder, "prefs.json");
        var noSoundConfig = Path.Combine(folder, "asound.conf");
        const string broken = "{ \"gold\": 5";
        File.WriteAllText(prefs, broken);
        // An ALSA configuration without a default device: the sound card is missing, whatever this machine has.
        File.WriteAllText(noSoundConfig, "");
        try
        {
            var run = DesktopExecutable.Run(["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", .. DesktopExecutable.Command, "--frames", "20", "--seed", "1", "--data-dir", folder], start =>
            {
                start.Environment["ALSA_CONFIG_PATH"] = noSoundConfig;
                // PulseAudio could provide sound regardless of the ALSA configuration. Removing
                // the server address and pointing the runtime path at a folder without a socket
                // closes that way too.
                start.Environment.Remove("PULSE_SERVER");
                start.Environment["PULSE_RUNTIME_PATH"] = folder;
            });

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Stderr}");
            // Other software in the process may write to standard error as well, so only lines
            // with the program's own prefix are counted.
            var ours = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Where(l => l.StartsWith("oresweep:", StringComparison.Ordinal)).ToList();
            Assert.True(ours.Count == 2, $"expected two lines, got: {string.Join(" | ", ours)}");
            Assert.Contains(ours, l => l.Contains(prefs, StringComparison.Ordinal) && l.Contains("prefs.json.corrupt-1", StringComparison.Ordinal));
            Assert.Contains("oresweep: no audio device; playing silent", ours);
            Assert.Equal(broken, File.ReadAllText(prefs + ".corrupt-1"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
