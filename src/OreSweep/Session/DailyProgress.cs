using System.Globalization;
using OreSweep.Levels;
using OreSweep.Platform.Preferences;

namespace OreSweep.Session;

/// <summary>
/// The daily level's lasting record over the preferences: the date of the last daily won, its best stars, and the
/// streak of days won in a row up to it. Each value is read once, lazily; a win's changes are written together, in
/// the batch of the win that made them. The game never reads the clock: the host hands it <see cref="today"/>.
/// </summary>
public sealed class DailyProgress
{
    /// <summary>The date of the last daily won, as a number (20261230); none stored is 0.</summary>
    public const string WonDateKey = "dailyWonDate";

    /// <summary>The days won in a row up to and including that date.</summary>
    public const string StreakKey = "dailyStreak";

    /// <summary>The best stars of that date's daily.</summary>
    public const string StarsKey = "dailyBestStars";

    /// <summary>The date a host that names none plays as today, so such runs are the same wherever they run.</summary>
    public static readonly DateOnly DefaultToday = new(2026, 1, 1);

    private readonly IPreferences _prefs;
    private readonly Action<string>? _warn;
    private bool _read;
    private DateOnly? _lastWon;
    private int _streak;
    private int _stars;

    /// <param name="warn">Where a stored value that could not be used says so, in one line; null drops it.</param>
    public DailyProgress(IPreferences prefs, Action<string>? warn)
    {
        _prefs = prefs;
        _warn = warn;
    }

    /// <summary>The local calendar date the run plays as today: the host reads it once, at start.</summary>
    public DateOnly today { get; set; } = DefaultToday;

    /// <summary>The date of the last daily won, if any.</summary>
    public DateOnly? lastWon
    {
        get
        {
            Read();
            return _lastWon;
        }
    }

    /// <summary>Today's daily has been won.</summary>
    public bool wonToday => lastWon == today;

    /// <summary>
    /// The days won in a row as they stand today: the stored streak while it ends today or yesterday (today's can
    /// still carry it on), otherwise 0, since a day was missed.
    /// </summary>
    public int streak
    {
        get
        {
            if (lastWon is not { } last || last.DayNumber < today.DayNumber - 1 || last.DayNumber > today.DayNumber)
            {
                return 0;
            }

            return _streak;
        }
    }

    /// <summary>The best stars of today's daily (0 while it is not won).</summary>
    public int bestStarsToday => wonToday ? _stars : 0;

    /// <summary>
    /// Records a win of <paramref name="date"/>'s daily. The day after the last one won carries the streak on, a
    /// later day starts it again at 1, the same day again only keeps its better stars, and an earlier day's level
    /// (a tester's direct start) changes nothing, so the record never goes back in time. A last win stored after
    /// today (won while the clock was set ahead) counts as none, so it cannot hold the record up until that day.
    /// </summary>
    public void RecordWin(DateOnly date, int stars)
    {
        Read();
        stars = Math.Clamp(stars, 0, StarRule.Most);
        if (_lastWon is { } ahead && ahead.DayNumber > today.DayNumber)
        {
            _lastWon = null;
        }

        if (_lastWon is { } last && date.DayNumber <= last.DayNumber)
        {
            if (date == last && stars > _stars)
            {
                _stars = stars;
                _prefs.SetInt(StarsKey, stars);
            }

            return;
        }

        _streak = _lastWon is { } previous && previous.DayNumber == date.DayNumber - 1 ? _streak + 1 : 1;
        _lastWon = date;
        _stars = stars;
        using var change = _prefs.Batch();
        _prefs.SetInt(WonDateKey, DailyLevels.Number(date));
        _prefs.SetInt(StreakKey, _streak);
        _prefs.SetInt(StarsKey, stars);
    }

    // A value that cannot be what the game wrote (a date that is no date, a streak below one, stars out of range)
    // costs that value alone, said once, and takes its default; the next daily won writes all three afresh.
    private void Read()
    {
        if (_read)
        {
            return;
        }

        _read = true;
        var number = _prefs.GetInt(WonDateKey, 0);
        if (DailyLevels.TryDate(number, out var date))
        {
            _lastWon = date;
        }
        else if (number != 0)
        {
            Say(WonDateKey, number, "is not a date", "no daily won");
        }

        // The last day won is a day of its streak, and a streak cannot reach back before the first date. Out of
        // that range it takes its least value, 1, and stars out of range none: what a win always stores anew.
        var longest = _lastWon is { } won ? won.DayNumber + 1 : 1;
        var streak = _prefs.GetInt(StreakKey, 1);
        _streak = streak >= 1 && streak <= longest ? streak : 1;
        if (_lastWon is not null && _streak != streak)
        {
            Say(StreakKey, streak, "is not a count of days won in a row up to the day stored", "using 1");
        }

        var stars = _prefs.GetInt(StarsKey, 0);
        _stars = stars is >= 0 and <= StarRule.Most ? stars : 0;
        if (_stars != stars)
        {
            Say(StarsKey, stars, $"is outside 0 … {StarRule.Most}", "using 0");
        }
    }

    private void Say(string key, int stored, string problem, string instead) =>
        _warn?.Invoke(string.Create(CultureInfo.InvariantCulture, $"oresweep: the stored {key} {stored} {problem}; {instead}"));
}
