
namespace OreSweep.Levels;

/// <summary>The solver's verdict on a level: a shortest tap sequence, or why the target cannot be reached.</summary>
public sealed class LevelSolution
{
    internal LevelSolution(
        GridPosition[]? taps,
        string? reason,
        IReadOnlyList<GridPosition> forcedLines,
        IReadOnlyList<GridPosition> coverLines,
        IReadOnlyList<GridPosition> bannedLines,
        int orderedPairs,
        int longestChain)
    {
        Taps = taps;
        Reason = reason;
        ForcedLines = forcedLines;
        CoverLines = coverLines;
        BannedLines = bannedLines;
        OrderedPairs = orderedPairs;
        LongestChain = longestChain;
    }

    public bool IsReachable => Taps is not null;

    /// <summary>A shortest sequence of taps that shows the target; null when it cannot be shown.</summary>
    public GridPosition[]? Taps { get; }

    /// <summary>Why the target cannot be shown; null when it can.</summary>
    public string? Reason { get; }

    /// <summary>Lines every solution taps: some target cell shows their ore and not the crossing line's.</summary>
    public IReadOnlyList<GridPosition> ForcedLines { get; }

    /// <summary>Lines chosen to explain cells whose row and column strike the same ore.</summary>
    public IReadOnlyList<GridPosition> CoverLines { get; }

    /// <summary>Lines no solution may tap, because a cell of theirs must stay plain ground.</summary>
    public IReadOnlyList<GridPosition> BannedLines { get; }

    /// <summary>Pairs of tapped lines whose order is fixed (the later one must overwrite their crossing).</summary>
    public int OrderedPairs { get; }

    /// <summary>The most tapped lines that must follow one another in a fixed order.</summary>
    public int LongestChain { get; }

    internal static LevelSolution Unreachable(string reason) =>
        new(null, reason, Array.Empty<GridPosition>(), Array.Empty<GridPosition>(), Array.Empty<GridPosition>(), 0, 0);
}
