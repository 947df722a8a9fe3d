
namespace OreSweep.Session;

/// <summary>The ore each tool strikes: the row tools (r, −1) first, then the column tools (−1, c).</summary>
public sealed class ToolOres
{
    private CellType[] _ores = Array.Empty<CellType>();
    private int _rows;
    private int _columns;

    /// <summary>Room for the tools of a board of the given size; the array is made again only when the count changes.</summary>
    public void Resize(int rows, int columns)
    {
        var length = Math.Max(0, rows) + Math.Max(0, columns);
        if (_ores.Length != length)
        {
            _ores = new CellType[length];
        }

        (_rows, _columns) = (rows, columns);
    }

    /// <summary>The ore of the tool at (row, column); plain ground for a position that names no tool.</summary>
    public CellType Get(int row, int column) => Index(row, column) is var i and >= 0 ? _ores[i] : CellType.common;

    public void Set(int row, int column, CellType ore)
    {
        if (Index(row, column) is var i and >= 0)
        {
            _ores[i] = ore;
        }
    }

    private int Index(int row, int column)
    {
        if (column == -1 && row >= 0 && row < _rows)
        {
            return row;
        }

        return row == -1 && column >= 0 && column < _columns ? _rows + column : -1;
    }
}
