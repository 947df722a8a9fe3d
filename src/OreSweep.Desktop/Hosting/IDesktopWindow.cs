namespace OreSweep.Desktop.Hosting;

/// <summary>The window facts and calls the desktop controls need, so that their rules are testable without one.</summary>
public interface IDesktopWindow
{
    bool IsFocused { get; }

    bool IsMinimized { get; }

    bool IsFullscreen { get; }

    /// <summary>Whether the key went down since the last frame (F11 and the mute keys are asked).</summary>
    bool WasPressed(Platform.Input.Key key);

    (int Width, int Height) Size { get; }

    (int Width, int Height) MonitorSize { get; }

    void SetSize(int width, int height);

    void ToggleFullscreen();
}
