using OreSweep.Platform.Input;
using Raylib_cs;

namespace OreSweep.Desktop.Input;

/// <summary>
/// The desktop's pointer: raylib's mouse, button 0, its position and its wheel, one edge per frame. Where the window system can
/// report every edge (the X server's raw events, the Windows window's button messages), the edges come from it, so a
/// click that starts and ends between two frames still counts; elsewhere from raylib's per-frame button state.
/// </summary>
public sealed class MousePointerSource : IPointerSource, IDisposable
{
    private readonly ButtonEdgeQueue _edges = new();
    private IRawButtonEdges? _raw;
    private bool _opened;

    public bool isMobile => false;

    public PointerFrame Read()
    {
        // Opened on the first frame, once the window exists: a run whose pointer is scripted never reads this.
        if (!_opened)
        {
            _opened = true;
            _raw = OperatingSystem.IsWindows() ? Win32ButtonMessages.TryOpen(WindowHandle()) : X11RawButtons.TryOpen();
        }

        // In the framebuffer's pixels: the window's opening set raylib's pointer scale so (see PixelDensity).
        var position = Raylib.GetMousePosition();
        PointerFrame frame;
        if (_raw is null)
        {
            frame = _edges.Next(position, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left));
        }
        else
        {
            _raw.Drain(_edges, Raylib.IsCursorOnScreen() || Raylib.IsMouseButtonDown(MouseButton.Left));
            frame = _edges.Next(position);
        }

        // Raylib adds up the wheel's turns since the last frame, so none between two frames is lost.
        frame.wheel = Raylib.GetMouseWheelMove();
        return frame;
    }

    private static unsafe IntPtr WindowHandle() => (IntPtr)Raylib.GetWindowHandle();

    public void Dispose()
    {
        _raw?.Dispose();
        _raw = null;
    }
}
