using OreSweep.Desktop.Hosting;
using OreSweep.Levels;
using OreSweep.Platform.Files;

namespace OreSweep.Desktop.Startup;

/// <summary>
/// What the command line asks of the levels, settled before any window shows, so a bad levels file or a
/// <c>--play</c> level that cannot start is one line on standard error and no window at all.
/// </summary>
public static class LevelsBeforeWindow
{
    /// <summary>
    /// Reads the levels file named on the command line and checks the level to play. False after the one line that
    /// says why; <paramref name="levels"/> is null when the usual start reads the built-in collection itself while
    /// the window opens.
    /// </summary>
    public static bool TryRead(DesktopOptions options, out GameData? levels)
    {
        // An editor run may name a file that does not exist yet: it starts from the built-in collection and the
        // first save creates the file. Anything else at the path (a folder, say) is read, and so refused, as usual.
        var fresh = options.LevelsPath is null || (options.Editor && FileNodes.KindOf(options.LevelsPath) == FileNodeKind.Missing);
        levels = null;
        if (!fresh && !TryLoad(() => LevelFile.Load(options.LevelsPath!), out levels))
        {
            return false;
        }

        if (options.PlayLevel is { } play && StartChecks.MissingLevel(play, options.LevelsPath) is { } missing)
        {
            Console.Error.WriteLine(missing);
            return false;
        }

        return true;
    }

    private static bool TryLoad(Func<GameData> load, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out GameData? levels)
    {
        try
        {
            levels = load();
            return true;
        }
        catch (LevelFileException e)
        {
            Console.Error.WriteLine(e.Message);
            levels = null;
            return false;
        }
    }
}
