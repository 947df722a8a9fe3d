namespace OreSweep.Session;

/// <summary>Where a session's game stands. The session enters each one in one place, which also sets its tap lock and end flag.</summary>
public enum GamePhase
{
    /// <summary>No game yet: the start panel stands over the plain board.</summary>
    Idle,

    /// <summary>A game runs and takes taps.</summary>
    Playing,

    /// <summary>A sweep is under way: taps wait for it to land.</summary>
    Sweeping,

    /// <summary>The target was met: the game is over and paid.</summary>
    Won,

    /// <summary>The countdown ran out.</summary>
    Lost,

    /// <summary>The player left the game with no result.</summary>
    Left,

    /// <summary>A level is being recorded in the editor: Playing's place while the editor records.</summary>
    Editing,
}
