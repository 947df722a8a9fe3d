/*
 * Runs the desktop command line in-process with --version alone and compares what it prints with
 * the Version element of the Directory.Build.props at the repository root.
 */
using System.CommandLine;
using System.Xml.Linq;
using OreSweep.Tests.Window;

namespace OreSweep.Tests.Release;

public sealed class VersionOptionTests
{
    [Fact]
    public void The_version_option_prints_the_builds_one_version_and_starts_no_game()
    {
        var started = false;
        var output = new StringWriter();
        var errors = new StringWriter();
        // The callback takes the place of starting the game, so a --version that fell through to
        // it would set the flag.
        var exit = Desktop.Hosting.CommandLine.Build(_ =>
        {
            started = true;
            return 0;
        }).Parse(["--version"]).Invoke(new InvocationConfiguration { Output = output, Error = errors });

        Assert.Equal(0, exit);
        Assert.False(started);
        Assert.Equal(string.Empty, errors.ToString());
        // The release archives are named after the same property, so a mismatch would misname them.
        Assert.Equal(BuildVersion(), output.ToString().TrimEnd());
    }

    private static string BuildVersion()
    {
        var root = Path.GetDirectoryName(DesktopExecutable.Path)!;
        // The folder holding the solution file is the repository root; without one above, the
        // climb ends in an exception.
        while (!File.Exists(Path.Combine(root, "OreSweep.slnx")))
        {
            root = Path.GetDirectoryName(root)!;
        }

        var props = XDocument.Load(Path.Combine(root, "Directory.Build.props"));
        // A second Version element fails here.
        var version = Assert.Single(props.Descendants("Version")).Value;
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        return version;
    }
}
