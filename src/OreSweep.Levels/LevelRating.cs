
namespace OreSweep.Levels;

/// <summary>
/// How hard a level is, judged from what it takes to solve: the taps of a shortest solution weigh most, then
/// how many of them must follow one another in a fixed order, then the ores in play and the size of the board.
/// </summary>
public sealed class LevelRating
{
    private LevelRating(int taps, int forcedTaps, int orderedPairs, int longestChain, int ores, int cells)
    {
        Taps = taps;
        ForcedTaps = forcedTaps;
        OrderedPairs = orderedPairs;
        LongestChain = longestChain;
        Ores = ores;
        Cells = cells;
        Score = (10.0 * taps) + (5.0 * Math.Max(0, longestChain - 1)) + (2.0 * Math.Sqrt(orderedPairs)) + (3.0 * Math.Max(0, ores - 1)) + (0.3 * cells);
    }

    public int Taps { get; }

    public int ForcedTaps { get; }

    public int OrderedPairs { get; }

    public int LongestChain { get; }

    /// <summary>Distinct ores the target shows.</summary>
    public int Ores { get; }

    public int Cells { get; }

    /// <summary>The difficulty: about 30 for a two-tap 3×3 level, about 190 for twelve ordered taps on 10×10.</summary>
    public double Score { get; }

    /// <summary>The rating of a level, or null when its target cannot be shown.</summary>
    public static LevelRating? Rate(LevelData level)
    {
        var solution = LevelSolver.Analyze(level);
        if (solution.Taps is null)
        {
            return null;
        }

        var ores = level.targetCells.Select(c => c.cellType).Where(t => t != CellType.common).Distinct().Count();
        return new LevelRating(solution.Taps.Length, solution.ForcedLines.Count, solution.OrderedPairs, solution.LongestChain, ores, level.row * level.column);
    }

    public override string ToString() =>
        $"score {Score:0.0}: {Taps} taps, chain {LongestChain}, {OrderedPairs} ordered pairs, {Ores} ores, {Cells} cells";
}
