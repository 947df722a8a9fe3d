using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace OreSweep.Desktop.Hosting;

/// <summary>
/// When each step of the start-up ended on the main thread, counted from <c>Main</c>, so a slow first frame can be
/// pinned on a phase (the command line, the window, waiting for the game, the upload, the first draw) without a
/// profiler. Said in one line with --verbose once the first frame is up.
/// </summary>
public sealed class StartupTimeline
{
    // Room for every phase the start-up marks; a mark beyond it is dropped. Two plain arrays, as a list of pairs
    // would be code the runtime compiles first, on the main thread before the window opens.
    private const int Room = 16;

    private readonly long _started = Stopwatch.GetTimestamp();
    private readonly string[] _phases = new string[Room];
    private readonly long[] _at = new long[Room];
    private int _count;

    /// <summary>Notes that <paramref name="phase"/> has just ended.</summary>
    public void Mark(string phase)
    {
        if (_count < Room)
        {
            _at[_count] = Stopwatch.GetTimestamp();
            _phases[_count++] = phase;
        }
    }

    /// <summary>"oresweep: start-up (ms after Main): command line read 21, window open 190, …".</summary>
    public string Describe()
    {
        var line = new StringBuilder("oresweep: start-up (ms after Main):");
        for (var i = 0; i < _count; i++)
        {
            var ms = Stopwatch.GetElapsedTime(_started, _at[i]).TotalMilliseconds;
            line.Append(i == 0 ? " " : ", ").Append(_phases[i]).Append(' ').Append(ms.ToString("F0", CultureInfo.InvariantCulture));
        }

        return line.ToString();
    }
}
