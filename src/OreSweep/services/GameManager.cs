using OreSweep.Platform.SceneGraph;
using OreSweep.Session;

namespace OreSweep.services;

/// <summary>
/// The player's lasting progress, the level choice and the gold economy as a scene service. It keeps nothing of its
/// own: every member forwards to the scene's <see cref="PlayerProgress"/>, <see cref="LevelChoice"/> and
/// <see cref="EconomyPrices"/>, which the scene builder hands it. The two level values are checked when the service
/// starts, so a stored value out of range is corrected in the run that finds it, whether or not that run wins.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>
    /// The highest level number a stored level value may hold: the last level that level play generates past the
    /// collection, far enough below the integer limit that moving on a level never wraps round.
    /// </summary>
    public const int MaxLevel = PlayerProgress.MaxLevel;

    private PlayerProgress? m_Progress;
    private LevelChoice? m_Choice;

    /// <summary>The running scene's service: the registered one, else one found in the scene, else a copy of the "GameManager" template.</summary>
    public static GameManager GetInstance() => Scene.Running.Services.Resolve<GameManager>("GameManager", keepAlive: true);

    /// <summary>The progress this service shows; one of its own over the scene's preferences when none was handed over.</summary>
    public PlayerProgress progress => m_Progress ??= new PlayerProgress(scene.Preferences, new EconomyPrices(), null);

    public LevelChoice choice => m_Choice ??= new LevelChoice();

    public EconomyPrices prices => progress.prices;

    public int m_DefautGold
    {
        get => prices.m_DefautGold;
        set => prices.m_DefautGold = value;
    }

    public int toolCostGold
    {
        get => prices.toolCostGold;
        set => prices.toolCostGold = value;
    }

    public int adsGetGold
    {
        get => prices.adsGetGold;
        set => prices.adsGetGold = value;
    }

    public int levelGetGold
    {
        get => prices.levelGetGold;
        set => prices.levelGetGold = value;
    }

    public float toolAddTime
    {
        get => prices.toolAddTime;
        set => prices.toolAddTime = value;
    }

    public int level
    {
        get => choice.level;
        set => choice.level = value;
    }

    public GameModType gameModType
    {
        get => choice.mode;
        set => choice.mode = value;
    }

    public int gold
    {
        get => progress.gold;
        set => progress.gold = value;
    }

    /// <summary>The highest level index won in level play; it only rises, against the stored mark.</summary>
    public int topLevel
    {
        get => progress.topLevel;
        set => progress.topLevel = value;
    }

    /// <summary>The level index at which level play resumes; it only rises, against the stored value.</summary>
    public int lastPlayLevel
    {
        get => progress.lastPlayLevel;
        set => progress.lastPlayLevel = value;
    }

    /// <summary>Shows the scene's progress and level choice; the scene builder's template hands them over.</summary>
    public void Use(PlayerProgress progress, LevelChoice choice)
    {
        m_Progress = progress;
        m_Choice = choice;
    }

    /// <summary>Adds earned gold; a balance at the top of its range stays there instead of wrapping round to nothing.</summary>
    public void EarnGold(int amount) => progress.EarnGold(amount);

    protected override void Start()
    {
        progress.CheckStoredLevels();
    }
}
