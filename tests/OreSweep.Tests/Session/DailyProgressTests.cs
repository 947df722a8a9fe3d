/*
 * Checks how daily wins are stored and read back through a PlayerProgress over in-memory
 * preferences. Fresh seeds the store, forgets those writes and sets the day the progress takes as
 * today, so whatever is counted afterwards comes from the progress itself. Wins go in through
 * RecordDailyWin, and results are read either raw from the store through Stored or through the
 * properties of p.daily. The stored day gives the other two values their meaning: a streak or star
 * count shows only as far as that day lies near enough to today.
 */
using OreSweep.Levels;
using OreSweep.Platform.Preferences;
using OreSweep.Session;

namespace OreSweep.Tests.Session;

/// <summary>The daily's stored record on its own: the day won, its best stars and the streak, over counted writes.</summary>
public sealed class DailyProgressTests
{
    /// <summary>
    /// Two days before the year ends, so a win at offset 2 falls on 20270101 and the streak has to
    /// follow the calendar, not the difference between the stored numbers.
    /// </summary>
    private static readonly DateOnly Day = new(2026, 12, 30);

    private readonly MemoryPreferences _prefs = new();
    private readonly List<string> _warnings = new();

    private PlayerProgress Fresh(DateOnly today, params (string Key, int Value)[] stored)
    {
        foreach (var (k, v) in stored)
        {
            _prefs.SetInt(k, v);
        }

        // Seeding goes through SetInt as well, so it is forgotten here; the later checks on
        // commits and writes must see only what the progress stores.
        _prefs.ForgetWrites();
        var progress = new PlayerProgress(_prefs, new EconomyPrices(), _warnings.Add);
        progress.daily.today = today;
        return progress;
    }

    private (int Date, int Streak, int Stars) Stored() => (
        _prefs.GetInt(DailyProgress.WonDateKey, 0),
        _prefs.GetInt(DailyProgress.StreakKey, 0),
        _prefs.GetInt(DailyProgress.StarsKey, 0));

    // Each row: the days won (as offsets from Day) with their stars, and what is stored after them.
    [Theory]
    [InlineData("0:2", 20261230, 1, 2)]
    [InlineData("0:2 1:3 2:1", 20270101, 3, 1)]
    [InlineData("0:3 2:2", 20270101, 1, 2)]
    [InlineData("0:3 1:1 1:2", 20261231, 2, 2)]
    [InlineData("0:3 1:2 1:1", 20261231, 2, 2)]
    [InlineData("0:1 0:3 0:2", 20261230, 1, 3)]
    [InlineData("5:2 3:3", 20270104, 1, 2)]
    public void The_day_after_carries_the_streak_a_gap_starts_it_again_and_the_same_day_keeps_its_best_stars(string wins, int date, int streak, int stars)
    {
        // Today lies later than every offset in the rows, so no stored day is in the future. In
        // the last row day 5 is stored first and the win on the earlier day 3 then changes
        // nothing: 20270104, streak 1, 2 stars.
        var p = Fresh(Day.AddDays(10));
        foreach (var win in wins.Split(' '))
        {
            var parts = win.Split(':');
            p.RecordDailyWin(Day.AddDays(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture)), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal((date, streak, stars), Stored());
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_win_pays_gold_as_any_win_in_one_write_and_leaves_level_play_where_it_was()
    {
        var p = Fresh(Day, ("gold", 200), ("topLevel", 7), ("lastPlayLevel", 8));

        var paid = p.RecordDailyWin(Day, 3);

        Assert.Equal(new WinPayment(p.prices.levelGetGold, null), paid);
        var write = Assert.Single(_prefs.Commits);
        // Both sides are sorted, so the test fixes which values share the commit but not their
        // order. Gold goes from 200 to 204 by levelGetGold.
        Assert.Equal(
            new[] { ("gold", 204), (DailyProgress.WonDateKey, 20261230), (DailyProgress.StreakKey, 1), (DailyProgress.StarsKey, 3) }.Order(),
            write.Order());
        Assert.Equal((7, 8, 0), (p.topLevel, p.lastPlayLevel, p.TotalStars));
    }

    // Each row: the day stored as the last won, the streak stored, and what today shows.
    [Theory]
    [InlineData(0, 4, true, 4, 3)]
    [InlineData(-1, 4, false, 4, 0)]
    [InlineData(-2, 4, false, 0, 0)]
    [InlineData(1, 4, false, 0, 0)]
    public void Today_shows_the_streak_while_it_ends_today_or_yesterday(int lastWon, int streak, bool wonToday, int shown, int starsToday)
    {
        // Three stars are stored in every row but show only when the stored day is today. A win
        // yesterday still shows its streak of 4, while its stars already read 0.
        var p = Fresh(Day, (DailyProgress.WonDateKey, DailyLevels.Number(Day.AddDays(lastWon))), (DailyProgress.StreakKey, streak), (DailyProgress.StarsKey, 3));

        Assert.Equal((wonToday, shown, starsToday), (p.daily.wonToday, p.daily.streak, p.daily.bestStarsToday));
    }

    [Fact]
    public void A_last_win_stored_after_today_does_not_hold_up_today_s_win()
    {
        // Won while the clock stood a week ahead.
        var p = Fresh(Day, (DailyProgress.WonDateKey, DailyLevels.Number(Day.AddDays(7))), (DailyProgress.StreakKey, 5));

        // The stored day is 20270106. It must give way to the earlier win, and the streak restarts
        // at 1 instead of growing from 5 to 6.
        p.RecordDailyWin(Day, 2);

        Assert.Equal((20261230, 1, 2), Stored());
        Assert.Equal((true, 1), (p.daily.wonToday, p.daily.streak));
    }

    // Each row: what is stored, what today shows, and the one line said.
    [Theory]
    [InlineData(20261345, 3, 2, false, 0, "oresweep: the stored dailyWonDate 20261345 is not a date; no daily won")]
    [InlineData(20261230, -3, 2, true, 1, "oresweep: the stored dailyStreak -3 is not a count of days won in a row up to the day stored; using 1")]
    [InlineData(20261230, 900000, 2, true, 1, "oresweep: the stored dailyStreak 900000 is not a count of days won in a row up to the day stored; using 1")]
    [InlineData(20261230, 3, 7, true, 3, "oresweep: the stored dailyBestStars 7 is outside 0 … 3; using 0")]
    public void A_damaged_value_costs_only_its_own_key_with_one_line(int date, int streak, int stars, bool wonToday, int shownStreak, string line)
    {
        var p = Fresh(Day, (DailyProgress.WonDateKey, date), (DailyProgress.StreakKey, streak), (DailyProgress.StarsKey, stars), ("gold", 50));

        Assert.Equal((wonToday, shownStreak), (p.daily.wonToday, p.daily.streak));
        Assert.Equal(line, Assert.Single(_warnings));
        Assert.Equal(50, p.gold);
        // Falling back to a usable value happens on reading only; the damaged number stays in the
        // store until a win replaces it.
        Assert.Empty(_prefs.Writes);

        // The next day's win stores all three afresh.
        p.daily.today = Day.AddDays(1);
        p.RecordDailyWin(Day.AddDays(1), 3);
        // Without a valid stored day the streak starts at 1. Otherwise it grows from the value
        // shown, so -3 read as 1 becomes 2, and an intact 3 becomes 4.
        Assert.Equal((20261231, wonToday ? shownStreak + 1 : 1, 3), Stored());
    }
}
