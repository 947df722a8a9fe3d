namespace OreSweep.Scripts.Game;

/// <summary>
/// Where a panel stands among the others, from the bottom up. This is the one place their stacking order is
/// written: the panel stack, the keyboard, the controller and the autoplayer all go by it.
/// </summary>
public enum PanelLayer
{
    /// <summary>The start panel, under everything: the others come up over it or over a game.</summary>
    Start,

    /// <summary>The level map, which the start panel opens in its place.</summary>
    Map,

    /// <summary>The lose panel.</summary>
    Lose,

    /// <summary>The win panel.</summary>
    Win,

    /// <summary>The video offer, which opens during a game.</summary>
    Ads,

    /// <summary>The film a Watch on the video offer plays, over the offer.</summary>
    Film,

    /// <summary>The question before leaving, above every panel a game can show.</summary>
    Confirm,

    /// <summary>The settings, which open from the start panel and from the question before leaving.</summary>
    Settings,

    /// <summary>The how-to-play card, which takes every key while it is up.</summary>
    HowTo,
}
