using OreSweep.Levels;

namespace OreSweep.Tests.Levels;

/// <summary>
/// Builds small levels from text. Ores are D, G, S; a target row is one character per cell: D, G or S for an
/// ore, '_' for plain ground, '.' for a cell the target leaves open.
/// </summary>
internal static class TestLevel
{
    public static LevelData Make(string rowOres, string columnOres, params string[] target)
    {
        var level = new LevelData { level = 0, time = 30, row = rowOres.Length, column = columnOres.Length };
        var tools = new List<PickaxeData>();
        for (var r = 0; r < rowOres.Length; r++)
        {
            tools.Add(new PickaxeData(r, -1, Ore(rowOres[r])));
        }

        for (var c = 0; c < columnOres.Length; c++)
        {
            tools.Add(new PickaxeData(-1, c, Ore(columnOres[c])));
        }

        level.pickaxeTools = tools.ToArray();
        var cells = new List<CellData>();
        for (var r = 0; r < target.Length; r++)
        {
            for (var c = 0; c < target[r].Length; c++)
            {
                if (target[r][c] != '.')
                {
                    cells.Add(new CellData(r, c, target[r][c] == '_' ? CellType.common : Ore(target[r][c])));
                }
            }
        }

        level.targetCells = cells.ToArray();
        return level;
    }

    public static CellType Ore(char c) => c switch
    {
        'D' => CellType.diamond,
        'G' => CellType.gold,
        'S' => CellType.silver,
        _ => throw new ArgumentOutOfRangeException(nameof(c), c, "ores are D, G and S"),
    };

    public static GridPosition Row(int r) => new(r, -1);

    public static GridPosition Column(int c) => new(-1, c);

    /// <summary>Asserts that the taps show the target and tap no line twice.</summary>
    public static void AssertSolves(LevelData level, GridPosition[] taps)
    {
        Assert.True(LevelSimulator.Play(level, taps).TargetMet, $"taps {string.Join(" ", taps)} do not show the target");
        Assert.Equal(taps.Length, taps.Distinct().Count());
    }
}
