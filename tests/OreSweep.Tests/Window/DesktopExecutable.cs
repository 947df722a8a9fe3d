using System.Diagnostics;
using System.Text;

namespace OreSweep.Tests.Window;

/// <summary>Starts the built game executable as a person would, optionally under a virtual display.</summary>
public static class DesktopExecutable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>The built OreSweep.dll of the same configuration as the tests.</summary>
    public static string Path
    {
        get
        {
            // The tests live in tests/OreSweep.Tests/bin/<configuration>/<framework>/.
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(System.IO.Path.DirectorySeparatorChar));
            var framework = here.Name;
            var configuration = here.Parent!.Name;
            var root = here;
            while (root is not null && !File.Exists(System.IO.Path.Combine(root.FullName, "OreSweep.slnx")))
            {
                root = root.Parent;
            }

            Assert.True(root is not null, $"no OreSweep.slnx above {AppContext.BaseDirectory}");
            var dll = System.IO.Path.Combine(root!.FullName, "src", "OreSweep.Desktop", "bin", configuration, framework, "OreSweep.dll");
            Assert.True(File.Exists(dll), $"the game is not built at {dll}");
            return dll;
        }
    }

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
