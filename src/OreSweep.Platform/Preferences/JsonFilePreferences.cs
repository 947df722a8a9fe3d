using System.Text.Json;
using OreSweep.Platform.Files;
using OreSweep.Platform.Text;

namespace OreSweep.Platform.Preferences;

/// <summary>
/// Preferences kept in a JSON object of integers and texts (prefs.json) in a data folder. Every set (or batch of
/// sets) is written through at once and atomically: a temporary file made fresh beside it is flushed to disk and renamed over
/// the old one, so a process killed mid-write leaves the old file or the new one, never a broken one. Problems with
/// the file never reach the game: each kind is reported once through the warning sink (one line; the sink puts the
/// program's name before it) and play goes on with the values in memory. A value that is not a whole number, or a
/// key given twice, costs only itself: the others are kept, and the file as it was is kept beside. So does a value
/// read as the other kind (a text where a whole number is asked for), when it is first asked for.
/// </summary>
public sealed class JsonFilePreferences : IPreferences, IDisposable
{
    public const string FileName = "prefs.json";

    /// <summary>
    /// The largest file read: what the game stores takes a few hundred bytes and a text of some tens of kilobytes,
    /// so anything near this is not a preferences file, and reading it whole would only fill memory.
    /// </summary>
    public const int MaxFileBytes = 1024 * 1024;

    // How much of a key or a value a message shows.
    private const int MaxShown = ShownText.Longest;

    // The name the store wrote its temporary file under before it made a fresh one each time; one left by a killed
    // process of that time is cleared along with the newer kind.
    private const string OldTemporaryName = FileName + ".tmp";

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    private static readonly JsonReaderOptions StrictReading = new()
    {
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    // A key is in one of the two at a time.
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly string _folder;
    private readonly Action<string> _warn;
    private readonly DataFolderLock? _folderLock;

    // Set when a file exists that could not be read (replacing it would lose the player's values), or when this game
    // cannot be sure it writes the folder alone (writing back what it holds could lower what another stores).
    private bool _keepOffDisk;
    private bool _writeFailureReported;
    private int _batchDepth;
    private bool _batchChanged;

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
        Load();
    }

    public string FilePath { get; }

    /// <summary>Whether changes reach the file (false when the folder could not be held, or the file could not be read).</summary>
    public bool SavesToDisk => !_keepOffDisk;

    /// <summary>Wraps the temporary file's stream on every write; lets tests break or count writes.</summary>
    internal Func<Stream, Stream>? WriteStreamWrapper { get; set; }

    /// <summary>
    /// The store of a data folder, for one game at a time. A game that cannot hold the folder (another game holds
    /// it, or no lock can be had there) reads what is stored but never writes, and one line says so: it cannot
    /// lower what another game goes on storing. The hold ends with the process, however it ends.
    /// </summary>
    public static JsonFilePreferences OpenExclusive(string folder, Action<string> warn)
    {
        var folderLock = DataFolderLock.TryTake(folder, out var whyNot);
        if (folderLock is null)
        {
            warn(whyNot);
        }
        else
        {
            ClearLeftTemporaryFiles(Path.Combine(folder, FileName));
        }

        return new JsonFilePreferences(folder, warn, saving: folderLock is not null, folderLock);
    }

    public void Dispose() => _folderLock?.Dispose();

    public int GetInt(string key, int defaultValue)
    {
        if (_values.TryGetValue(key, out var v))
        {
            return v;
        }

        if (_texts.Remove(key, out var text))
        {
            RejectAsked(key, JsonEncodedText.Encode(text).ToString(), "a whole number of 32 bits", quoted: true);
        }

        return defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        if (_texts.TryGetValue(key, out var v))
        {
            return v;
        }

        if (_values.Remove(key, out var number))
        {
            RejectAsked(key, number.ToString(System.Globalization.CultureInfo.InvariantCulture), "a text", quoted: false);
        }

        return defaultValue;
    }

    public bool HasKey(string key) => _values.ContainsKey(key) || _texts.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        _texts.Remove(key);
        _values[key] = value;
        Changed();
    }

    public void SetString(string key, string value)
    {
        _values.Remove(key);
        _texts[key] = value;
        Changed();
    }

    // Written at once, or when the batch under way ends.
    private void Changed()
    {
        if (_batchDepth > 0)
        {
            _batchChanged = true;
            return;
        }

        Save();
    }

    public IDisposable Batch()
    {
        _batchDepth++;
        return new BatchScope(() =>
        {
            if (--_batchDepth == 0 && _batchChanged)
            {
                _batchChanged = false;
                Save();
            }
        });
    }

    // Only the game that holds the folder writes in it, so a temporary file there is one a killed write left.
    private static void ClearLeftTemporaryFiles(string filePath)
    {
        try
        {
            foreach (var path in TemporaryFile.LeftBeside(filePath).Append(Path.Combine(Path.GetDirectoryName(filePath)!, OldTemporaryName)))
            {
                TryDelete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start: they take only their own room.
        }
    }

    private void Load()
    {
        switch (FileNodes.KindOf(FilePath))
        {
            case FileNodeKind.Missing:
                return;
            case FileNodeKind.Folder:
                KeepOffDisk("it is a folder");
                return;
            case FileNodeKind.Special:
                // Reading a FIFO waits for a writer that never comes and a device such as /dev/zero never ends.
                KeepOffDisk("it is not a regular file but a pipe, a device or a socket");
                return;
        }

        byte[]? bytes;
        try
        {
            bytes = ReadBounded(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e)
        {
            KeepOffDisk(OneLine(e.Message));
            return;
        }

        if (bytes is null)
        {
            SetAside($"larger than {MaxFileBytes / 1024 / 1024} MB, far more than a preferences file holds");
            return;
        }

        var loaded = new Dictionary<string, int>(StringComparer.Ordinal);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var notWhole = new List<(string Name, string Raw)>();
        var doubled = new List<string>();
        if (Parse(bytes, loaded, texts, notWhole, doubled) is { } problem)
        {
            SetAside(problem);
            return;
        }

        foreach (var (key, value) in loaded)
        {
            _values[key] = value;
        }

        foreach (var (key, value) in texts)
        {
            _texts[key] = value;
        }

        if (notWhole.Count + doubled.Count > 0)
        {
            KeepAsideForRejected(notWhole, doubled);
        }
    }

    private void KeepOffDisk(string reason)
    {
        _keepOffDisk = true;
        _warn($"cannot read preferences {FilePath} ({reason}); leaving it untouched, changes this run stay in memory");
    }

    // The whole file, or null when it is larger than the limit.
    private static byte[]? ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return BoundedRead.All(stream, MaxFileBytes);
    }

    // Fills values with every key that holds a 32-bit whole number, once, and texts with every key that holds a
    // string; lists the keys that hold something else, and those given more than once (which of two values was meant
    // cannot be told, so neither is taken). Returns why the file as a whole is unreadable, or null when it is an
    // object. The reading is strict, as for a file a program writes: no comments, no trailing commas, nothing after
    // the object, text that is valid UTF-8.
    private static string? Parse(byte[] bytes, Dictionary<string, int> values, Dictionary<string, string> texts, List<(string Name, string Raw)> notWhole, List<string> doubled)
    {
        var json = bytes.AsSpan(bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0);
        if (json.Trim(" \t\r\n"u8).IsEmpty)
        {
            return "empty file";
        }

        if (!System.Text.Unicode.Utf8.IsValid(json))
        {
            return "not valid UTF-8 text";
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            var reader = new Utf8JsonReader(json, StrictReading);
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                return "not an object";
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString()!;
                reader.Read();
                var start = (int)reader.TokenStartIndex;
                var value = 0;
                var isWhole = reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out value);
                var text = reader.TokenType == JsonTokenType.String ? TextOrNull(ref reader) : null;
                reader.Skip();
                if (!seen.Add(name))
                {
                    values.Remove(name);
                    texts.Remove(name);
                    notWhole.RemoveAll(entry => entry.Name == name);
                    if (!doubled.Contains(name))
                    {
                        doubled.Add(name);
                    }
                }
                else if (isWhole)
                {
                    values[name] = value;
                }
                else if (text is not null)
                {
                    texts[name] = text;
                }
                else
                {
                    notWhole.Add((name, System.Text.Encoding.UTF8.GetString(json[start..(int)reader.BytesConsumed])));
                }
            }

            // Anything after the object (a second value, stray text) makes the reader throw here.
            while (reader.Read())
            {
            }

            return null;
        }
        catch (JsonException e)
        {
            return ShownText.Escape(e.Message, 160);
        }
        catch (InvalidOperationException)
        {
            // A key that names half a character (an escaped lone surrogate, "\ud800") cannot be made into text.
            return "a key that is not valid Unicode text";
        }
    }

    // A text that names half a character (an escaped lone surrogate) is no text: it costs only its key.
    private static string? TextOrNull(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    // The other values are good: they are kept, the file as it was is copied beside (nothing the player had is
    // destroyed), and the file is written again without the values that did not read, which take their defaults.
    private void KeepAsideForRejected(List<(string Name, string Raw)> notWhole, List<string> doubled)
    {
        var parts = new List<string>(2);
        if (notWhole.Count > 0)
        {
            var one = notWhole.Count == 1;
            var shown = notWhole.Select(entry => $"{ShownText.Quote(entry.Name, MaxShown)}: {ShownText.Escape(entry.Raw, MaxShown)}");
            parts.Add($"{string.Join(", ", shown)} {(one ? "is neither a whole number of 32 bits nor a text" : "are neither whole numbers of 32 bits nor texts")}");
        }

        if (doubled.Count > 0)
        {
            parts.Add($"{string.Join(", ", doubled.Select(name => ShownText.Quote(name, MaxShown)))} {(doubled.Count == 1 ? "is" : "are")} given more than once");
        }

        var what = string.Join(" and ", parts);
        var defaults = notWhole.Count + doubled.Count == 1 ? "that key takes its default" : "those keys take their defaults";
        KeepAside(what, defaults);
    }

    // A stored value of the one kind asked for as the other (a text where a whole number is wanted): it costs only
    // its key, which the caller has dropped, the same way a value of the wrong kind does when the file is read.
    private void RejectAsked(string key, string raw, string wanted, bool quoted)
    {
        var shown = ShownText.Escape(quoted ? "\"" + raw + "\"" : raw, MaxShown);
        var what = $"{ShownText.Quote(key, MaxShown)}: {shown} is not {wanted}";
        if (!File.Exists(FilePath))
        {
            // Set this run and never written: there is no file to keep.
            _warn($"preferences {FilePath}: {what}; that key takes its default");
            return;
        }

        KeepAside(what, "that key takes its default");
    }

    // Copies the file as it is beside, says what it cost, and writes the values that stay.
    private void KeepAside(string what, string defaults)
    {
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

        Changed();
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
        while (File.Exists(target = $"{FilePath}.corrupt-{n}") || Directory.Exists(target) || new FileInfo(target).LinkTarget is not null)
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

        string? temp = null;
        try
        {
            Directory.CreateDirectory(_folder);
            if (IsReadOnlyFile(FilePath))
            {
                throw new UnauthorizedAccessException("the file is read-only");
            }

            var bytes = Serialized();
            var (file, made) = TemporaryFile.CreateBeside(FilePath);
            temp = made;
            using (file)
            {
                var stream = WriteStreamWrapper?.Invoke(file) ?? file;
                stream.Write(bytes);
                stream.Flush();
                file.Flush(flushToDisk: true);
            }

            // A rename within one folder replaces the old file in one step.
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e)
        {
            if (temp is not null)
            {
                TryDelete(temp);
            }

            if (!_writeFailureReported)
            {
                _writeFailureReported = true;
                _warn($"cannot save preferences to {FilePath} ({OneLine(e.Message)}); changes this run stay in memory");
            }
        }
    }

    // The whole numbers, then the texts, as one indented object.
    private byte[] Serialized()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        // Only what JSON itself needs is escaped: a base64 text keeps its '+', '/' and '=' as they are.
        var options = new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in _values)
            {
                writer.WriteNumber(key, value);
            }

            foreach (var (key, value) in _texts)
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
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
            // Nothing more to do: a stale temporary file takes only its own room.
        }
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
