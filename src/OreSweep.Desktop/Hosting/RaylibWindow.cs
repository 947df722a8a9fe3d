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

    /// <summary>The top left of the window's drawing area on the desktop.</summary>
    public (int X, int Y) Position
    {
        get
        {
            var at = Raylib.GetWindowPosition();
            return ((int)at.X, (int)at.Y);
        }
    }

    /// <summary>The monitors' areas on the desktop, the primary one first.</summary>
    public static ScreenArea[] Monitors()
    {
        var monitors = new ScreenArea[Raylib.GetMonitorCount()];
        for (var i = 0; i < monitors.Length; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors[i] = new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }

        return monitors;
    }

    public static void SetPosition((int X, int Y) at) => Raylib.SetWindowPosition(at.X, at.Y);

    public static void Resize((int Width, int Height) size) => Raylib.SetWindowSize(size.Width, size.Height);

    public void SetSize(int width, int height) => Raylib.SetWindowSize(width, height);

    public void ToggleFullscreen() => Raylib.ToggleFullscreen();
}
