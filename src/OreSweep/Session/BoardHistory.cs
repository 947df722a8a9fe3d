using OreSweep.Levels;

namespace OreSweep.Session;

/// <summary>
/// The boards before each sweep of the game, latest last, for the undo. The copies are kept when they are taken
/// back, so a game only allocates the first time it reaches a depth the scene has not reached before.
/// </summary>
public sealed class BoardHistory
{
    // Large enough for the biggest board, so a copy made for a small board also serves a big one.
    private const int MaxCells = 12 * 12;

    private readonly List<CellType[]> _boards = new();

    /// <summary>How many boards can be taken back.</summary>
    public int count { get; private set; }

    /// <summary>Keeps a copy of <paramref name="cells"/> as the latest board.</summary>
    public void Push(ReadOnlySpan<CellType> cells)
    {
        if (count == _boards.Count)
        {
            _boards.Add(new CellType[Math.Max(MaxCells, cells.Length)]);
        }
        else if (_boards[count].Length < cells.Length)
        {
            _boards[count] = new CellType[cells.Length];
        }

        cells.CopyTo(_boards[count]);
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
        return _boards[count].AsSpan(0, Math.Min(length, _boards[count].Length));
    }

    /// <summary>Nothing to take back (a new game, a reset).</summary>
    public void Clear() => count = 0;
}
