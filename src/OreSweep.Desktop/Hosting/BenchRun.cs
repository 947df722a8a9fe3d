using System.Globalization;
using OreSweep.Desktop.Rendering;

namespace OreSweep.Desktop.Hosting;

/// <summary>
/// The <c>--bench</c> script: the start panel with its orbiting camera, then an autoplayed level on a 5×5 board,
/// then one on a 10×10 board, each timed over <see cref="TimedFrames"/> frames after <see cref="WarmUpFrames"/>
/// frames that settle the board. It prints the moment of the first presented frame, one summary per stretch and
/// the peak resident memory, and writes the meshes of one mid-game 10×10 frame for the content-floor benchmark.
/// </summary>
public sealed class BenchRun
{
    public const int WarmUpFrames = 30;
    public const int TimedFrames = 600;

    private readonly (string Name, int? Level)[] _stretches;
    private readonly string? _meshDumpPath;
    private readonly FrameTimings _timings = new(TimedFrames);
    private int _stretch;
    private int _frameInStretch;
    private bool _firstPresented;

    public BenchRun(GameData levels, string? meshDumpPath)
    {
        _meshDumpPath = meshDumpPath;
        _stretches = new (string, int?)[]
        {
            ("game-idle", null),
            ("game-5x5", LevelOfSize(levels, 5)),
            ("game-10x10", LevelOfSize(levels, 10)),
        };
    }

    /// <summary>Call after every presented frame with its time; returns true when the script is done.</summary>
    public bool AfterFrame(GameApp game, SceneRenderer renderer, TimeSpan frame)
    {
        if (!_firstPresented)
        {
            _firstPresented = true;
            // Stopwatch reads the monotonic clock the runner started this process by.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame monotonic_ns={ProcessFigures.MonotonicNanoseconds()}"));
            // The stretches time steady play: the start panel, then one board each, won and with its panel
            // open. The autoplayer would press the panels' buttons and build boards inside the timed frames (it
            // first looks in the second frame), so it keeps to the board and the script changes levels.
            if (game.AutoPlayer is { } player)
            {
                player.PanelStep = null;
            }
        }

        _frameInStretch++;
        if (_frameInStretch == WarmUpFrames)
        {
            _timings.Start();
            return false;
        }

        if (_frameInStretch < WarmUpFrames)
        {
            return false;
        }

        _timings.Add(frame);
        if (_meshDumpPath is not null && _stretches[_stretch].Name == "game-10x10" && _timings.Count == TimedFrames / 2)
        {
            renderer.DumpMeshesTo = _meshDumpPath;
        }

        if (!_timings.IsFull)
        {
            return false;
        }

        Console.WriteLine(_timings.Summary(_stretches[_stretch].Name));
        _stretch++;
        _frameInStretch = 0;
        if (_stretch == _stretches.Length)
        {
            Console.WriteLine($"peak-rss kb={ProcessFigures.PeakResidentKilobytes()}");
            return true;
        }

        if (_stretches[_stretch].Level is { } level)
        {
            Scripts.Game.UIWinPanel.Instance?.Hide(null);
            game.PlayLevel(level);
        }

        return false;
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
}
