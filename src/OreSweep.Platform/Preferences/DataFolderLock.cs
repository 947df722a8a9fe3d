using OreSweep.Platform.Files;

namespace OreSweep.Platform.Preferences;

/// <summary>
/// Keeps a data folder to one game at a time: an exclusive hold on a lock file in it (the operating system's lock,
/// taken when the file is opened shared with nobody), for as long as this object lives (the game keeps it for the
/// life of the process). The operating system drops the hold when the process ends in any way, a crash included,
/// so a stale lock file never blocks the next game.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "prefs.lock";

    // Sharing and lock violations (Windows), and the would-block answer of flock (EAGAIN: 11 on Linux, 35 on macOS).
    private static readonly int[] HeldElsewhereCodes = [unchecked((int)0x80070020), unchecked((int)0x80070021), 11, 35];

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the folder (made if missing). Null when it cannot be taken, for whatever reason: then
    /// <paramref name="whyNot"/> is the one line that says so (another game holds it, or no lock can be had there)
    /// and that the game plays without saving, for a game that cannot be sure it writes alone must not write at all.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string whyNot)
    {
        whyNot = "";
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // Only an ordinary file is a lock: a FIFO or a device could be opened, but proves nothing.
            switch (FileNodes.KindOf(path))
            {
                case FileNodeKind.Folder:
                    whyNot = CannotLock(folder, $"{FileName} is a folder");
                    return null;
                case FileNodeKind.Special:
                    whyNot = CannotLock(folder, $"{FileName} is not a regular file");
                    return null;
            }

            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.GetType() == typeof(IOException) && Array.IndexOf(HeldElsewhereCodes, e.HResult) >= 0)
        {
            whyNot = $"another game is using the data folder {folder}; this one plays without saving";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            whyNot = CannotLock(folder, OneLine(e.Message));
            return null;
        }
    }

    public void Dispose() => _file.Dispose();

    private static string CannotLock(string folder, string reason) =>
        $"cannot hold the data folder {folder} ({reason}); this game plays without saving";

    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
