using OreSweep.Platform.SceneGraph;
using OreSweep.Session;

namespace OreSweep.services;

/// <summary>
/// The player's lasting progress and the gold economy. The three stored values are read lazily and every
/// accepted change is written through to the preferences store at once (a win's changes as one). The two level
/// values are checked when the service starts, so a stored value out of range is corrected in the run that finds
/// it, whether or not that run wins.
/// </summary>
public sealed class GameManager : Component, IPlayerProgress
{
    /// <summary>
    /// The highest level number a stored level value may hold: the last level that level play generates past the
    /// collection, far enough below the integer limit that moving on a level never wraps round.
    /// </summary>
    public const int MaxLevel = Levels.EndlessLevels.MaxLevel;

    private int m_TopLevel = -1;
    private int m_Gold = -1;
    private int m_LastPlayLevel = -1;

    public int m_DefautGold = 130;
    public int toolCostGold = 100;
    public int adsGetGold = 100;
    public int levelGetGold = 4;
    public float toolAddTime = 10f;
    public int level;
    public GameModType gameModType = GameModType.random;

    /// <summary>Where a stored value that had to be corrected says so, in one line; null drops it.</summary>
    public Action<string>? warn;

    /// <summary>The running scene's service: the registered one, else one found in the scene, else a copy of the "GameManager" template.</summary>
    public static GameManager GetInstance() => Scene.Running.Services.Resolve<GameManager>("GameManager", keepAlive: true);

    public int gold
    {
        get => LazyRead(ref m_Gold, "gold", m_DefautGold);
        set
        {
            if (value == m_Gold)
            {
                return;
            }

            m_Gold = value >= 0 ? value : 0;
            Prefs.SetInt("gold", m_Gold);
            Events.GameEvents.Of(scene)?.Gold(m_Gold);
        }
    }

    /// <summary>
    /// The highest level index won in level play. A new value is compared with the stored mark (read first when this
    /// run has not read it yet), so winning an earlier level never lowers it.
    /// </summary>
    public int topLevel
    {
        get => ReadLevel(ref m_TopLevel, "topLevel");
        set => RaiseLevel(ref m_TopLevel, "topLevel", value);
    }

    /// <summary>The level index at which level play resumes; it only rises, against the stored value.</summary>
    public int lastPlayLevel
    {
        get => ReadLevel(ref m_LastPlayLevel, "lastPlayLevel");
        set => RaiseLevel(ref m_LastPlayLevel, "lastPlayLevel", value);
    }

    int IPlayerProgress.level
    {
        get => level;
        set => level = value;
    }

    GameModType IPlayerProgress.gameModType => gameModType;

    int IPlayerProgress.toolCostGold => toolCostGold;

    int IPlayerProgress.adsGetGold => adsGetGold;

    int IPlayerProgress.levelGetGold => levelGetGold;

    float IPlayerProgress.toolAddTime => toolAddTime;

    private Platform.Preferences.IPreferences Prefs => scene.Preferences;

    /// <summary>The changes made until the scope is disposed reach the store in one write.</summary>
    public IDisposable OneChange() => Prefs.Batch();

    /// <summary>Adds earned gold; a balance at the top of its range stays there instead of wrapping round to nothing.</summary>
    public void EarnGold(int amount) => gold = (int)Math.Clamp((long)gold + amount, 0, int.MaxValue);

    protected override void Start()
    {
        // Reading brings a value outside 0 … MaxLevel into range, says so and stores the corrected one.
        _ = topLevel;
        _ = lastPlayLevel;
    }

    private int LazyRead(ref int cache, string key, int fallback)
    {
        if (cache >= 0)
        {
            return cache;
        }

        cache = Prefs.GetInt(key, fallback);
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

        var stored = Prefs.GetInt(key, 0);
        cache = Math.Clamp(stored, 0, MaxLevel);
        if (cache != stored)
        {
            warn?.Invoke($"oresweep: the stored {key} {stored} is outside 0 … {MaxLevel}; using {cache}");
            Prefs.SetInt(key, cache);
        }

        return cache;
    }

    private void RaiseLevel(ref int cache, string key, int value)
    {
        value = Math.Min(value, MaxLevel);
        if (ReadLevel(ref cache, key) < value)
        {
            cache = value;
            Prefs.SetInt(key, value);
        }
    }
}
