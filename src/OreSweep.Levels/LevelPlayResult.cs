
namespace OreSweep.Levels;

/// <summary>What a sequence of taps leaves on a board.</summary>
public sealed class LevelPlayResult
{
    public LevelPlayResult(CellType[] board, bool targetMet, int firstWinAfter)
    {
        Board = board;
        TargetMet = targetMet;
        FirstWinAfter = firstWinAfter;
    }

    /// <summary>The cells after the last tap, row-major.</summary>
    public CellType[] Board { get; }

    /// <summary>Whether the board after the last tap shows the target.</summary>
    public bool TargetMet { get; }

    /// <summary>
    /// The 1-based number of the tap after which the game would first declare the win (it tests only after
    /// a sweep has landed); 0 when no tap of the sequence wins.
    /// </summary>
    public int FirstWinAfter { get; }
}
