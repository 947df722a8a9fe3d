using System.Runtime.InteropServices;

namespace OreSweep.Desktop.Audio;

/// <summary>
/// Points the process's stderr at /dev/null while a native call runs. Opening a sound device on a machine
/// without one makes the system sound library print a page of its own errors; the player gets one line instead.
/// </summary>
internal static partial class NativeStderr
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;

    public static void Silenced(Action call)
    {
        if (OperatingSystem.IsWindows())
        {
            call();
            return;
        }

        var saved = -1;
        try
        {
            saved = Dup(StderrFd);
            var devNull = Open("/dev/null", WriteOnly);
            // Failures here only mean the library's messages stay visible.
            if (saved >= 0 && devNull >= 0)
            {
                _ = Dup2(devNull, StderrFd);
            }

            if (devNull >= 0)
            {
                _ = Close(devNull);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1;
        }

        try
        {
            call();
        }
        finally
        {
            if (saved >= 0)
            {
                _ = Dup2(saved, StderrFd);
                _ = Close(saved);
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
