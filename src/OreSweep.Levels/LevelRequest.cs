
namespace OreSweep.Levels;

/// <summary>What a generated level must be like.</summary>
public sealed class LevelRequest
{
    public int Level { get; init; }

    public int Rows { get; init; } = 3;

    public int Columns { get; init; } = 3;

    /// <summary>The taps a shortest solution must take.</summary>
    public int Taps { get; init; } = 2;

    /// <summary>The ores of the tools; the target shows every one of them.</summary>
    public IReadOnlyList<CellType> Ores { get; init; } = new[] { CellType.gold, CellType.silver };

    /// <summary>Some tapped line must overwrite another one's cell, so the order of the taps matters.</summary>
    public bool RequireOrder { get; init; } = true;

    /// <summary>The fewest lines that must follow one another in a fixed order.</summary>
    public int MinChain { get; init; }

    /// <summary>The highest chance that as many random taps as the solution needs win the level.</summary>
    public double MaxRandomWinChance { get; init; } = 0.05;
}
