
namespace OreSweep.Session;

/// <summary>The player's lasting progress and the prices of the economy, as the session's rules use them.</summary>
public interface IPlayerProgress
{
    int gold { get; set; }

    int topLevel { get; set; }

    int lastPlayLevel { get; set; }

    /// <summary>The level being played in level play.</summary>
    int level { get; set; }

    GameModType gameModType { get; }

    int toolCostGold { get; }

    int adsGetGold { get; }

    int levelGetGold { get; }

    float toolAddTime { get; }

    void EarnGold(int amount);

    /// <summary>
    /// Holds the changes made until the returned scope is disposed and stores them as one change (a win's gold and
    /// level values), so that no kill between them can keep one without the others.
    /// </summary>
    IDisposable OneChange();
}
