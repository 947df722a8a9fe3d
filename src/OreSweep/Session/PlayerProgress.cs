using OreSweep.Levels;
using OreSweep.Platform.Preferences;

namespace OreSweep.Session;

/// <summary>
/// The player's lasting progress over the preferences: the gold, the highest level won, the level at which
/// level play resumes and the best stars of each level. Each value is read lazily, and every accepted change is
/// written through at once (a win's changes as one write).
/// </summary>
public sealed class PlayerProgress
{
    /// <summary>
    /// The highest level number a stored level value may hold: the last level that level play generates past the
    /// collection, far enough below the integer limit that moving on a level never wraps round.
    /// </summary>
    public const int MaxLevel = EndlessLevels.MaxLevel;

    /// <summary>The key the best stars of level play are stored under, packed (see <see cref="PackedStars"/>).</summary>
    public const string StarsKey = "stars";

    private readonly IPreferences _prefs;
    private readonly Action<string>? _warn;
    private int _topLevel = -1;
    private int _gold = -1;
    private int _lastPlayLevel = -1;
    private PackedStars? _stars;

    /// <param name="warn">Where a stored value that had to be corrected says so, in one line; null drops it.</param>
    public PlayerProgress(IPreferences prefs, EconomyPrices prices, Action<string>? warn)
    {
        _prefs = prefs;
        this.prices = prices;
        _warn = warn;
    }

    /// <summary>The gold changed; the new balance.</summary>
    public event Action<int>? GoldChanged;

    /// <summary>A level's stored best stars rose (raised once the win holding it is written).</summary>
    public event Action? StarsChanged;

    public EconomyPrices prices { get; }

    public int gold
    {
        get => LazyRead(ref _gold, "gold", prices.m_DefautGold);
        set
        {
            if (value == _gold)
            {
                return;
            }

            _gold = value >= 0 ? value : 0;
            _prefs.SetInt("gold", _gold);
            GoldChanged?.Invoke(_gold);
        }
    }

    /// <summary>
    /// The highest level index won in level play. A new value is compared with the stored mark (read first when this
    /// run has not read it yet), so winning an earlier level never lowers it.
    /// </summary>
    public int topLevel
    {
        get => ReadLevel(ref _topLevel, "topLevel");
        set => RaiseLevel(ref _topLevel, "topLevel", value);
    }

    /// <summary>The level index at which level play resumes; it only rises, against the stored value.</summary>
    public int lastPlayLevel
    {
        get => ReadLevel(ref _lastPlayLevel, "lastPlayLevel");
        set => RaiseLevel(ref _lastPlayLevel, "lastPlayLevel", value);
    }

    /// <summary>The sum of the best stars over every level (kept as they rise, so it costs nothing to ask).</summary>
    public int TotalStars => Stars.total;

    /// <summary>The best stars won on level <paramref name="level"/> (the index topLevel counts in): 0 … 3, 0 for never won.</summary>
    public int BestStars(int level) => Stars.Get(level);

    /// <summary>
    /// Reads both level values and the stars, so that a stored value outside 0 … MaxLevel (or stars that cannot be
    /// read) is corrected, said and stored in the run that finds it, whether or not that run wins.
    /// </summary>
    public void CheckStoredLevels()
    {
        _ = topLevel;
        _ = lastPlayLevel;
        _ = Stars;
    }

    /// <summary>Adds earned gold; a balance at the top of its range stays there instead of wrapping round to nothing.</summary>
    public void EarnGold(int amount) => gold = (int)Math.Clamp((long)gold + amount, 0, int.MaxValue);

    /// <summary>Takes <paramref name="amount"/> off the gold; with too little it takes nothing and says false.</summary>
    public bool TrySpend(int amount)
    {
        if (gold < amount)
        {
            return false;
        }

        gold -= amount;
        return true;
    }

    /// <summary>A win with no stars to keep (see the three-argument form).</summary>
    public WinPayment RecordWin(GameModType mode, int level) => RecordWin(mode, level, 0);

    /// <summary>
    /// Pays a win's gold and, in level play, records <paramref name="level"/>, moves the resume point past it and
    /// keeps <paramref name="stars"/> (0 … 3) when they beat the level's best. Gold, both level values and the
    /// stars are stored in one write: a kill in between would otherwise keep the gold and send the player back to
    /// the level just won. Random play keeps no stars.
    /// </summary>
    public WinPayment RecordWin(GameModType mode, int level, int stars)
    {
        var paid = prices.levelGetGold;
        var rose = false;
        using (_prefs.Batch())
        {
            EarnGold(paid);
            if (mode != GameModType.level)
            {
                return new WinPayment(paid, null);
            }

            topLevel = level;
            // A player who leaves by Home or closes the window here must not be sent back to the level just won.
            lastPlayLevel = level + 1;
            if (Stars.Raise(level, stars))
            {
                rose = true;
                _prefs.SetString(StarsKey, Stars.Encode());
            }
        }

        if (rose)
        {
            StarsChanged?.Invoke();
        }

        return new WinPayment(paid, level);
    }

    // Stars that cannot be read (a hand-edited or foreign file) cost only themselves: said once, and stored afresh.
    private PackedStars Stars
    {
        get
        {
            if (_stars is not null)
            {
                return _stars;
            }

            _stars = new PackedStars();
            var stored = _prefs.GetString(StarsKey, "");
            if (!_stars.TryDecode(stored, out var why))
            {
                _warn?.Invoke($"oresweep: the stored {StarsKey} are unreadable ({why}); the best stars start again from none, the rest of the progress stays");
                _prefs.SetString(StarsKey, "");
            }

            return _stars;
        }
    }

    private int LazyRead(ref int cache, string key, int fallback)
    {
        if (cache >= 0)
        {
            return cache;
        }

        cache = _prefs.GetInt(key, fallback);
        return cache;
    }

    // A level value outside 0 … MaxLevel (a hand-edited or foreign file) would leave level play with no record to
    // start, or wrap round on the next level: it is brought into range, said once, and the corrected value stored.
    private int ReadLevel(ref int cache, string key)
    {
        if (cache >= 0)
        {
            return cache;
        }

        var stored = _prefs.GetInt(key, 0);
        cache = Math.Clamp(stored, 0, MaxLevel);
        if (cache != stored)
        {
            _warn?.Invoke($"oresweep: the stored {key} {stored} is outside 0 … {MaxLevel}; using {cache}");
            _prefs.SetInt(key, cache);
        }

        return cache;
    }

    private void RaiseLevel(ref int cache, string key, int value)
    {
        value = Math.Min(value, MaxLevel);
        if (ReadLevel(ref cache, key) < value)
        {
            cache = value;
            _prefs.SetInt(key, value);
        }
    }
}
