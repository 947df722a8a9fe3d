namespace OreSweep.Session;

/// <summary>
/// Which levels the level map lets the player start: every one up to and including the first not yet won. Progress
/// keeps no list of wins, only the highest level won and the level where play resumes, which a win always moves
/// past the level won; so the last open level is the later of the resume level and the level after the highest won.
/// A highest mark of 0 is also what a player who has won nothing reads, so it opens nothing past the resume level.
/// </summary>
public static class OpenLevels
{
    /// <summary>The highest level number the map opens for <paramref name="progress"/>.</summary>
    public static int Last(PlayerProgress progress) => Last(progress.topLevel, progress.lastPlayLevel);

    /// <summary>The highest level number open with these stored marks (each 0 … the last level).</summary>
    public static int Last(int topLevel, int lastPlayLevel)
    {
        var afterTop = topLevel > 0 ? topLevel + 1 : 0;
        return Math.Min(PlayerProgress.MaxLevel, Math.Max(lastPlayLevel, afterTop));
    }
}
