namespace OreSweep.Levels;

/// <summary>The ore of one tool: (r, −1) for the tool of row r, (−1, c) for the tool of column c.</summary>
public sealed class PickaxeData
{
    public int row;
    public int column;
    public CellType cellType = CellType.common;

    public PickaxeData()
    {
    }

    public PickaxeData(int row, int column, CellType cellType)
    {
        this.row = row;
        this.column = column;
        this.cellType = cellType;
    }

    public PickaxeData Copy() => new(row, column, cellType);
}
