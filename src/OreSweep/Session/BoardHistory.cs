using OreSweep.Levels;

namespace OreSweep.Session;

/// <summary>
/// The boards before each sweep of the game, latest last, for the undo. They live side by side in one array made
/// with room for many sweeps of the biggest board, so play allocates nothing; a game with more sweeps than that
/// doubles the room once, and later games reuse it.
/// </summary>
public sealed class BoardHistory
{
    // The biggest board; a copy's slot is this long whatever the board's size.
    private const int MaxCells = 12 * 12;

    private const int FirstCapacity = 128;

    private int _stride = MaxCells;
    private CellType[] _boards = new CellType[FirstCapacity * MaxCells];

    /// <summary>How many boards can be taken back.</summary>
    public int count { get; private set; }

    /// <summary>Keeps a copy of <paramref name="cells"/> as the latest board.</summary>
    public void Push(ReadOnlySpan<CellType> cells)
    {
        var stride = Math.Max(_stride, cells.Length);
        if (stride != _stride || (count + 1) * stride > _boards.Length)
        {
            Grow(stride, Math.Max(FirstCapacity, (count + 1) * 2));
        }

        cells.CopyTo(_boards.AsSpan(count * _stride, cells.Length));
        count++;
    }

    /// <summary>The latest board, <paramref name="length"/> cells long, which leaves the history; empty when there is none.</summary>
    public ReadOnlySpan<CellType> Pop(int length)
    {
        if (count == 0)
        {
            return ReadOnlySpan<CellType>.Empty;
        }

        count--;
        return _boards.AsSpan(count * _stride, Math.Min(length, _stride));
    }

    /// <summary>Nothing to take back (a new game, a reset).</summary>
    public void Clear() => count = 0;

    // Room for at least `boards` copies of `stride` cells each, the copies kept in order.
    private void Grow(int stride, int boards)
    {
        var grown = new CellType[Math.Max(boards * stride, _boards.Length)];
        for (var i = 0; i < count; i++)
        {
            _boards.AsSpan(i * _stride, _stride).CopyTo(grown.AsSpan(i * stride, _stride));
        }

        _boards = grown;
        _stride = stride;
    }
}
