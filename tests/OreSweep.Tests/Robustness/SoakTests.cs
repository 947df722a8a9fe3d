using OreSweep.Events;
using OreSweep.Automation;
using OreSweep.Levels;
using Xunit.Abstractions;

namespace OreSweep.Tests.Robustness;

/// <summary>
/// An hour of game time of the autoplayer in level play, through the shipped levels and on into generated ones
/// at the largest size: nothing may pile up.
/// The heap is the process's, so the test has it to itself.
/// </summary>
[Collection(WholeProcessCollection.Name)]
public sealed class SoakTests
{
    // Thirty frames a second, a rate the window may well run at, halves the test's cost for the same hour.
    private const float Step = 1f / 30f;
    private const int FramesPerMinute = 60 * 30;

    // By then (3.5 s) the board of the game before has shrunk away and its cells wait hidden among the spares.
    private const int SettledFrames = 105;

    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void An_hour_of_autoplay_grows_neither_the_live_objects_nor_the_heap()
    {
        var host = new HeadlessHost(LevelFile.LoadDefault(), seed: 5);
        var player = new AutoPlayer(host.Scene, host.Pointer) { PanelStep = new PanelPilot(host.Scene, host.Pointer).Step };
        var started = new List<int>();
        host.Scene.Services.Set(new GameEvents(line =>
        {
            if (line.StartsWith("{\"event\":\"started\"", StringComparison.Ordinal))
            {
                started.Add((int)host.Frame);
            }
        }));

        // Live objects in the middle of play, by board size: every board of one size stands on the same count.
        var objectsInPlay = new Dictionary<(int, int), int>();
        var maxObjects = 0;
        long heapWarm = 0;
        var gamesWarm = 0;
        for (var minute = 1; minute <= 60; minute++)
        {
            for (var f = 0; f < FramesPerMinute; f++)
            {
                player.BeforeFrame();
                host.App.Step(Step);
                var scene = host.Scene;
                maxObjects = Math.Max(maxObjects, scene.LiveObjectCount);
                if (started.Count > 0 && host.Frame == started[^1] + SettledFrames && !host.World.isGameOver)
                {
                    var size = host.World.WorldSize;
                    // The hidden spares follow the boards played before; their bound is the peak's below.
                    var n = scene.LiveObjectCount - RandomPointerTests.SpareObjects(host);
                    Assert.True(objectsInPlay.TryAdd(size, n) || n <= objectsInPlay[size] + RandomPointerTests.TransientObjects, $"level {host.World.levelData.level} plays on {n} objects, an earlier {size} board on {objectsInPlay[size]} (minute {minute})");
                }
            }

            // The heap follows the board's size, which grows level by level up to 12 × 12 (about minute 20):
            // growth is measured from the first minute on the largest boards.
            if (heapWarm == 0 && minute >= 10 && host.World.WorldSize == (LevelCollectionPlan.MaxSide, LevelCollectionPlan.MaxSide))
            {
                heapWarm = Heap();
                gamesWarm = started.Count;
            }
        }

        var heapEnd = Heap();
        var games = started.Count;
        _output.WriteLine($"{games} games, {objectsInPlay.Count} board sizes compared, at most {maxObjects} live objects, heap {heapWarm / 1024} KiB on the first 12 × 12 boards and {heapEnd / 1024} KiB at minute 60");
        Assert.True(heapWarm > 0, "level play never reached a 12 × 12 board");
        Assert.True(games - gamesWarm >= 50, $"only {games - gamesWarm} games on the largest boards: the autoplayer got stuck");
        // A 12 × 12 board with the cells and tools of a 12 × 12 one before it (leaving, or hidden as spares) stands
        // on about 7,800.
        Assert.True(maxObjects < 9000, $"{maxObjects} live objects at the peak");
        Assert.True(host.Scene.Tweens.count < 400 && host.Scene.Scheduler.count < 100 && host.Scene.Coroutines.count < 200 && host.Scene.Audio.sources.Count < 64, "tweens, calls, sequences or sounds piled up");

        // Five more games' worth of objects retained per minute would show as several hundred KiB here.
        Assert.True(heapEnd - heapWarm < 512 * 1024, $"the heap grew from {heapWarm / 1024} KiB to {heapEnd / 1024} KiB over the play on 12 × 12 boards");
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
