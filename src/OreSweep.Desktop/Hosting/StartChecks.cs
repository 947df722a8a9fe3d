using System.Globalization;
using OreSweep.Levels;

namespace OreSweep.Desktop.Hosting;

/// <summary>What the command line asks of the levels, checked before a window opens.</summary>
public static class StartChecks
{
    /// <summary>
    /// The one line for a <c>--play</c> level that level play cannot start, or null when it can. Without the check
    /// the game would quietly show the start panel instead of the level asked for. Level play has every number of
    /// its range (past the collection come generated levels), and a levels file holds none beyond it, so the range
    /// alone decides: no collection needs to be read for it.
    /// </summary>
    public static string? MissingLevel(int level, string? levelsPath)
    {
        if (EndlessLevels.IsPlayable(level))
        {
            return null;
        }

        var source = levelsPath ?? LevelFile.BuiltInSource;
        return string.Create(CultureInfo.InvariantCulture, $"{source}: no level {level} to play; level play has levels 0 … {EndlessLevels.MaxLevel}");
    }
}
