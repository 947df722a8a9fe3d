namespace OreSweep.Desktop.Hosting;

/// <summary>
/// The settings panel's fullscreen switch on the desktop: the game asks, and the window controls switch at their
/// next frame on the window's own thread, as F11 does, and tell it what the window now is.
/// </summary>
public sealed class FullscreenRequests : IFullscreenSwitch
{
    private volatile bool _asked;

    public bool isFullscreen { get; internal set; }

    public void Toggle() => _asked = true;

    /// <summary>Whether a switch was asked for since the last call (and forgets it).</summary>
    internal bool Take()
    {
        var asked = _asked;
        _asked = false;
        return asked;
    }
}
