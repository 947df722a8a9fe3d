namespace OreSweep;

/// <summary>
/// The host's window as the settings panel turns it: fullscreen or not. A host without a window hands none, and the
/// panel then offers no fullscreen choice. The host stores the choice with the window's other values.
/// </summary>
public interface IFullscreenSwitch
{
    /// <summary>Whether the window fills its monitor now.</summary>
    bool isFullscreen { get; }

    /// <summary>Asks the host to switch at its next frame, as F11 does.</summary>
    void Toggle();
}
