using System.Runtime.InteropServices;

namespace OreSweep.Desktop.Hosting;

/// <summary>
/// Keeps the X input method from reading the locale's compose table when the window opens. The game reads keys and
/// clicks, never typed text, so the table's few thousand sequences (about 35 ms to parse, on the main thread,
/// before the first frame) would go unused. Pointed at an empty file, the input method still opens as before.
/// </summary>
internal static partial class ComposeTable
{
    private const string Variable = "XCOMPOSEFILE";

    /// <summary>Call before the window opens. A table the user names themselves is left alone.</summary>
    public static void SkipUnlessNamed()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
        {
            return;
        }

        try
        {
            // The input method reads the C library's environment, which the runtime's own copy does not reach.
            _ = SetEnv(Variable, "/dev/null", 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library call to set it with: the window opens as it always did, only slower.
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
