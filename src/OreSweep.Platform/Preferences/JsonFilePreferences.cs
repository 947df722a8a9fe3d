using System.Text.Json;

namespace OreSweep.Platform.Preferences;

/// <summary>
/// Preferences kept in a JSON object of integers (prefs.json) in a data folder. Every set is written through at once
/// and atomically: a temporary file in the same folder is flushed to disk and renamed over the old one, so a process
/// killed mid-write leaves the old file or the new one, never a broken one. Problems with the file never reach the game:
/// each kind is reported once through the warning sink (one line; the sink puts the program's name before it) and
/// play goes on with the values in memory. A value that is
/// not a whole number costs only itself: the others are kept, and the file as it was is kept beside.
/// </summary>
public sealed class JsonFilePreferences : IPreferences, IDisposable
{
    public const string FileName = "prefs.json";

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string _folder;
    private readonly string _tempPath;
    private readonly Action<string> _warn;
    private readonly DataFolderLock? _folderLock;

    // Set when a file exists that could not be read (replacing it would lose the player's values), or when another
    // game holds the folder (writing back what this one holds would lower what that one stores): nothing is written.
    private bool _keepOffDisk;
    private bool _writeFailureReported;

    public JsonFilePreferences(string folder, Action<string> warn)
        : this(folder, warn, saving: true, folderLock: null)
    {
    }

    private JsonFilePreferences(string folder, Action<string> warn, bool saving, DataFolderLock? folderLock)
    {
        _folder = folder;
        _warn = warn;
        _folderLock = folderLock;
        _keepOffDisk = !saving;
        FilePath = Path.Combine(folder, FileName);
        _tempPath = FilePath + ".tmp";
        Load();
    }

    public string FilePath { get; }

    /// <summary>Whether changes reach the file (false for a second game on the folder, or a file that could not be read).</summary>
    public bool SavesToDisk => !_keepOffDisk;

    /// <summary>Wraps the temporary file's stream on every write; lets tests break a write midway.</summary>
    internal Func<Stream, Stream>? WriteStreamWrapper { get; set; }

    /// <summary>
    /// The store of a data folder, for one game at a time. A second game on the same folder reads what is stored but
    /// never writes, and one line says so: it cannot lower what the first one goes on storing. The hold ends with
    /// the process, however it ends.
    /// </summary>
    public static JsonFilePreferences OpenExclusive(string folder, Action<string> warn)
    {
        var folderLock = DataFolderLock.TryTake(folder, out var heldElsewhere);
        if (heldElsewhere)
        {
            warn($"another game is using the data folder {folder}; this one plays without saving");
        }

        // Where no lock can be made at all (a folder that cannot be written), saving is tried as before and its own
        // failure is reported on the first change.
        return new JsonFilePreferences(folder, warn, saving: !heldElsewhere, folderLock);
    }

    public void Dispose() => _folderLock?.Dispose();

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        Save();
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e)
        {
            _keepOffDisk = true;
            _warn($"cannot read preferences {FilePath} ({OneLine(e.Message)}); leaving it untouched, changes this run stay in memory");
            return;
        }

        var loaded = new Dictionary<string, int>(StringComparer.Ordinal);
        var rejected = new List<string>();
        if (Parse(bytes, loaded, rejected) is { } problem)
        {
            SetAside(problem);
            return;
        }

        foreach (var (key, value) in loaded)
        {
            _values[key] = value;
        }

        if (rejected.Count > 0)
        {
            KeepAsideForRejected(rejected);
        }
    }

    // Fills values with every key that holds a 32-bit whole number and lists the others in rejected; returns why the
    // file as a whole is unreadable, or null when it is an object.
    private static string? Parse(byte[] bytes, Dictionary<string, int> values, List<string> rejected)
    {
        var start = bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
        var json = bytes.AsMemory(start);
        if (json.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            return "empty file";
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "not an object";
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value))
                {
                    values[property.Name] = value;
                }
                else
                {
                    values.Remove(property.Name);
                    rejected.Add(Describe(property));
                }
            }

            return null;
        }
        catch (JsonException e)
        {
            return OneLine(e.Message);
        }
    }

    private static string Describe(JsonProperty property)
    {
        const int MaxShown = 24;
        var raw = OneLine(property.Value.GetRawText());
        return $"\"{property.Name}\": {(raw.Length > MaxShown ? raw[..MaxShown] + "…" : raw)}";
    }

    // The other values are good: they are kept, the file as it was is copied beside (nothing the player had is
    // destroyed), and the file is written again without the values that did not read, which take their defaults.
    private void KeepAsideForRejected(List<string> rejected)
    {
        var one = rejected.Count == 1;
        var what = $"{string.Join(", ", rejected)} {(one ? "is" : "are")} not {(one ? "a whole number" : "whole numbers")} of 32 bits";
        var defaults = one ? "that key takes its default" : "those keys take their defaults";
        if (_keepOffDisk)
        {
            _warn($"preferences {FilePath}: {what}; {defaults}, the file is left as it is");
            return;
        }

        try
        {
            var target = FreeAsideName();
            File.Copy(FilePath, target, overwrite: false);
            _warn($"preferences {FilePath}: {what}; kept the file as {Path.GetFileName(target)}, {defaults}, the other values stay");
        }
        catch (Exception e)
        {
            _keepOffDisk = true;
            _warn($"preferences {FilePath}: {what}, and the file could not be copied aside ({OneLine(e.Message)}); {defaults}, changes this run stay in memory");
            return;
        }

        Save();
    }

    // Keeps a broken file beside under a fresh name, so nothing the player had is destroyed, then starts from defaults.
    private void SetAside(string problem)
    {
        if (_keepOffDisk)
        {
            _warn($"preferences {FilePath} were unreadable ({problem}); left as they are, using defaults in memory");
            return;
        }

        try
        {
            var target = FreeAsideName();
            File.Move(FilePath, target, overwrite: false);
            _warn($"preferences {FilePath} were unreadable ({problem}); kept as {Path.GetFileName(target)}, using defaults");
        }
        catch (Exception e)
        {
            _keepOffDisk = true;
            _warn($"preferences {FilePath} were unreadable ({problem}) and could not be set aside ({OneLine(e.Message)}); using defaults in memory");
        }
    }

    private string FreeAsideName()
    {
        var n = 1;
        string target;
        while (File.Exists(target = $"{FilePath}.corrupt-{n}") || Directory.Exists(target))
        {
            n++;
        }

        return target;
    }

    private void Save()
    {
        if (_keepOffDisk)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(_folder);
            if (IsReadOnlyFile(FilePath))
            {
                throw new UnauthorizedAccessException("the file is read-only");
            }

            var bytes = JsonSerializer.SerializeToUtf8Bytes(_values, PreferencesJsonContext.Default.DictionaryStringInt32);
            using (var file = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var stream = WriteStreamWrapper?.Invoke(file) ?? file;
                stream.Write(bytes);
                stream.Flush();
                file.Flush(flushToDisk: true);
            }

            // A rename within one folder replaces the old file in one step.
            File.Move(_tempPath, FilePath, overwrite: true);
        }
        catch (Exception e)
        {
            TryDelete(_tempPath);
            if (!_writeFailureReported)
            {
                _writeFailureReported = true;
                _warn($"cannot save preferences to {FilePath} ({OneLine(e.Message)}); changes this run stay in memory");
            }
        }
    }

    private static bool IsReadOnlyFile(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        if (OperatingSystem.IsWindows())
        {
            return File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly);
        }

        // The owner's write bit, not the effective access: a privileged user could write anyway, but the player
        // marked the file read-only on purpose.
        return (File.GetUnixFileMode(path) & UnixFileMode.UserWrite) == 0;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception)
        {
            // Nothing more to do: a stale temporary file is overwritten by the next write.
        }
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
