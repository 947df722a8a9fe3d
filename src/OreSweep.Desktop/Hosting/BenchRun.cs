using System.Globalization;
using OreSweep.Desktop.Rendering;

namespace OreSweep.Desktop.Hosting;

/// <summary>
/// The <c>--bench</c> script: the start panel with its orbiting camera, then autoplayed levels on a 5×5, a 10×10 and
/// a 12×12 board, each timed over <see cref="TimedFrames"/> frames after <see cref="WarmUpFrames"/> frames that
/// settle the board. The 10×10 and 12×12 boards are first started <see cref="LevelStarts"/> times, and the
/// <see cref="WarmUpFrames"/> frames from each start (the first of them builds the board) are timed apart as that
/// size's level start. It prints the moment of the first presented frame, one summary per stretch and the peak
/// resident memory, and writes the meshes of one mid-game 10×10 frame for the content-floor benchmark.
/// </summary>
public sealed class BenchRun
{
    public const int WarmUpFrames = 30;
    public const int TimedFrames = 600;

    /// <summary>How often the larger boards are started before their steady stretch; the last start leads into it.</summary>
    public const int LevelStarts = 3;

    // Each stretch's name, the level it plays (none: the start panel) and how often that level is started first.
    private readonly (string Name, int? Level, int Starts)[] _stretches;
    private readonly string? _meshDumpPath;
    private readonly FrameTimings _timings = new(TimedFrames);
    private readonly FrameTimings _startTimings = new(LevelStarts * WarmUpFrames);
    private int _stretch;
    private int _frameInStretch;
    private int _startsLeft;
    private bool _firstPresented;
    private long _firstPresentNs;

    public BenchRun(GameData levels, string? meshDumpPath)
    {
        _meshDumpPath = meshDumpPath;
        _stretches = new (string, int?, int)[]
        {
            ("game-idle", null, 0),
            ("game-5x5", LevelOfSize(levels, 5), 0),
            ("game-10x10", LevelOfSize(levels, 10), LevelStarts),
            ("game-12x12", GeneratedLevelOfSize(levels, 12), LevelStarts),
        };
    }

    /// <summary>A line printed once the first frame is up, before its moment.</summary>
    public string? Heading { get; set; }

    /// <summary>
    /// Call right after the first frame is presented: the moment printed is the present's, as the bare window's is,
    /// not that of what the host does once the frame is up (the sound device, the icon, the chunks made ahead).
    /// </summary>
    public void FirstPresented() => _firstPresentNs = ProcessFigures.MonotonicNanoseconds();

    /// <summary>Call after every presented frame with its time; returns true when the script is done.</summary>
    public bool AfterFrame(GameApp game, SceneRenderer renderer, TimeSpan frame)
    {
        if (!_firstPresented)
        {
            _firstPresented = true;
            if (Heading is not null)
            {
                Console.WriteLine(Heading);
            }

            // Stopwatch reads the monotonic clock the runner started this process by.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame monotonic_ns={(_firstPresentNs != 0 ? _firstPresentNs : ProcessFigures.MonotonicNanoseconds())}"));
            // The stretches time steady play: the start panel, then one board each, won and with its panel
            // open. The autoplayer would press the panels' buttons and build boards inside the timed frames (it
            // first looks in the second frame), so it keeps to the board and the script changes levels.
            if (game.AutoPlayer is { } player)
            {
                player.PanelStep = null;
            }
        }

        var current = _stretches[_stretch];
        _frameInStretch++;
        if (_frameInStretch <= WarmUpFrames && current.Starts > 0)
        {
            // The frame in which the board was built is the first one after the level was asked for.
            _startTimings.Add(frame);
        }

        if (_frameInStretch == WarmUpFrames && _startsLeft > 1)
        {
            _startsLeft--;
            _frameInStretch = 0;
            StartLevel(game, current.Level!.Value);
            return false;
        }

        if (_frameInStretch == WarmUpFrames)
        {
            if (current.Starts > 0)
            {
                Console.WriteLine(_startTimings.Summary("start-" + current.Name["game-".Length..]));
                Console.WriteLine(_startTimings.EachFrame("start-" + current.Name["game-".Length..]));
            }

            _timings.Start();
            return false;
        }

        if (_frameInStretch < WarmUpFrames)
        {
            return false;
        }

        _timings.Add(frame);
        if (_meshDumpPath is not null && current.Name == "game-10x10" && _timings.Count == TimedFrames / 2)
        {
            renderer.DumpMeshesTo = _meshDumpPath;
        }

        if (!_timings.IsFull)
        {
            return false;
        }

        Console.WriteLine(_timings.Summary(current.Name));
        _stretch++;
        _frameInStretch = 0;
        if (_stretch == _stretches.Length)
        {
            Console.WriteLine($"peak-rss kb={ProcessFigures.PeakResidentKilobytes()}");
            return true;
        }

        var next = _stretches[_stretch];
        if (next.Level is { } level)
        {
            _startsLeft = next.Starts;
            _startTimings.Start();
            StartLevel(game, level);
        }

        return false;
    }

    // As the win panel's Next would: the panel goes and the board of the level is built.
    private static void StartLevel(GameApp game, int level)
    {
        Scripts.Game.UIWinPanel.Instance?.Hide(null);
        game.PlayLevel(level);
    }

    private static int LevelOfSize(GameData levels, int size)
    {
        foreach (var record in levels.levelDatas)
        {
            if (record.row == size && record.column == size && record.hints.Length > 0)
            {
                return record.level;
            }
        }

        throw new InvalidOperationException($"The levels hold no {size}x{size} board to benchmark.");
    }

    // The collection ends at 10×10; larger boards are the generated levels after it.
    private static int GeneratedLevelOfSize(GameData levels, int size)
    {
        var last = levels.levelDatas.Length == 0 ? 0 : levels.levelDatas.Max(r => r.level);
        for (var level = last + 1; level <= Math.Min(last + 5000, Levels.EndlessLevels.MaxLevel); level++)
        {
            var request = Levels.LevelCollectionPlan.Continued(level);
            if (request.Rows == size && request.Columns == size)
            {
                return level;
            }
        }

        throw new InvalidOperationException($"No generated level within reach has a {size}x{size} board to benchmark.");
    }
}
