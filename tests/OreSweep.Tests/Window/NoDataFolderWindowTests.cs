namespace OreSweep.Tests.Window;

/// <summary>
/// The real game started where the environment names no data folder: it says so once and plays a winning game
/// without saving, and nothing lands in the folder it was started from or in the home it was pointed at.
/// </summary>
public sealed class NoDataFolderWindowTests
{
    // Each row: what HOME holds ({missing}: an absolute folder that does not exist); XDG_DATA_HOME is relative or unset.
    // The rule tested is the free desktops' one.
    [NeedsTheory(Needs.Linux | Needs.Display)]
    [InlineData("relative-home", null)]
    [InlineData("{missing}", "relative/data")]
    public void A_game_with_no_data_folder_plays_without_saving_and_writes_nowhere(string home, string? xdgDataHome)
    {
        var launcher = TestMachine.DisplayLauncher();

        var started = Directory.CreateTempSubdirectory("oresweep-cwd-").FullName;
        var missing = Path.Combine(Path.GetTempPath(), $"oresweep-nohome-{Guid.NewGuid():N}");
        try
        {
            // The autoplayer wins level 0 in these frames, so a game that saved anywhere would write.
            var run = DesktopExecutable.Run(
                [.. launcher, .. DesktopExecutable.Command, "--play", "0", "--autoplay", "--frames", "700", "--seed", "1", "--mute"],
                start =>
                {
                    start.WorkingDirectory = started;
                    start.Environment["HOME"] = home.Replace("{missing}", missing, StringComparison.Ordinal);
                    start.Environment.Remove("XDG_DATA_HOME");
                    if (xdgDataHome is not null)
                    {
                        start.Environment["XDG_DATA_HOME"] = xdgDataHome;
                    }
                });

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Stderr}");
            var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("data folder", StringComparison.Ordinal));
            Assert.StartsWith("oresweep: no data folder to keep progress in (", line, StringComparison.Ordinal);
            Assert.Contains("plays without saving", line, StringComparison.Ordinal);
            Assert.Empty(Directory.EnumerateFileSystemEntries(started));
            Assert.False(Directory.Exists(missing));
        }
        finally
        {
            Directory.Delete(started, recursive: true);
        }
    }
}
