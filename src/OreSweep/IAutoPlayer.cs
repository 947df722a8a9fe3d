namespace OreSweep;

/// <summary>
/// A player that works the pointer by itself (the automation library makes one); the game only gives it a turn
/// before every frame, so it needs to know nothing of how the player decides.
/// </summary>
public interface IAutoPlayer
{
    /// <summary>Extra decisions for screens other than the board (panels); returns true when it acted.</summary>
    Func<bool>? PanelStep { get; set; }

    /// <summary>Called once before every frame.</summary>
    void BeforeFrame();
}
