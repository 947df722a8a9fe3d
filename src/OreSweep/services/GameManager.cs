using OreSweep.Platform.SceneGraph;

namespace OreSweep.services;

/// <summary>
/// The player's lasting progress and the gold economy. The three stored values are read lazily and every
/// accepted change is written through to the preferences store at once.
/// </summary>
public sealed class GameManager : Component
{
    private static GameManager? m_Instance;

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

    /// <summary>The live service: the registered one, else one found in the scene, else a copy of the "GameManager" template.</summary>
    public static GameManager GetInstance() => ServiceLookup.Resolve(ref m_Instance, "GameManager", keepAlive: true);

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
        get => LazyRead(ref m_TopLevel, "topLevel", 0);
        set => RaiseLevel(ref m_TopLevel, "topLevel", value);
    }

    /// <summary>The level index at which level play resumes; it only rises, against the stored value.</summary>
    public int lastPlayLevel
    {
        get => LazyRead(ref m_LastPlayLevel, "lastPlayLevel", 0);
        set => RaiseLevel(ref m_LastPlayLevel, "lastPlayLevel", value);
    }

    private Platform.Preferences.IPreferences Prefs => scene.Preferences;

    private int LazyRead(ref int cache, string key, int fallback)
    {
        if (cache >= 0)
        {
            return cache;
        }

        cache = Prefs.GetInt(key, fallback);
        return cache;
    }

    private void RaiseLevel(ref int cache, string key, int value)
    {
        if (LazyRead(ref cache, key, 0) < value)
        {
            cache = value;
            Prefs.SetInt(key, value);
        }
    }
}
