namespace OreSweep.Platform.Files;

/// <summary>
/// A new file beside one that is about to be replaced, for writing the replacement before it is renamed into place.
/// It is made exclusively (it must not exist yet), so that whatever already stands under the name (a link planted
/// there, a FIFO, a file left by a killed process) is never opened, followed or truncated; a name that is taken is
/// passed over for the next one.
/// </summary>
public static class TemporaryFile
{
    // Far more names than a folder ever holds of ours; past that something is making them as fast as they are tried.
    private const int NamesTried = 100;

    /// <summary>
    /// Creates <c>.NAME.PID.tmp</c> (then <c>.NAME.PID-2.tmp</c> and so on) in the folder of <paramref name="target"/>,
    /// open for writing and shared with nobody, with its path. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when no such file can be made (and then has made nothing).
    /// </summary>
    public static (FileStream Stream, string Path) CreateBeside(string target)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(target))!;
        var stem = $".{Path.GetFileName(target)}.{Environment.ProcessId}";
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(folder, n == 1 ? stem + ".tmp" : $"{stem}-{n}.tmp");
            try
            {
                return (new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None), path);
            }
            catch (IOException) when (n < NamesTried && Taken(path))
            {
                // Something stands under this name already: leave it be and take the next.
            }
        }
    }

    /// <summary>
    /// What <see cref="CreateBeside"/> may have left beside <paramref name="target"/>, in any process: a write cut
    /// short by a kill leaves its file behind. Only whoever alone writes the target may remove them.
    /// </summary>
    public static IEnumerable<string> LeftBeside(string target)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(target))!;
        return Directory.Exists(folder) ? Directory.EnumerateFileSystemEntries(folder, $".{Path.GetFileName(target)}.*.tmp") : [];
    }

    // A link to nothing counts as taken: File.Exists follows it and says no.
    private static bool Taken(string path) =>
        File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;
}
