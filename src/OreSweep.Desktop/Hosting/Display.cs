using System.Runtime.InteropServices;

namespace OreSweep.Desktop.Hosting;

/// <summary>Whether a window can be opened at all, asked before the window system is touched.</summary>
public static partial class Display
{
    public const string NotFoundMessage =
        "oresweep: no display found; run it under a virtual display, e.g. xvfb-run -a dotnet run --project src/OreSweep.Desktop";

    /// <summary>
    /// How long the display has to answer. A server that takes the connection and never answers (a stopped one, or
    /// anything else listening on its socket) would hold the window system's first call for ever, with no word; a
    /// live one answers in milliseconds, even on a busy machine or across a network.
    /// </summary>
    public static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(4);

    /// <summary>
    /// False where a window surely cannot open: on Linux and the BSDs when the X display named in the environment
    /// does not answer. The window system would crash the process there, with no word. Only X counts: the raylib
    /// build the game ships with talks to X alone (a Wayland session offers X through XWayland, with DISPLAY
    /// set), and given only a Wayland display it crashes just the same. The answer may never come: wait for it
    /// with <see cref="AnswerWait"/>.
    /// </summary>
    public static bool LooksAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && X11Answers();
    }

    // The window system's own first step, on the display and with the credentials it will use: connect and read
    // the server's greeting, which only an answering server sends. A socket that merely accepts is not enough.
    private static bool X11Answers()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib there is nothing to ask; the window system then says for itself that it has no window.
            return true;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
