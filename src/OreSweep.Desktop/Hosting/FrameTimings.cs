using System.Diagnostics;
using System.Globalization;

namespace OreSweep.Desktop.Hosting;

/// <summary>
/// Frame times of one stretch of a benchmark run, with the managed bytes allocated and the collections made over
/// it, the whole process's processor time over it (every thread: the driver's rasterising ones too), and their
/// one-line summary. The caller leaves warm-up frames out by starting the stretch after them.
/// </summary>
public sealed class FrameTimings
{
    private readonly double[] _milliseconds;
    private int _count;
    private long _allocatedAtStart;
    private long _allocatedAtEnd;
    private readonly int[] _collectionsAtStart = new int[3];
    private readonly int[] _collections = new int[3];
    private TimeSpan _cpuAtStart;
    private TimeSpan _cpuAtEnd;

    public FrameTimings(int capacity) => _milliseconds = new double[capacity];

    public int Count => _count;

    public bool IsFull => _count == _milliseconds.Length;

    /// <summary>Marks the start of the stretch: allocations and collections are counted from here.</summary>
    public void Start()
    {
        _count = 0;
        // The processor time first: asking for it allocates, and that is not the stretch's.
        _cpuAtStart = ProcessorTime();
        _cpuAtEnd = _cpuAtStart;
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _allocatedAtEnd = _allocatedAtStart;
        for (var g = 0; g < 3; g++)
        {
            _collectionsAtStart[g] = GC.CollectionCount(g);
        }
    }

    /// <summary>Records one frame's time, measured from outside the frame (step, draw and present).</summary>
    public void Add(TimeSpan frame)
    {
        if (_count < _milliseconds.Length)
        {
            _milliseconds[_count++] = frame.TotalMilliseconds;
        }

        _allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        for (var g = 0; g < 3; g++)
        {
            _collections[g] = GC.CollectionCount(g) - _collectionsAtStart[g];
        }

        if (IsFull)
        {
            // Read once, at the stretch's end: asking the process allocates.
            _cpuAtEnd = ProcessorTime();
        }
    }

    /// <summary>One line of <c>key=value</c> figures that the benchmark runner reads.</summary>
    public string Summary(string name)
    {
        if (_count == 0)
        {
            return $"bench name={name} frames=0";
        }

        var sorted = _milliseconds.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        double At(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        var perFrame = (_allocatedAtEnd - _allocatedAtStart) / (double)_count;
        var cpuEnd = IsFull ? _cpuAtEnd : ProcessorTime();
        var cpuPerFrame = (cpuEnd - _cpuAtStart).TotalMilliseconds / _count;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"bench name={name} frames={_count} mean_ms={sorted.Average():F3} median_ms={At(0.5):F3} p95_ms={At(0.95):F3} p99_ms={At(0.99):F3} max_ms={sorted[^1]:F3} first_ms={_milliseconds[0]:F3} cpu_ms_per_frame={cpuPerFrame:F3} alloc_bytes_per_frame={perFrame:F1} gc0={_collections[0]} gc1={_collections[1]} gc2={_collections[2]}");
    }

    /// <summary>Every frame's time in order, one line the runner passes over: where a stretch's worst frames fall.</summary>
    public string EachFrame(string name)
    {
        var line = new System.Text.StringBuilder("frames name=").Append(name).Append(" ms=");
        for (var i = 0; i < _count; i++)
        {
            line.Append(i == 0 ? "" : ",").Append(_milliseconds[i].ToString("F2", CultureInfo.InvariantCulture));
        }

        return line.ToString();
    }

    // Portable through the runtime: /proc/self/stat on Linux, the process times elsewhere.
    private static TimeSpan ProcessorTime()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }
}
