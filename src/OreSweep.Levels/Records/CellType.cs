namespace OreSweep.Levels;

/// <summary>What a cell holds, and the ore a tool strikes into cells.</summary>
public enum CellType
{
    common = 0,
    diamond = 1,
    gold = 2,
    silver = 3,
}
