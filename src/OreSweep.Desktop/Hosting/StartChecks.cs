using System.Globalization;
using OreSweep.Levels;

namespace OreSweep.Desktop.Hosting;

/// <summary>What the command line asks of the levels, checked before a window opens.</summary>
public static class StartChecks
{
    /// <summary>
    /// The one line for a <c>--play</c> level that level play cannot start (neither in the collection nor among the
    /// generated levels after it), or null when it can. Without the check the game would quietly show the start
    /// panel instead of the level asked for. <paramref name="levels"/> is the collection as read, which holds no
    /// number past the range either.
    /// </summary>
    public static string? MissingLevel(int level, GameData levels, string? levelsPath)
    {
        if (EndlessLevels.IsPlayable(level))
        {
            return null;
        }

        // One range for every level number: a file that was read holds none beyond it either.
        var source = levelsPath ?? LevelFile.BuiltInSource;
        return string.Create(CultureInfo.InvariantCulture, $"{source}: no level {level} to play; level play has levels 0 … {EndlessLevels.MaxLevel}");
    }
}
