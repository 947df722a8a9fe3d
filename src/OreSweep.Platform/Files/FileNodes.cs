using System.Runtime.InteropServices;

namespace OreSweep.Platform.Files;

/// <summary>
/// Tells an ordinary file from a FIFO or a device before it is opened: .NET reports both as a normal file of
/// length 0, and opening a FIFO to read blocks until some writer comes, while a device such as /dev/zero never
/// ends. Links are followed, so a link to a regular file counts as one.
/// </summary>
public static class FileNodes
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeFolder = 0x4000;
    private const int NoEntry = 2;
    private const int NotAFolder = 20;

    // The kernel's statx record has one layout on every architecture (unlike stat's); the type sits in the
    // 16-bit mode at byte 28 of its 256.
    private const int StatxSize = 256;
    private const int ModeOffset = 28;

    private static bool s_statxMissing;

    public static FileNodeKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && !s_statxMissing && Statx(path) is { } kind)
        {
            return kind;
        }

        // Elsewhere (and where the call is not to be had) the managed view is the best there is: Windows keeps
        // pipes and devices out of ordinary paths, and a bounded read still keeps a device from filling memory.
        if (Directory.Exists(path))
        {
            return FileNodeKind.Folder;
        }

        return File.Exists(path) ? FileNodeKind.Regular : FileNodeKind.Missing;
    }

    private static FileNodeKind? Statx(string path)
    {
        var buffer = new byte[StatxSize];
        int result;
        try
        {
            result = NativeStatx(AtCurrentFolder, path, 0, StatxType, buffer);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library older than the call: fall back for the rest of the run.
            s_statxMissing = true;
            return null;
        }

        if (result != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            // Anything else (no permission, a sandbox that forbids the call) is left for the open to report.
            return error is NoEntry or NotAFolder ? FileNodeKind.Missing : null;
        }

        var mode = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
        return mode switch
        {
            TypeRegular => FileNodeKind.Regular,
            TypeFolder => FileNodeKind.Folder,
            _ => FileNodeKind.Special,
        };
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int NativeStatx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
