
namespace OreSweep.Levels;

/// <summary>Plays taps on a plain board without a scene: each tap turns its whole line into the tool's ore.</summary>
public static class LevelSimulator
{
    public static LevelPlayResult Play(LevelData level, IEnumerable<GridPosition> taps)
    {
        var ores = LevelLines.Ores(level);
        var board = new CellType[level.row * level.column];
        var tapCount = 0;
        var firstWin = 0;
        foreach (var tap in taps)
        {
            var line = LevelLines.FromTool(level, tap);
            if (line < 0)
            {
                throw new ArgumentException($"tap {tapCount + 1} {tap} names no tool of a {level.row}×{level.column} board", nameof(taps));
            }

            Strike(level, board, line, ores[line]);
            tapCount++;
            if (firstWin == 0 && IsTargetMet(level, board))
            {
                firstWin = tapCount;
            }
        }

        return new LevelPlayResult(board, IsTargetMet(level, board), firstWin);
    }

    /// <summary>Turns every cell of <paramref name="line"/> into <paramref name="ore"/>.</summary>
    public static void Strike(LevelData level, CellType[] board, int line, CellType ore)
    {
        var tool = LevelLines.ToTool(level, line);
        BoardRules.Sweep(board, level.row, level.column, tool.row, tool.column, ore);
    }

    /// <summary>Every target entry that names a cell matches it; entries outside the board are ignored, as the game does.</summary>
    public static bool IsTargetMet(LevelData level, CellType[] board) =>
        BoardRules.IsTargetMet(level.targetCells, board, level.row, level.column);
}
