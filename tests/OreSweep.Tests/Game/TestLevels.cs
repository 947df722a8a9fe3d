
/*
 * Builds level records by playing their solution on an empty board and storing the result as the
 * target, so the hints win by construction. Ten calls Solved for each of its levels with the same
 * two taps and the same ore rule, and that rule also sets the type of the tools, which keeps tools
 * and target in agreement.
 */
namespace OreSweep.Tests.Game;

/// <summary>Small level collections made in code for the game tests.</summary>
internal static class TestLevels
{
    /// <summary>A record whose target is the board after tapping <paramref name="taps"/> with the given tool ores.</summary>
    public static LevelData Solved(int number, int rows, int columns, float time, Func<GridPosition, CellType> ore, params GridPosition[] taps)
    {
        var board = new CellType[rows, columns];
        // Order matters, since a later tap overwrites the cell where it crosses an earlier one:
        // row 0 in diamond and then column 0 in silver leaves (0, 0) silver.
        foreach (var tap in taps)
        {
            var type = ore(tap);
            if (tap.IsRowTool)
            {
                for (var c = 0; c < columns; c++)
                {
                    board[tap.row, c] = type;
                }
            }
            else
            {
                for (var r = 0; r < rows; r++)
                {
                    board[r, tap.column] = type;
                }
            }
        }

        var record = new LevelData { level = number, time = time, row = rows, column = columns, hints = taps };
        var cells = new List<CellData>();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                cells.Add(new CellData(r, c, board[r, c]));
            }
        }

        record.targetCells = cells.ToArray();
        var tools = new List<PickaxeData>();
        for (var r = 0; r < rows; r++)
        {
            // Every line gets a tool, tapped or not, with -1 for the coordinate it lacks; a 3 by 4
            // board has 7.
            tools.Add(new PickaxeData(r, -1, ore(new GridPosition(r, -1))));
        }

        for (var c = 0; c < columns; c++)
        {
            tools.Add(new PickaxeData(-1, c, ore(new GridPosition(-1, c))));
        }

        record.pickaxeTools = tools.ToArray();
        return record;
    }

    /// <summary>Rows take diamond, columns silver.</summary>
    public static CellType RowsDiamondColumnsSilver(GridPosition p) => p.IsRowTool ? CellType.diamond : CellType.silver;

    /// <summary>Ten levels of growing size, each solved by tapping row 0 then column 0.</summary>
    public static GameData Ten(float time = 60f)
    {
        var records = new LevelData[10];
        for (var i = 0; i < records.Length; i++)
        {
            // The sizes repeat every four levels: 3×4, 4×5, 5×6, 6×3. Tests that play level 0
            // count on its 3 rows and 4 columns.
            var rows = 3 + (i % 4);
            var columns = 3 + ((i + 1) % 4);
            records[i] = Solved(i, rows, columns, time, RowsDiamondColumnsSilver, new GridPosition(0, -1), new GridPosition(-1, 0));
        }

        return new GameData { levelDatas = records };
    }
}
