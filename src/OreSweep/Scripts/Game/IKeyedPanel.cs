using OreSweep.Platform.Input;

namespace OreSweep.Scripts.Game;

/// <summary>
/// A panel that reads the keys itself (the level map moves along its tiles rather than between buttons): while it
/// is on top the panel keyboard hands it the keys instead of moving the focus, and Escape goes back from it.
/// </summary>
public interface IKeyedPanel
{
    /// <summary>Acts on this frame's keys and takes those it reads out of the frame.</summary>
    void TakeKeys(KeyboardInput keys);

    /// <summary>Escape: leaves the panel for the one it was opened from.</summary>
    void GoBack();
}
