/*
 * Carries one level's data in public mutable fields, whose arrays start empty rather than null so
 * that loops over a new record simply do nothing. Copy duplicates the entry objects one by one, so
 * changing them in the copy leaves the source as it was.
 */
namespace OreSweep.Levels;

/// <summary>One level: its number, countdown, size, target pattern, tool ores and solution.</summary>
public sealed class LevelData
{
    public int level;
    public float time;
    public int row;
    public int column;
    public CellData[] targetCells = Array.Empty<CellData>();
    public PickaxeData[] pickaxeTools = Array.Empty<PickaxeData>();
    public GridPosition[] hints = Array.Empty<GridPosition>();

    /// <summary>A deep copy: new arrays and new entries.</summary>
    public LevelData Copy()
    {
        var copy = new LevelData { level = level, time = time, row = row, column = column };
        copy.targetCells = new CellData[targetCells.Length];
        for (var i = 0; i < targetCells.Length; i++)
        {
            copy.targetCells[i] = targetCells[i].Copy();
        }

        copy.pickaxeTools = new PickaxeData[pickaxeTools.Length];
        for (var i = 0; i < pickaxeTools.Length; i++)
        {
            copy.pickaxeTools[i] = pickaxeTools[i].Copy();
        }

        // GridPosition is a readonly struct, so cloning the array copies the values themselves.
        copy.hints = (GridPosition[])hints.Clone();
        return copy;
    }
}
