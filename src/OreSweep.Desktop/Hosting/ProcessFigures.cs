using System.Diagnostics;
using System.Globalization;

namespace OreSweep.Desktop.Hosting;

/// <summary>What a benchmarked process reports of itself: the monotonic clock and its peak resident memory.</summary>
public static class ProcessFigures
{
    /// <summary>The monotonic clock in nanoseconds; on Linux Stopwatch reads CLOCK_MONOTONIC, the clock a runner starts processes by.</summary>
    public static long MonotonicNanoseconds() => (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));

    /// <summary>The process's high-water mark of resident memory (VmHWM), or -1 where /proc does not say.</summary>
    public static long PeakResidentKilobytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
        }

        return -1;
    }
}
