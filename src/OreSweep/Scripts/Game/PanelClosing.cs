namespace OreSweep.Scripts.Game;

/// <summary>When a panel that shrinks out stops taking input.</summary>
public enum PanelClosing
{
    /// <summary>As its shrink-out starts: a second click on the way out reaches nothing.</summary>
    InputOffAtOnce,

    /// <summary>Only once it has gone (the video offer, whose close button stays live while it shrinks).</summary>
    InputUntilGone,
}
