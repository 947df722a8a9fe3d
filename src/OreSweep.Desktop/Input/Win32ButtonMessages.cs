using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace OreSweep.Desktop.Input;

/// <summary>
/// Every press and release of the primary button as Windows sends them to the game's window, in order, however close
/// together. The window system library behind raylib turns those messages into a button state that raylib reads once
/// a frame, so a click whose press and release are both waiting when the frame polls (a touchpad tap, a quick click)
/// leaves no trace there. The window's message procedure is wrapped by one that notes each button message and then
/// hands it on unchanged, so the window behaves exactly as before.
/// </summary>
internal sealed partial class Win32ButtonMessages : IRawButtonEdges
{
    private const int WindowProcedureIndex = -4;
    private const uint LeftButtonDown = 0x0201;
    private const uint LeftButtonUp = 0x0202;

    // The message procedure is a plain function the system calls; it reaches the one listening window through here.
    private static Win32ButtonMessages? s_listening;

    private readonly Queue<bool> _heard = new();
    private readonly IntPtr _window;
    private readonly IntPtr _original;

    private Win32ButtonMessages(IntPtr window, IntPtr original)
    {
        _window = window;
        _original = original;
    }

    /// <summary>Listens on the game's window, or returns null where there is none to wrap (not Windows, no window).</summary>
    public static unsafe Win32ButtonMessages? TryOpen(IntPtr window)
    {
        if (!OperatingSystem.IsWindows() || window == IntPtr.Zero || s_listening is not null)
        {
            return null;
        }

        try
        {
            delegate* unmanaged[Stdcall]<IntPtr, uint, IntPtr, IntPtr, IntPtr> procedure = &Procedure;
            // The original procedure is known only once replaced; no message can arrive in between, as messages are
            // dispatched on this thread only when the frame polls.
            var original = SetWindowLongPtrW(window, WindowProcedureIndex, (IntPtr)procedure);
            if (original == IntPtr.Zero)
            {
                return null;
            }

            s_listening = new Win32ButtonMessages(window, original);
            return s_listening;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Queues every primary-button edge heard since the last call, oldest first.</summary>
    public void Drain(ButtonEdgeQueue queue, bool pressCounts)
    {
        // Messages reach this window only for clicks on it (or while it holds the button), so every press counts.
        while (_heard.TryDequeue(out var down))
        {
            queue.Enqueue(down);
        }
    }

    public void Dispose()
    {
        if (s_listening != this)
        {
            return;
        }

        _ = SetWindowLongPtrW(_window, WindowProcedureIndex, _original);
        s_listening = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static IntPtr Procedure(IntPtr window, uint message, IntPtr wParam, IntPtr lParam)
    {
        var listening = s_listening;
        if (listening is null)
        {
            return DefWindowProcW(window, message, wParam, lParam);
        }

        if (message == LeftButtonDown)
        {
            listening._heard.Enqueue(true);
        }
        else if (message == LeftButtonUp)
        {
            listening._heard.Enqueue(false);
        }

        return CallWindowProcW(listening._original, window, message, wParam, lParam);
    }

    [LibraryImport("user32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static partial IntPtr SetWindowLongPtrW(IntPtr window, int index, IntPtr value);

    [LibraryImport("user32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static partial IntPtr CallWindowProcW(IntPtr procedure, IntPtr window, uint message, IntPtr wParam, IntPtr lParam);

    [LibraryImport("user32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static partial IntPtr DefWindowProcW(IntPtr window, uint message, IntPtr wParam, IntPtr lParam);
}
