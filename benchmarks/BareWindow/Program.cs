/*
 * Clears a window to one flat colour each frame through WindowLoop, the floor that start-up and
 * memory are judged against.
 */
using OreSweep.Benchmarks.Shared;
using Raylib_cs;

namespace OreSweep.Benchmarks.BareWindow;

public static class Program
{
    public static void Main(string[] args)
    {
        var (width, height) = WindowSize.FromArguments(args);
        var background = new Color(31, 38, 54, 255);
        WindowLoop.Run("bare-window", width, height, () => Raylib.ClearBackground(background));
    }
}
