/*
 * Checks the limits, the correction of stored values and the write counts of PlayerProgress over
 * in-memory preferences. Fresh seeds the store and clears its record of writes before building the
 * progress, so the counts cover only what the progress does. Writes lists single values and
 * Commits groups those stored together, which is how a win can be shown to reach the store in one
 * piece.
 */
using OreSweep.Platform.Preferences;
using OreSweep.Session;

namespace OreSweep.Tests.Session;

/// <summary>The progress class on its own, over preferences that count their writes.</summary>
public sealed class PlayerProgressTests
{
    private readonly MemoryPreferences _prefs = new();
    private readonly List<string> _warnings = new();

    private PlayerProgress Fresh(params (string Key, int Value)[] stored)
    {
        foreach (var (k, v) in stored)
        {
            _prefs.SetInt(k, v);
        }

        _prefs.Writes.Clear();
        _prefs.Commits.Clear();
        return new PlayerProgress(_prefs, new EconomyPrices(), _warnings.Add);
    }

    // Each row: the stored value, what is asked, and the value then held.
    [Theory]
    [InlineData("gold", int.MaxValue - 2, "earn 10", int.MaxValue)]
    [InlineData("gold", 50, "spend 60", 50)]
    [InlineData("gold", 60, "spend 60", 0)]
    [InlineData("topLevel", 7, "set 3", 7)]
    [InlineData("lastPlayLevel", 4, "set 9", 9)]
    [InlineData("lastPlayLevel", 4, "set 2147483647", PlayerProgress.MaxLevel)]
    public void Gold_saturates_and_a_level_only_rises_to_its_limit(string key, int stored, string ask, int held)
    {
        var p = Fresh((key, stored));
        var amount = int.Parse(ask.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        // Only the earn and spend rows look at the verb; for the level keys the key alone picks
        // the setter.
        Action act = (key, ask.Split(' ')[0]) switch
        {
            ("gold", "earn") => () => p.EarnGold(amount),
            ("gold", _) => () => p.TrySpend(amount),
            ("topLevel", _) => () => p.topLevel = amount,
            _ => () => p.lastPlayLevel = amount,
        };
        act();
        Assert.Equal(held, key switch { "gold" => p.gold, "topLevel" => p.topLevel, _ => p.lastPlayLevel });
        // A refused spend or a lower top level leaves the value as it was and must not touch the
        // store. Any other row writes exactly once, even when the value is cut to its limit.
        Assert.Equal(held == stored ? 0 : 1, _prefs.Writes.Count);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(int.MaxValue, PlayerProgress.MaxLevel)]
    public void A_stored_level_out_of_range_is_corrected_stored_and_said_once(int stored, int corrected)
    {
        var p = Fresh(("topLevel", stored), ("lastPlayLevel", 2));
        Assert.Equal(corrected, p.topLevel);
        // The second read finds the corrected value, so it adds neither a warning nor a write.
        Assert.Equal(corrected, p.topLevel);
        Assert.Equal(2, p.lastPlayLevel);
        Assert.Single(_warnings);
        Assert.Equal(new[] { ("topLevel", corrected) }, _prefs.Writes);
    }

    [Theory]
    [InlineData(GameModType.level, 3)]
    [InlineData(GameModType.random, 1)]
    public void A_win_is_one_write_and_tells_the_gold(GameModType mode, int values)
    {
        var p = Fresh();
        var told = new List<int>();
        p.GoldChanged += told.Add;
        var paid = p.RecordWin(mode, 6);
        Assert.Equal(mode == GameModType.level ? 6 : null, paid.level);
        // Level play commits gold, topLevel and lastPlayLevel together; random play commits gold
        // alone.
        Assert.Equal(values, Assert.Single(_prefs.Commits).Length);
        // Told once, with the new total rather than the amount: 130 + 4.
        Assert.Equal(new[] { 134 }, told);
        Assert.Equal(mode == GameModType.level ? (6, 7) : (0, 0), (p.topLevel, p.lastPlayLevel));
    }
}
