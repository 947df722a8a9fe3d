using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace OreSweep.Desktop.Hosting;

/// <summary>
/// Ends the run with its own line and exit code when the X display goes away under the window (its server stopped
/// or was killed). Xlib answers a lost connection by printing its own "fatal IO error" and exiting with code 1,
/// the code of a bad option, from inside whichever call noticed; raylib and GLFW leave that answer in place and
/// tell the caller nothing, so Xlib's own handler, process-wide, is the one place to hear of it. Nothing needs
/// saving on the way out: progress is written through as it is made.
/// </summary>
internal static unsafe partial class DisplayLoss
{
    public const string Message = "oresweep: the display went away; progress is saved";

    /// <summary>Installs the handler where the window goes through Xlib; elsewhere (Windows, macOS) there is nothing to hear.</summary>
    public static void Watch()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        try
        {
            _ = XSetIOErrorHandler(&Lost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib, no X window: nothing to watch.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Lost(IntPtr display)
    {
        Console.Error.WriteLine(Message);
        // Xlib exits by itself once the handler returns; this exits first, with the game's own code.
        Environment.Exit(ExitCodes.DisplayLost);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
}
