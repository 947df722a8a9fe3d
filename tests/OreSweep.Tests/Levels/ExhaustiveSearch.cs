using OreSweep.Levels;

namespace OreSweep.Tests.Levels;

/// <summary>
/// The reference the solver is checked against: breadth-first search over every board state reachable from
/// a plain board, repeated taps allowed, so it assumes nothing about the shape of a solution.
/// </summary>
internal static class ExhaustiveSearch
{
    /// <summary>The fewest taps that show the target, or −1 when no sequence does.</summary>
    public static int ShortestLength(LevelData level)
    {
        var cells = level.row * level.column;
        if (cells > 32)
        {
            throw new ArgumentException("boards up to 32 cells only", nameof(level));
        }

        // Two bits per cell, row-major.
        var lines = LevelLines.Count(level);
        var masks = new ulong[lines];
        var patterns = new ulong[lines];
        var ores = LevelLines.Ores(level);
        for (var line = 0; line < lines; line++)
        {
            var board = new CellType[cells];
            LevelSimulator.Strike(level, board, line, CellType.silver);
            for (var i = 0; i < cells; i++)
            {
                if (board[i] != CellType.common)
                {
                    masks[line] |= 3UL << (2 * i);
                    patterns[line] |= (ulong)ores[line] << (2 * i);
                }
            }
        }

        ulong targetMask = 0;
        ulong targetValue = 0;
        foreach (var cell in level.targetCells)
        {
            if (cell.row < 0 || cell.row >= level.row || cell.column < 0 || cell.column >= level.column)
            {
                continue;
            }

            var shift = 2 * ((cell.row * level.column) + cell.column);
            var value = (ulong)cell.cellType << shift;
            if ((targetMask & (3UL << shift)) != 0 && (targetValue & (3UL << shift)) != value)
            {
                // Two entries of one cell that disagree can never both hold.
                return -1;
            }

            targetMask |= 3UL << shift;
            targetValue |= value;
        }

        var seen = new HashSet<ulong> { 0 };
        var frontier = new List<ulong> { 0 };
        for (var depth = 0; frontier.Count > 0; depth++)
        {
            var next = new List<ulong>();
            foreach (var state in frontier)
            {
                if ((state & targetMask) == targetValue)
                {
                    return depth;
                }

                for (var line = 0; line < lines; line++)
                {
                    var after = (state & ~masks[line]) | patterns[line];
                    if (seen.Add(after))
                    {
                        next.Add(after);
                    }
                }
            }

            frontier = next;
        }

        return -1;
    }
}
