using OreSweep.Desktop.Hosting;
using Raylib_cs;

namespace OreSweep.Benchmarks.Shared;

/// <summary>
/// The frame loop of the baseline programs: the game's window (size, flags, uncapped), a warm-up, then
/// <see cref="TimedFrames"/> frames timed present to present, reported in the game's own format.
/// </summary>
public static class WindowLoop
{
    // As many as the game's --bench times in each of its stretches.
    public const int WarmUpFrames = 30;
    public const int TimedFrames = 600;

    public static void Run(string name, int width, int height, Action drawFrame)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, name);
        Raylib.SetTargetFPS(0);
        var timings = new FrameTimings(TimedFrames);
        var frame = 0;
        var presented = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose() && !timings.IsFull)
        {
            Raylib.BeginDrawing();
            drawFrame();
            Raylib.EndDrawing();
            var now = System.Diagnostics.Stopwatch.GetTimestamp();
            frame++;
            if (frame == 1)
            {
                Console.WriteLine($"first-frame monotonic_ns={ProcessFigures.MonotonicNanoseconds()}");
            }

            if (frame == WarmUpFrames)
            {
                timings.Start();
            }
            else if (frame > WarmUpFrames)
            {
                timings.Add(System.Diagnostics.Stopwatch.GetElapsedTime(presented, now));
            }

            presented = now;
        }

        Console.WriteLine(timings.Summary(name));
        Console.WriteLine($"peak-rss kb={ProcessFigures.PeakResidentKilobytes()}");
        Raylib.CloseWindow();
    }
}
