using OreSweep.Levels;

namespace OreSweep.Session;

/// <summary>
/// What every cell of the board holds, row by row. A tap changes it at once; the cells' views follow it as their
/// strikes land. Only the session changes it.
/// </summary>
public sealed class BoardContents
{
    private CellType[] _cells = Array.Empty<CellType>();

    public int rows { get; private set; }

    public int columns { get; private set; }

    /// <summary>The contents row by row.</summary>
    public ReadOnlySpan<CellType> cells => _cells;

    /// <summary>A plain board of the given size; the array is made again only when the size changes.</summary>
    public void Resize(int rows, int columns)
    {
        var length = Math.Max(0, rows) * Math.Max(0, columns);
        if (_cells.Length != length)
        {
            _cells = new CellType[length];
        }
        else
        {
            Array.Clear(_cells);
        }

        this.rows = rows;
        this.columns = columns;
    }

    /// <summary>The content of (row, column); plain ground for a position off the board.</summary>
    public CellType Get(int row, int column) => Contains(row, column) ? _cells[(row * columns) + column] : CellType.common;

    public void Set(int row, int column, CellType type)
    {
        if (Contains(row, column))
        {
            _cells[(row * columns) + column] = type;
        }
    }

    /// <summary>Every cell the tool at (row, column) strikes takes <paramref name="ore"/>; a position that names no tool changes nothing.</summary>
    public void Sweep(int row, int column, CellType ore)
    {
        if (BoardRules.NamesTool(rows, columns, new GridPosition(row, column)))
        {
            BoardRules.Sweep(_cells, rows, columns, row, column, ore);
        }
    }

    /// <summary>The contents an undo takes back to, row by row; a copy of another size changes nothing.</summary>
    public void Restore(ReadOnlySpan<CellType> cells)
    {
        if (cells.Length == _cells.Length)
        {
            cells.CopyTo(_cells);
        }
    }

    /// <summary>Every cell plain ground again.</summary>
    public void Clear() => Array.Clear(_cells);

    /// <summary>Whether every target entry on the board matches what its cell holds.</summary>
    public bool Shows(CellData[] target) => BoardRules.IsTargetMet(target, _cells, rows, columns);

    private bool Contains(int row, int column) => row >= 0 && row < rows && column >= 0 && column < columns;
}
