using OreSweep.Platform.Input;
using Raylib_cs;

namespace OreSweep.Desktop.Hosting;

/// <summary>The raylib window as <see cref="IDesktopWindow"/>.</summary>
public sealed class RaylibWindow : IDesktopWindow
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

    public bool WasPressed(Key key) => key switch
    {
        Key.F11 => Raylib.IsKeyPressed(KeyboardKey.F11),
        Key.M => Raylib.IsKeyPressed(KeyboardKey.M),
        _ => false,
    };

    public void SetSize(int width, int height) => Raylib.SetWindowSize(width, height);

    public void ToggleFullscreen() => Raylib.ToggleFullscreen();
}
