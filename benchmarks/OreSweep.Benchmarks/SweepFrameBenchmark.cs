using BenchmarkDotNet.Attributes;
using OreSweep.Automation;
using OreSweep.Levels;
using OreSweep.Scripts;

namespace OreSweep.Benchmarks;

/// <summary>
/// One headless frame of the game in the middle of a sweep on a 10×10 board: components, sequences, tweens,
/// animators and particles, without drawing. A frame of steady play should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SweepFrameBenchmark
{
    private HeadlessHost _host = null!;
    private WorldManager _world = null!;
    private int _hint;

    [GlobalSetup]
    public void SetUp()
    {
        var levels = LevelFile.LoadDefault();
        var board = levels.levelDatas.First(l => l.row == 10 && l.column == 10 && l.hints.Length > 1);
        // The countdown must not end the game however long the benchmark runs.
        board.time = 1e9f;
        _host = new HeadlessHost(levels, seed: 3);
        _host.Step(2);
        _host.App.PlayLevel(board.level);
        _host.SettleCamera();
        _world = _host.World;
        QueueTapWhenLanded();
        _host.Step(3);
    }

    /// <summary>Exactly one frame; when a sweep has landed, the tap of the next one is queued for the frames after.</summary>
    [Benchmark]
    public void SweepFrame()
    {
        QueueTapWhenLanded();
        _host.Step();
    }

    // Cycles through all but the last hint, so the board never matches its target and the game never ends.
    private void QueueTapWhenLanded()
    {
        if (_world.isPause || _host.Pointer.pending > 0)
        {
            return;
        }

        var hints = _world.levelData.hints;
        var at = _host.ScreenPositionOf(_host.ToolAt(hints[_hint++ % (hints.Length - 1)]));
        _host.Pointer.Press(at);
        _host.Pointer.Release(at);
    }
}
