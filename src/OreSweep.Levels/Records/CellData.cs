/*
 * Holds a cell's position and ore in mutable fields, so code that needs an independent cell must
 * take a Copy.
 */
namespace OreSweep.Levels;

/// <summary>One cell of a target pattern.</summary>
public sealed class CellData
{
    public int row;
    public int column;
    public CellType cellType = CellType.common;

    public CellData()
    {
    }

    public CellData(int row, int column, CellType cellType)
    {
        this.row = row;
        this.column = column;
        this.cellType = cellType;
    }

    public CellData Copy() => new(row, column, cellType);
}
