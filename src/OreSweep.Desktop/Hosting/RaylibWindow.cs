using OreSweep.Platform.Input;
using Raylib_cs;

namespace OreSweep.Desktop.Hosting;

/// <summary>The raylib window as <see cref="IDesktopWindow"/>.</summary>
public sealed class RaylibWindow(Input.RaylibKeySource keys) : IDesktopWindow
{
    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsMinimized => Raylib.IsWindowMinimized();

    public bool IsFullscreen => Raylib.IsWindowFullscreen();

    public (int Width, int Height) Size => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public (int Width, int Height) MonitorSize
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    // The game's key source has taken this frame's presses from raylib's queue; ask it.
    public bool WasPressed(Key key) => keys.WasPressed(key);

    public void SetSize(int width, int height) => Raylib.SetWindowSize(width, height);

    public void ToggleFullscreen() => Raylib.ToggleFullscreen();
}
