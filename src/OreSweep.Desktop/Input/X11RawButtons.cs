using System.Runtime.InteropServices;

namespace OreSweep.Desktop.Input;

/// <summary>
/// Every press and release of the primary button as the X server sees it, in order, however close together.
/// raylib keeps only the button's state at each poll, so a click whose press and release reach the window between
/// two frames (a touchpad tap, a quick click) leaves no trace there. The X input extension's raw button events are
/// sent to any client that asks for them on the root window, beside the window's own events and without taking
/// them away from it, so a second connection of our own hears each edge.
/// </summary>
internal sealed partial class X11RawButtons : IRawButtonEdges
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int PrimaryButton = 1;

    // Byte offsets on 64-bit Xlib: the generic event cookie's extension, event type and data, and the raw event's
    // button number.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    // An XEvent is a union of 24 longs.
    private readonly IntPtr _event = Marshal.AllocHGlobal(24 * 8);
    private readonly IntPtr _display;
    private readonly int _opcode;

    // Raw events name the physical button; the window sees it through the pointer's mapping (a left-handed mouse
    // swaps 1 and 3), and so must we.
    private readonly byte[] _logical = new byte[256];
    private readonly int _mapped;

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _mapped = Math.Max(0, XGetPointerMapping(display, _logical, _logical.Length));
    }

    /// <summary>Listens on the display the window opened on, or returns null where there is none to ask (not X11, no XInput 2.1).</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || !RawEventsSupported(display) || !Select(display))
            {
                _ = XCloseDisplay(display);
                return null;
            }

            _ = XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Queues every primary-button edge heard since the last call, oldest first. Presses count only when
    /// <paramref name="pressCounts"/> (the pointer is over the window): the raw events come from the whole screen.
    /// </summary>
    public unsafe void Drain(ButtonEdgeQueue queue, bool pressCounts)
    {
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            var bytes = (byte*)_event;
            if (*(int*)bytes != GenericEvent || *(int*)(bytes + CookieExtension) != _opcode || XGetEventData(_display, _event) == 0)
            {
                continue;
            }

            var type = *(int*)(bytes + CookieEventType);
            var data = *(byte**)(bytes + CookieData);
            if (data is not null && Logical(*(int*)(data + RawDetail)) == PrimaryButton)
            {
                if (type == RawButtonPress && pressCounts)
                {
                    queue.Enqueue(true);
                }
                else if (type == RawButtonRelease)
                {
                    queue.Enqueue(false);
                }
            }

            XFreeEventData(_display, _event);
        }
    }

    private int Logical(int physical) => physical >= 1 && physical <= _mapped ? _logical[physical - 1] : physical;

    public void Dispose()
    {
        _ = XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    // Raw events reach root-window listeners at all times only from version 2.1 on.
    private static bool RawEventsSupported(IntPtr display)
    {
        int major = 2, minor = 2;
        return XIQueryVersion(display, ref major, ref minor) == 0 && (major > 2 || (major == 2 && minor >= 1));
    }

    private static unsafe bool Select(IntPtr display)
    {
        var bits = stackalloc byte[4];
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        return XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) == 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, IntPtr xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetPointerMapping(IntPtr display, [Out] byte[] map, int count);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, nuint window, ref EventMask masks, int count);
}
