using OreSweep.Platform.Input;
using Raylib_cs;

namespace OreSweep.Desktop.Hosting;

/// <summary>The raylib window as <see cref="IDesktopWindow"/>, its sizes and places in logical units (<see cref="PixelDensity"/>).</summary>
public sealed class RaylibWindow(Input.RaylibKeySource keys) : IDesktopWindow
{
    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsMinimized => Raylib.IsWindowMinimized();

    public bool IsFullscreen => Raylib.IsWindowFullscreen();

    public (int Width, int Height) Size => (PixelDensity.PixelsToLogical(Raylib.GetRenderWidth()), PixelDensity.PixelsToLogical(Raylib.GetRenderHeight()));

    public (int Width, int Height) MonitorSize
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            return (PixelDensity.ToLogical(Raylib.GetMonitorWidth(monitor)), PixelDensity.ToLogical(Raylib.GetMonitorHeight(monitor)));
        }
    }

    // The game's key source has taken this frame's presses from raylib's queue; ask it.
    public bool WasPressed(Key key) => keys.WasPressed(key);

    /// <summary>The top left of the window's drawing area on the desktop, in logical units.</summary>
    public (int X, int Y) Position
    {
        get
        {
            var at = Raylib.GetWindowPosition();
            return (PixelDensity.ToLogical((int)at.X), PixelDensity.ToLogical((int)at.Y));
        }
    }

    /// <summary>The monitors' areas on the desktop in logical units, the primary one first.</summary>
    public static ScreenArea[] Monitors()
    {
        var monitors = new ScreenArea[Raylib.GetMonitorCount()];
        for (var i = 0; i < monitors.Length; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors[i] = new ScreenArea(PixelDensity.ToLogical((int)at.X), PixelDensity.ToLogical((int)at.Y), PixelDensity.ToLogical(Raylib.GetMonitorWidth(i)), PixelDensity.ToLogical(Raylib.GetMonitorHeight(i)));
        }

        return monitors;
    }

    public static void SetPosition((int X, int Y) at) => Raylib.SetWindowPosition(PixelDensity.ToWindowUnits(at.X), PixelDensity.ToWindowUnits(at.Y));

    public static void Resize((int Width, int Height) size) => Raylib.SetWindowSize(PixelDensity.ToWindowUnits(size.Width), PixelDensity.ToWindowUnits(size.Height));

    public void SetSize(int width, int height) => Resize((width, height));

    public void ToggleFullscreen() => Raylib.ToggleFullscreen();
}
