using OreSweep.Levels;

namespace OreSweep.Session;

/// <summary>
/// The cells one tap struck, in the order the sweep reaches them, with the sweep's number. A value handed to the
/// board's view, which animates them; it refers to nothing, so raising it allocates nothing.
/// </summary>
public readonly struct StruckCells
{
    public StruckCells(int number, int row, int column, CellType ore, int rows, int columns)
    {
        this.number = number;
        this.row = row;
        this.column = column;
        this.ore = ore;
        this.rows = rows;
        this.columns = columns;
    }

    /// <summary>The sweep's number, which its landing hands back to the session.</summary>
    public int number { get; }

    /// <summary>The tool tapped: (r, −1) sweeps row r, (−1, c) column c.</summary>
    public int row { get; }

    public int column { get; }

    public CellType ore { get; }

    public int rows { get; }

    public int columns { get; }

    public int count => BoardRules.StrikeCount(rows, columns, row, column);

    /// <summary>The <paramref name="k"/>-th struck cell.</summary>
    public (int row, int column) Cell(int k) => BoardRules.StruckCell(rows, columns, row, column, k);
}
