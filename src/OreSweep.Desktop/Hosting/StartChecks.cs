using System.Globalization;
using OreSweep.Levels;
using OreSweep.Scripts;

namespace OreSweep.Desktop.Hosting;

/// <summary>What the command line asks of the levels, checked before a window opens.</summary>
public static class StartChecks
{
    /// <summary>
    /// The one line for a <c>--play</c> level the collection does not hold, or null when it holds it. Without the
    /// check the game would quietly show the start panel instead of the level asked for.
    /// </summary>
    public static string? MissingLevel(int level, GameData levels, string? levelsPath)
    {
        if (levels.GetLevelData(level, false) is not null)
        {
            return null;
        }

        var source = levelsPath ?? LevelFile.BuiltInSource;
        return string.Create(CultureInfo.InvariantCulture, $"{source}: no level {level} to play; it holds levels 0 … {levels.levelDatas.Length - 1}");
    }
}
