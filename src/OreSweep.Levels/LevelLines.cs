
namespace OreSweep.Levels;

/// <summary>
/// Numbers the tools of a board as lines: rows 0 … R−1 first, then columns as R … R+C−1, and reads each
/// line's ore the way the tools do (first matching entry of the record, gold when there is none).
/// </summary>
public static class LevelLines
{
    public static int Count(LevelData level) => level.row + level.column;

    public static GridPosition ToTool(LevelData level, int line) =>
        line < level.row ? new GridPosition(line, -1) : new GridPosition(-1, line - level.row);

    /// <summary>The line a tool position names, or −1 when it names no tool of this board.</summary>
    public static int FromTool(LevelData level, GridPosition tool)
    {
        if (!BoardRules.NamesTool(level.row, level.column, tool))
        {
            return -1;
        }

        return tool.column == -1 ? tool.row : level.row + tool.column;
    }

    public static CellType OreOf(LevelData level, GridPosition tool) => BoardRules.ToolOre(level, tool.row, tool.column);

    /// <summary>The ore of every line, indexed as above.</summary>
    public static CellType[] Ores(LevelData level)
    {
        var ores = new CellType[Count(level)];
        for (var line = 0; line < ores.Length; line++)
        {
            ores[line] = OreOf(level, ToTool(level, line));
        }

        return ores;
    }

    public static string Describe(LevelData level, int line) =>
        line < level.row ? $"row {line} {ToTool(level, line)}" : $"column {line - level.row} {ToTool(level, line)}";
}
