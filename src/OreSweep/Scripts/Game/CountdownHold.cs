namespace OreSweep.Scripts.Game;

/// <summary>Whether a panel holds the game's countdown while it is up.</summary>
public enum CountdownHold
{
    /// <summary>The countdown goes on under the panel (or there is none).</summary>
    None,

    /// <summary>It holds a countdown that runs unheld when the panel comes up (the leave question).</summary>
    WhileRunning,

    /// <summary>It holds the countdown whatever it is doing (the video offer).</summary>
    Always,
}
