using System.Runtime.InteropServices;

namespace OreSweep.Desktop.Hosting;

/// <summary>
/// Gives the C heap's free pages back to the system. Loading content frees large native buffers (the interface
/// atlas with its mip levels, font bitmaps, the driver's staging copies); glibc keeps such memory resident once its
/// threshold for mapping big blocks on their own has risen, so it would count towards the process's peak for good.
/// </summary>
internal static partial class NativeHeap
{
    private static bool s_unavailable = !OperatingSystem.IsLinux();

    // glibc's mallopt parameters: the number of heaps threads may spread over, and the free space at a heap's top
    // above which it is given back.
    private const int ArenaMaxParameter = -8;
    private const int TrimThresholdParameter = -1;
    private const int TrimThreshold = 4 << 20;

    /// <summary>
    /// Caps the C heap at two arenas and fixes when a heap gives its free top back. By default every thread that
    /// allocates can get a heap of its own, and the start-up's workers (fonts, pictures) each leave one partly
    /// resident for the rest of the run; and freeing one large block (the atlas's staging copy) raises the give-back
    /// point to twice its size for good, so the compiler threads' freed scratch would then stay resident. Fixing the
    /// point also fixes the size from which blocks get mappings of their own at glibc's 128 KB; the driver's
    /// per-frame blocks are smaller (64 KB). Call first.
    /// </summary>
    public static void Configure()
    {
        if (s_unavailable)
        {
            return;
        }

        try
        {
            _ = MallOpt(ArenaMaxParameter, 2);
            _ = MallOpt(TrimThresholdParameter, TrimThreshold);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
        }
    }

    /// <summary>Returns free heap pages to the system; a no-op where the C library has no such call.</summary>
    public static void Trim()
    {
        if (s_unavailable)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (e.g. musl): nothing to trim with.
            s_unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
