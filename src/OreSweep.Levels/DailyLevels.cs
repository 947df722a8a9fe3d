using System.Text;
using OreSweep.Platform.Randomness;

namespace OreSweep.Levels;

/// <summary>
/// The daily level: one level for each calendar date, generated from the date alone by the endless levels'
/// generator, so every player meets the same board on the same day whatever machine they play on.
/// </summary>
public static class DailyLevels
{
    /// <summary>The smallest side of a daily board: past the lessons of the first levels.</summary>
    public const int MinSide = 6;

    /// <summary>The largest side of a daily board: a game of a few minutes at most.</summary>
    public const int MaxSide = 9;

    // Its own tag, so that no date's seed is the seed of an endless level.
    private static readonly byte[] SeedTag = Encoding.ASCII.GetBytes("OreSweep daily levels");

    private static readonly CellType[] AllOres = { CellType.diamond, CellType.gold, CellType.silver };

    /// <summary>
    /// The date as the number the game stores and logs it by, year, month and day written together
    /// (2026-12-30 is 20261230), so it reads as the date and orders as dates do.
    /// </summary>
    public static int Number(DateOnly date) => (date.Year * 10_000) + (date.Month * 100) + date.Day;

    /// <summary>The date a stored number names; false for a number that is no calendar date.</summary>
    public static bool TryDate(int number, out DateOnly date)
    {
        var (year, month, day) = (number / 10_000, number / 100 % 100, number % 100);
        if (year is < 1 or > 9999 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month))
        {
            date = default;
            return false;
        }

        date = new DateOnly(year, month, day);
        return true;
    }

    /// <summary>The level of <paramref name="date"/>, made afresh: the same record for the same date every time.</summary>
    public static LevelData Generate(DateOnly date)
    {
        var random = new GameRandom(Seed(date));
        return EndlessLevels.GenerateEasing(Request(date, random), random);
    }

    /// <summary>The board's size and the solution's length asked for <paramref name="date"/>.</summary>
    public static LevelRequest Request(DateOnly date) => Request(date, new GameRandom(Seed(date)));

    /// <summary>
    /// The seed of <paramref name="date"/>'s level: FNV-1a (64 bits) over a tag of its own, the generator version,
    /// and the year, month and day, little-endian, as the endless levels' seed is made.
    /// </summary>
    public static ulong Seed(DateOnly date)
    {
        var hash = EndlessLevels.FnvOffsetBasis;
        foreach (var b in SeedTag)
        {
            hash = EndlessLevels.Mix(hash, b);
        }

        hash = EndlessLevels.MixInt(hash, EndlessLevels.GeneratorVersion);
        hash = EndlessLevels.MixInt(hash, date.Year);
        hash = EndlessLevels.MixInt(hash, date.Month);
        return EndlessLevels.MixInt(hash, date.Day);
    }

    // A near-square board of 6 … 9 a side drawn from the date's own source, with a solution and a forced order
    // as long as the endless levels ask of a board that size: in whole numbers only, the same everywhere.
    private static LevelRequest Request(DateOnly date, GameRandom random)
    {
        var rows = random.Range(MinSide, MaxSide + 1);
        var columns = Math.Clamp(rows + random.Range(-1, 2), MinSide, MaxSide);
        var grown = rows + columns - 10;
        return new LevelRequest
        {
            Level = Number(date),
            Rows = rows,
            Columns = columns,
            Taps = 5 + (((7 * grown) + 5) / 10),
            Ores = AllOres,
            MinChain = 3 + (grown / 4),
        };
    }
}
