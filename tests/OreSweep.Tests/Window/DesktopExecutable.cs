using System.Diagnostics;
using System.Text;

namespace OreSweep.Tests.Window;

/// <summary>Starts the built game executable as a person would, optionally under a virtual display.</summary>
public static class DesktopExecutable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Names a published game folder (as tools/release.sh or a <c>dotnet publish</c> makes it) whose executable the
    /// tests start in place of the built OreSweep.dll, so a native or self-contained build can be checked as it ships.
    /// </summary>
    public const string GameFolderVariable = "ORESWEEP_GAME_DIR";

    /// <summary>
    /// What starts the game, before its own arguments: <c>dotnet</c> and the built OreSweep.dll of the same
    /// configuration as the tests, or the executable in the folder <see cref="GameFolderVariable"/> names.
    /// </summary>
    public static IReadOnlyList<string> Command
    {
        get
        {
            var folder = Environment.GetEnvironmentVariable(GameFolderVariable);
            if (string.IsNullOrEmpty(folder))
            {
                return ["dotnet", Path];
            }

            var executable = System.IO.Path.GetFullPath(System.IO.Path.Combine(folder, OperatingSystem.IsWindows() ? "OreSweep.exe" : "OreSweep"));
            Assert.True(File.Exists(executable), $"{GameFolderVariable} names {folder}, which holds no {System.IO.Path.GetFileName(executable)}");
            return [executable];
        }
    }

    /// <summary>The built OreSweep.dll of the same configuration as the tests.</summary>
    public static string Path
    {
        get
        {
            var dll = System.IO.Path.Combine(RepositoryRoot, "src", "OreSweep.Desktop", "bin", Configuration, Framework, "OreSweep.dll");
            Assert.True(File.Exists(dll), $"the game is not built at {dll}");
            return dll;
        }
    }

    /// <summary>The folder that holds OreSweep.slnx, found above the tests' own folder.</summary>
    public static string RepositoryRoot
    {
        get
        {
            var root = TestsFolder;
            while (root is not null && !File.Exists(System.IO.Path.Combine(root.FullName, "OreSweep.slnx")))
            {
                root = root.Parent;
            }

            Assert.True(root is not null, $"no OreSweep.slnx above {AppContext.BaseDirectory}");
            return root!.FullName;
        }
    }

    // The tests live in tests/OreSweep.Tests/bin/<configuration>/<framework>/.
    private static DirectoryInfo TestsFolder => new(AppContext.BaseDirectory.TrimEnd(System.IO.Path.DirectorySeparatorChar));

    private static string Framework => TestsFolder.Name;

    private static string Configuration => TestsFolder.Parent!.Name;

    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(System.IO.Path.PathSeparator))
        {
            var candidate = System.IO.Path.Combine(dir, program);
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public static Result Run(IReadOnlyList<string> command, Action<ProcessStartInfo>? configure = null)
    {
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in command.Skip(1))
        {
            start.ArgumentList.Add(a);
        }

        configure?.Invoke(start);
        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) { lock (stdout) { stdout.AppendLine(e.Data); } } };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (stderr) { stderr.AppendLine(e.Data); } } };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"'{string.Join(' ', command)}' did not finish within {Timeout.TotalSeconds} s");
        }

        process.WaitForExit();
        return new Result(process.ExitCode, stdout.ToString(), stderr.ToString());
    }

    public sealed record Result(int ExitCode, string Stdout, string Stderr);
}
