using OreSweep.Scripts;

namespace OreSweep.Levels;

/// <summary>
/// The shape of the shipped collection: small boards with two or three taps that teach the rule first, then
/// boards and solutions that grow together up to 10×10 with a dozen taps.
/// </summary>
public static class LevelCollectionPlan
{
    public const int DefaultCount = 64;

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
}
