namespace OreSweep.Platform.Preferences;

/// <summary>
/// Keeps a data folder to one game at a time: an exclusive hold on a lock file in it, for as long as this object
/// lives (the game keeps it for the life of the process). The operating system drops the hold when the process
/// ends in any way, a crash included, so a stale lock file never blocks the next game.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "prefs.lock";

    // Sharing and lock violations (Windows), and the would-block answer of flock (EAGAIN: 11 on Linux, 35 on macOS).
    private static readonly int[] HeldElsewhereCodes = [unchecked((int)0x80070020), unchecked((int)0x80070021), 11, 35];

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the folder (made if missing). Null when it cannot be taken: <paramref name="heldElsewhere"/> says whether
    /// another process holds it, as opposed to a folder where no lock file can be made at all.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        try
        {
            Directory.CreateDirectory(folder);
            var file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(file);
        }
        catch (IOException e) when (e.GetType() == typeof(IOException) && Array.IndexOf(HeldElsewhereCodes, e.HResult) >= 0)
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
