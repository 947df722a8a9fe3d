using System.Globalization;

namespace OreSweep.Benchmarks.Shared;

/// <summary>The window size a baseline opens: <c>WIDTH HEIGHT</c> from the arguments, else the game's 540 × 960.</summary>
public static class WindowSize
{
    public static (int Width, int Height) FromArguments(string[] args, int skip = 0) =>
        args.Length >= skip + 2
            ? (int.Parse(args[skip], CultureInfo.InvariantCulture), int.Parse(args[skip + 1], CultureInfo.InvariantCulture))
            : (540, 960);
}
