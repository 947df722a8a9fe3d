namespace OreSweep.Session;

/// <summary>How the current run chooses its levels.</summary>
public enum GameModType
{
    random = 0,
    level = 1,

    /// <summary>The level of a calendar date (today's, from the start panel), which leaves level play where it was.</summary>
    daily = 2,
}
