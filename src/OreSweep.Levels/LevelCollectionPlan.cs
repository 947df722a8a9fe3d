
namespace OreSweep.Levels;

/// <summary>
/// The shape of the shipped collection: small boards with two or three taps that teach the rule first, then
/// boards and solutions that grow together up to 10×10 with a dozen taps.
/// </summary>
public static class LevelCollectionPlan
{
    public const int DefaultCount = 64;

    /// <summary>The largest board level play grows to, the largest the game lays out.</summary>
    public const int MaxSide = LevelFile.MaxSize;

    /// <summary>The longest shortest solution past the collection: enough to keep 12×12 boards hard, few enough to see through in the countdown.</summary>
    public const int MaxTaps = 16;

    /// <summary>The longest forced order asked for past the collection.</summary>
    public const int MaxChain = 6;

    private static readonly CellType[] TwoOres = { CellType.gold, CellType.silver };
    private static readonly CellType[] AllOres = { CellType.diamond, CellType.gold, CellType.silver };

    // The opening levels, by hand: rows, columns, taps, ores, chain.
    private static readonly (int Rows, int Columns, int Taps, bool Diamond, int Chain)[] Opening =
    {
        (3, 3, 2, false, 2), // One row and one column of different ores: the later tap wins their crossing.
        (3, 3, 2, false, 2),
        (3, 3, 3, false, 2),
        (3, 4, 3, false, 3), // Three taps that must follow one another.
        (4, 4, 3, true, 2),  // Diamond joins in.
        (4, 4, 4, true, 2),
        (4, 5, 4, true, 3),
        (5, 5, 5, true, 3),
        (5, 5, 5, true, 3),
        (5, 6, 5, true, 3),
    };

    public static LevelRequest Request(int level, int count = DefaultCount)
    {
        if (level < Opening.Length)
        {
            var o = Opening[level];
            return new LevelRequest
            {
                Level = level,
                Rows = o.Rows,
                Columns = o.Columns,
                Taps = o.Taps,
                Ores = o.Diamond ? AllOres : TwoOres,
                MinChain = o.Chain,
            };
        }

        // From 5×5 with five taps to 10×10 with twelve, evenly over the rest of the collection.
        var t = count - 1 > Opening.Length ? (level - Opening.Length) / (double)(count - 1 - Opening.Length) : 1.0;
        var rows = (int)Math.Round(5 + (5 * t));
        var columns = Math.Min(10, rows + (level % 2));
        var taps = (int)Math.Round(5 + (7 * t));
        return new LevelRequest
        {
            Level = level,
            Rows = rows,
            Columns = columns,
            Taps = Math.Min(taps, rows + columns - 2),
            Ores = AllOres,
            MinChain = 3 + (int)Math.Round(2 * t),
        };
    }

    /// <summary>
    /// Level <paramref name="level"/> on the shipped collection's curve, for any number: the collection's own
    /// request within it, and past its end the same growth per level (a side about every ten levels, a tap
    /// about every eight) until 12×12 with <see cref="MaxTaps"/> taps, where it stays.
    /// </summary>
    public static LevelRequest Continued(int level)
    {
        if (level < DefaultCount)
        {
            return Request(level);
        }

        var t = (level - Opening.Length) / (double)(DefaultCount - 1 - Opening.Length);
        var rows = (int)Math.Min(MaxSide, Math.Round(5 + (5 * t)));
        var columns = Math.Min(MaxSide, rows + (level % 2));
        var taps = (int)Math.Min(MaxTaps, Math.Round(5 + (7 * t)));
        return new LevelRequest
        {
            Level = level,
            Rows = rows,
            Columns = columns,
            Taps = Math.Min(taps, rows + columns - 2),
            Ores = AllOres,
            MinChain = (int)Math.Min(MaxChain, 3 + Math.Round(2 * t)),
        };
    }
}
