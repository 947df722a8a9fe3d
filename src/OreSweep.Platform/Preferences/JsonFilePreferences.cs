using System.Text.Json;

namespace OreSweep.Platform.Preferences;

/// <summary>
/// Preferences kept in a JSON object of integers (prefs.json) in a data folder. Every set is written through at once
/// and atomically: a temporary file in the same folder is flushed to disk and renamed over the old one, so a process
/// killed mid-write leaves the old file or the new one, never a broken one. Problems with the file never reach the game:
/// each kind is reported once through the warning sink and play goes on with the values in memory.
/// </summary>
public sealed class JsonFilePreferences : IPreferences
{
    public const string FileName = "prefs.json";

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string _folder;
    private readonly string _tempPath;
    private readonly Action<string> _warn;

    // Set when a file exists that could not be read: replacing it would lose the player's values, so it is left alone.
    private bool _keepOffDisk;
    private bool _writeFailureReported;

    public JsonFilePreferences(string folder, Action<string> warn)
    {
        _folder = folder;
        _warn = warn;
        FilePath = Path.Combine(folder, FileName);
        _tempPath = FilePath + ".tmp";
        Load();
    }

    public string FilePath { get; }

    /// <summary>Wraps the temporary file's stream on every write; lets tests break a write midway.</summary>
    internal Func<Stream, Stream>? WriteStreamWrapper { get; set; }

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
            _warn($"oresweep: cannot read preferences {FilePath} ({OneLine(e.Message)}); leaving it untouched, changes this run stay in memory");
            return;
        }

        if (TryParse(bytes, out var loaded, out var problem))
        {
            foreach (var (key, value) in loaded)
            {
                _values[key] = value;
            }

            return;
        }

        SetAside(problem);
    }

    private static bool TryParse(byte[] bytes, out Dictionary<string, int> values, out string problem)
    {
        var json = bytes.AsSpan();
        if (json.StartsWith(Utf8Bom))
        {
            json = json[Utf8Bom.Length..];
        }

        values = new Dictionary<string, int>();
        if (json.Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = "empty file";
            return false;
        }

        try
        {
            var parsed = JsonSerializer.Deserialize(json, PreferencesJsonContext.Default.DictionaryStringInt32);
            if (parsed is null)
            {
                problem = "not an object";
                return false;
            }

            values = parsed;
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = OneLine(e.Message);
            return false;
        }
    }

    // Keeps a broken file beside under a fresh name, so nothing the player had is destroyed, then starts from defaults.
    private void SetAside(string problem)
    {
        try
        {
            var n = 1;
            string target;
            while (File.Exists(target = $"{FilePath}.corrupt-{n}") || Directory.Exists(target))
            {
                n++;
            }

            File.Move(FilePath, target, overwrite: false);
            _warn($"oresweep: preferences {FilePath} were unreadable ({problem}); kept as {Path.GetFileName(target)}, using defaults");
        }
        catch (Exception e)
        {
            _keepOffDisk = true;
            _warn($"oresweep: preferences {FilePath} were unreadable ({problem}) and could not be set aside ({OneLine(e.Message)}); using defaults in memory");
        }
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
                _warn($"oresweep: cannot save preferences to {FilePath} ({OneLine(e.Message)}); changes this run stay in memory");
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
