using System.Globalization;

namespace OreSweep.Desktop.Hosting;

/// <summary>Frame times of a benchmark run and their one-line summary.</summary>
public sealed class FrameTimings
{
    /// <summary>Frames at the start left out of the figures: shader compiles and first uploads happen there.</summary>
    public const int WarmUpFrames = 10;

    private readonly List<double> _milliseconds;
    private long _allocatedAfterWarmUp = -1;
    private long _allocatedAtEnd;

    public FrameTimings(int capacity) => _milliseconds = new List<double>(capacity);

    /// <summary>Records one frame's time; reads the thread's allocation count too, so steady frames can be seen to allocate nothing.</summary>
    public void Add(TimeSpan frame)
    {
        _milliseconds.Add(frame.TotalMilliseconds);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_milliseconds.Count == WarmUpFrames)
        {
            _allocatedAfterWarmUp = allocated;
        }

        _allocatedAtEnd = allocated;
    }

    public string Summary()
    {
        var skip = _milliseconds.Count > 2 * WarmUpFrames ? WarmUpFrames : 0;
        var counted = _milliseconds.Skip(skip).Order().ToArray();
        if (counted.Length == 0)
        {
            return "bench: no frames";
        }

        double At(double q) => counted[Math.Min(counted.Length - 1, (int)(q * counted.Length))];
        var steadyFrames = _milliseconds.Count - WarmUpFrames;
        var perFrame = _allocatedAfterWarmUp >= 0 && steadyFrames > 0 ? (_allocatedAtEnd - _allocatedAfterWarmUp) / (double)steadyFrames : double.NaN;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"bench: {counted.Length} frames (first {skip} not counted): mean {counted.Average():F2} ms, median {At(0.5):F2} ms, p95 {At(0.95):F2} ms, max {counted[^1]:F2} ms, allocated {perFrame:F0} B/frame");
    }
}
