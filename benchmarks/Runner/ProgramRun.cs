using System.Diagnostics;

namespace OreSweep.Benchmarks.Runner;

/// <summary>
/// Starts one benchmarked program and reads what it prints. The start moment is taken on the monotonic clock just
/// before the process is made; the program prints the same clock at its first presented frame.
/// </summary>
public static class ProgramRun
{
    /// <summary>Runs <paramref name="path"/> and returns its figures by stretch name; every stretch carries the process's start-up and memory.</summary>
    public static Dictionary<string, Figures> Run(string path, IEnumerable<string> arguments, TimeSpan limit)
    {
        var info = new ProcessStartInfo(path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        var startedNs = MonotonicNanoseconds();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {path}.");
        var errors = process.StandardError.ReadToEndAsync();
        var stretches = new Dictionary<string, Figures>(StringComparer.Ordinal);
        var reported = new Figures("process");
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith("first-frame ", StringComparison.Ordinal) || line.StartsWith("peak-rss ", StringComparison.Ordinal) || line.StartsWith("content ", StringComparison.Ordinal))
            {
                reported.Parse(line);
            }
            else if (line.StartsWith("bench ", StringComparison.Ordinal))
            {
                var name = line.Split(' ')[1]["name=".Length..];
                var figures = new Figures(name);
                figures.Parse(line);
                stretches[name] = figures;
            }
        }

        if (!process.WaitForExit(limit))
        {
            process.Kill(true);
            throw new TimeoutException($"{path} did not finish within {limit.TotalSeconds} s.");
        }

        if (process.ExitCode != 0 || stretches.Count == 0)
        {
            throw new InvalidOperationException($"{path} failed (exit {process.ExitCode}): {errors.Result}");
        }

        var firstFrameMs = (reported["monotonic_ns"] - startedNs) / 1e6;
        foreach (var figures in stretches.Values)
        {
            figures["first_frame_ms"] = firstFrameMs;
            figures["peak_rss_mb"] = reported["kb"] / 1024.0;
            if (!double.IsNaN(reported["triangles"]))
            {
                figures["triangles"] = reported["triangles"];
                figures["meshes"] = reported["meshes"];
            }
        }

        return stretches;
    }

    private static long MonotonicNanoseconds() => (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));
}
