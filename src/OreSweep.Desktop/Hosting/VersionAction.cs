using System.CommandLine;
using System.CommandLine.Invocation;
using System.Reflection;

namespace OreSweep.Desktop.Hosting;

/// <summary>
/// Prints the game's version for --version. The parser's own action prints the version of whichever program started
/// the process, which is only the game's when the game is that program.
/// </summary>
public sealed class VersionAction : SynchronousCommandLineAction
{
    /// <summary>The build's version (the one set in Directory.Build.props).</summary>
    public static string Version { get; } =
        typeof(VersionAction).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(VersionAction).Assembly.GetName().Version?.ToString(3)
        ?? "unknown";

    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(Version);
        return ExitCodes.Ok;
    }
}
