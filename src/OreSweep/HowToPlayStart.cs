namespace OreSweep;

/// <summary>When the how-to-play card comes up by itself; the start panel's "?" button opens it in every case.</summary>
public enum HowToPlayStart
{
    /// <summary>Only from the "?" button: runs that play by themselves, tests, the editor, a level started at once.</summary>
    OnRequest,

    /// <summary>At start until the player has once closed it (stored in the preferences).</summary>
    FirstLaunch,

    /// <summary>At start on every run, whatever is stored.</summary>
    Always,
}
