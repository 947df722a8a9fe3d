
namespace OreSweep.Levels;

/// <summary>
/// The rules of a board, once, for the game and for every level tool: which tool a position names, which ore a
/// tool strikes, which cells a tap strikes and in what order, and whether a board shows its target. A board is
/// its contents row by row, <c>rows × columns</c> long.
/// </summary>
public static class BoardRules
{
    /// <summary>Whether (row, column) names a tool of a rows × columns board: (r, −1) beside a row, (−1, c) in front of a column.</summary>
    public static bool NamesTool(int rows, int columns, GridPosition tool) =>
        (tool.column == -1 && tool.row >= 0 && tool.row < rows)
        || (tool.row == -1 && tool.column >= 0 && tool.column < columns);

    /// <summary>The ore of the tool at (row, column): the record's first entry for it, gold when it has none.</summary>
    public static CellType ToolOre(LevelData level, int row, int column)
    {
        foreach (var entry in level.pickaxeTools)
        {
            if (entry.row == row && entry.column == column)
            {
                return entry.cellType;
            }
        }

        return CellType.gold;
    }

    /// <summary>How many cells a tap of the tool at (row, column) strikes.</summary>
    public static int StrikeCount(int rows, int columns, int row, int column) => column < 0 ? columns : rows;

    /// <summary>
    /// The <paramref name="k"/>-th cell a tap strikes: a row tool sweeps its row from the last column down, a
    /// column tool its column from row 0 up.
    /// </summary>
    public static (int row, int column) StruckCell(int rows, int columns, int row, int column, int k) =>
        column < 0 ? (row, columns - 1 - k) : (k, column);

    /// <summary>Turns every cell a tap of the tool at (row, column) strikes into <paramref name="ore"/>.</summary>
    public static void Sweep(Span<CellType> board, int rows, int columns, int row, int column, CellType ore)
    {
        var count = StrikeCount(rows, columns, row, column);
        for (var k = 0; k < count; k++)
        {
            var (r, c) = StruckCell(rows, columns, row, column, k);
            board[(r * columns) + c] = ore;
        }
    }

    /// <summary>Every target entry that names a board cell matches it; entries outside the board are ignored.</summary>
    public static bool IsTargetMet(CellData[] target, ReadOnlySpan<CellType> board, int rows, int columns)
    {
        foreach (var cell in target)
        {
            if (cell.row < 0 || cell.row >= rows || cell.column < 0 || cell.column >= columns)
            {
                continue;
            }

            if (board[(cell.row * columns) + cell.column] != cell.cellType)
            {
                return false;
            }
        }

        return true;
    }
}
