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
    private readonly long _started = Stopwatch.GetTimestamp();
    private readonly List<(string Phase, long At)> _marks = new(8);

    /// <summary>Notes that <paramref name="phase"/> has just ended.</summary>
    public void Mark(string phase) => _marks.Add((phase, Stopwatch.GetTimestamp()));

    /// <summary>"oresweep: start-up (ms after Main): command line read 21, window open 190, …".</summary>
    public string Describe()
    {
        var line = new StringBuilder("oresweep: start-up (ms after Main):");
        for (var i = 0; i < _marks.Count; i++)
        {
            var ms = Stopwatch.GetElapsedTime(_started, _marks[i].At).TotalMilliseconds;
            line.Append(i == 0 ? " " : ", ").Append(_marks[i].Phase).Append(' ').Append(ms.ToString("F0", CultureInfo.InvariantCulture));
        }

        return line.ToString();
    }
}
