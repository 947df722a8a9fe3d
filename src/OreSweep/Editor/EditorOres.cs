
namespace OreSweep.Editor;

/// <summary>The ores a level author can give the tools: the sets new tools draw from, and one tool's ore in turn.</summary>
public static class EditorOres
{
    // New tools draw each entry with equal chance, so an ore listed twice comes twice as often. The first set is
    // the editor's default.
    private static readonly CellType[][] Sets =
    {
        new[] { CellType.gold, CellType.silver, CellType.silver },
        new[] { CellType.gold, CellType.silver },
        new[] { CellType.gold, CellType.silver, CellType.diamond },
        new[] { CellType.gold, CellType.diamond },
        new[] { CellType.silver, CellType.diamond },
    };

    /// <summary>
    /// A new array with the set that follows <paramref name="current"/>; a set that is not one of these (given in
    /// the scene) is followed by the first.
    /// </summary>
    public static CellType[] NextSet(CellType[]? current)
    {
        var index = -1;
        for (var i = 0; i < Sets.Length && current is not null; i++)
        {
            if (Sets[i].AsSpan().SequenceEqual(current))
            {
                index = i;
                break;
            }
        }

        return (CellType[])Sets[(index + 1) % Sets.Length].Clone();
    }

    /// <summary>The ore after <paramref name="ore"/>: gold, silver, diamond and round again. A tool never strikes plain ground.</summary>
    public static CellType NextOre(CellType ore) => ore switch
    {
        CellType.gold => CellType.silver,
        CellType.silver => CellType.diamond,
        _ => CellType.gold,
    };

    /// <summary>The set as the overlay shows it, e.g. "gold silver silver".</summary>
    public static string Describe(CellType[] set) => string.Join(' ', set);
}
