using OreSweep.Desktop.Hosting;

namespace OreSweep.Tests.Window;

/// <summary>
/// The real executable given a bad command line: one line on standard error, exit code 1, nothing on standard
/// output (where the event log would go) and no crash report, whatever the display.
/// </summary>
public sealed class UsageErrorTests
{
    [Theory]
    [InlineData("oresweep: --data-dir: the path is empty; see --help", "--frames", "1", "--data-dir", "")]
    [InlineData("oresweep: --screenshot: the path is empty; see --help", "--frames", "1", "--screenshot", "", "--data-dir", "{folder}")]
    [InlineData("oresweep: --frames: 'abc' is not a whole number 1 … 2147483647; see --help", "--frames", "abc", "--events")]
    [InlineData("oresweep: --data-dir {folder}/prefs.json is a file, not a folder for the preferences", "--data-dir", "{folder}/prefs.json", "--events")]
    public void A_bad_command_line_is_one_line_and_exit_code_1_without_a_crash_report(string line, params string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("oresweep-usage-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "prefs.json"), "{}");
            var run = DesktopExecutable.Run([.. DesktopExecutable.Command, .. args.Select(a => a.Replace("{folder}", folder, StringComparison.Ordinal))], start =>
            {
                // A crash report would be written beside the preferences, or here for an empty folder name.
                start.WorkingDirectory = folder;
            });

            Assert.True(run.ExitCode == ExitCodes.Failed, $"exit code {run.ExitCode}; stderr: {run.Stderr}");
            Assert.Equal(line.Replace("{folder}", folder, StringComparison.Ordinal), run.Stderr.TrimEnd());
            Assert.Equal(string.Empty, run.Stdout);
            Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
