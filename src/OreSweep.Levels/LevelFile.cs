using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using OreSweep.Platform.Files;
using OreSweep.Platform.Text;

namespace OreSweep.Levels;

/// <summary>
/// Reads and writes the level collection as JSON. Field names and order are those of the records. Loading
/// validates the whole file and refuses it with a one-line message naming the file and the record.
/// </summary>
public static partial class LevelFile
{
    public const int MinSize = 1;
    public const int MaxSize = 12;

    /// <summary>
    /// The most hints a record may hold. A shortest solution taps each line at most once, 24 taps on the largest
    /// board, so no real level comes near; a list longer than this only paints the tools with numbers.
    /// </summary>
    public const int MaxHints = 100;

    /// <summary>The most records a file may hold: level numbers run 0 … <see cref="EndlessLevels.MaxLevel"/>, in files as in play.</summary>
    public const int MaxLevels = EndlessLevels.MaxLevel + 1;

    private const string EmbeddedName = "OreSweep.levels.json";

    /// <summary>The name messages give the built-in collection.</summary>
    public const string BuiltInSource = "levels.json (built in)";

    private const string NotRegular = "not a regular file (a pipe, a device or a socket)";

    private const string NoSize = "its size is 0: an empty file, or one the system makes up as it is read (as under /proc), which may wait for data for ever";

    private const string NoOre = "the target names no ore: a plain board already shows it, and the game tests for a win only after a tap";

    /// <summary>
    /// The largest levels file read or replaced: the shipped collection of 64 levels takes a quarter megabyte,
    /// so this leaves room for thousands of the largest boards while keeping a wrong file from filling memory.
    /// </summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>The collection shipped inside the game.</summary>
    public static GameData LoadDefault() => Parse(DefaultUtf8(), BuiltInSource);

    // Read as bytes and parsed as they are: decoding the quarter megabyte into text first would only have the
    // parser encode it back, into a pooled buffer that then stays allocated for the whole run.
    private static byte[] DefaultUtf8()
    {
        using var stream = typeof(LevelFile).Assembly.GetManifestResourceStream(EmbeddedName)
            ?? throw new LevelFileException($"{BuiltInSource}: missing from the game's assembly");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    public static GameData Load(string path)
    {
        var (bytes, length) = ReadBounded(path);
        return Parse(bytes.AsSpan(0, length), path);
    }

    // Only an ordinary file is read, and only up to the limit: a FIFO would block the start for good and a
    // device such as /dev/zero would never end.
    private static (byte[] Bytes, int Length) ReadBounded(string path)
    {
        switch (FileNodes.KindOf(path))
        {
            case FileNodeKind.Folder:
                throw new LevelFileException($"{path}: cannot be read: it is a folder, not a levels file");
            case FileNodeKind.Special:
                throw new LevelFileException($"{path}: cannot be read: {NotRegular}");
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // The files under /proc are ordinary by type and report a size of 0, and some wait for data for good
            // (/proc/kmsg, for one) or are used up by reading. A levels file of no bytes holds nothing either, so a
            // size of 0 is refused before the first read.
            if (stream.Length == 0)
            {
                throw new LevelFileException($"{path}: cannot be read: {NoSize}");
            }

            var bytes = BoundedRead.All(stream, MaxFileBytes) ?? throw TooLarge(path);
            return (bytes, bytes.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new LevelFileException($"{path}: cannot be read: {OneLine(e.Message)}", e);
        }
    }

    private static LevelFileException TooLarge(string path) =>
        new($"{path}: cannot be read: larger than {MaxFileBytes / (1024 * 1024)} MB, far more than any levels file holds");

    // The reader works on UTF-8 whichever way it is given the text, so text takes the same path as bytes.
    public static GameData Parse(string json, string source) => Parse(Encoding.UTF8.GetBytes(json), source);

    /// <summary>Parses UTF-8 JSON, with or without a byte order mark.</summary>
    public static GameData Parse(ReadOnlySpan<byte> utf8, string source)
    {
        if (utf8.StartsWith(Encoding.UTF8.Preamble))
        {
            utf8 = utf8[Encoding.UTF8.Preamble.Length..];
        }

        LevelFileDto? dto;
        try
        {
            // Reading the built-in collection at start-up, on a worker thread, is also the JSON code's first use: the
            // preferences' first save from the main thread (a game's end) finds it ready, where read by hand it left
            // that frame 5-10 ms and 36 KB of first-use work.
            dto = JsonSerializer.Deserialize(utf8, LevelFileJsonContext.Default.LevelFileDto);
        }
        catch (JsonException e)
        {
            throw new LevelFileException($"{source}: {Where(e.Path)}{Describe(e)}", e);
        }

        if (dto?.levelDatas is null)
        {
            throw new LevelFileException($"{source}: no \"levelDatas\" array");
        }

        if (dto.levelDatas.Count == 0)
        {
            throw new LevelFileException($"{source}: \"levelDatas\" holds no level; the game needs at least one");
        }

        if (dto.levelDatas.Count > MaxLevels)
        {
            throw new LevelFileException(string.Create(CultureInfo.InvariantCulture, $"{source}: \"levelDatas\" holds {dto.levelDatas.Count} levels; level numbers go up to {EndlessLevels.MaxLevel}, so a file holds at most {MaxLevels}"));
        }

        var records = new LevelData[dto.levelDatas.Count];
        for (var i = 0; i < records.Length; i++)
        {
            records[i] = dto.levelDatas[i] is { } record
                ? Convert(record, source, i)
                : throw new LevelFileException($"{source}: record {i}: null where a level record belongs");
        }

        CheckNumbering(records, source);
        return new GameData { levelDatas = records };
    }

    /// <summary>
    /// Checks one record as loading does; null when it is fine, else the reason. These are the rules without
    /// which a record cannot be played as a level at all (the level tool's verify judges the rest: whether the
    /// target can be shown and whether the hints show it), so the game and the tool refuse the same files.
    /// </summary>
    public static string? Validate(LevelData r)
    {
        if (r.row < MinSize || r.row > MaxSize)
        {
            return $"row {r.row} is outside {MinSize} … {MaxSize}";
        }

        if (r.column < MinSize || r.column > MaxSize)
        {
            return $"column {r.column} is outside {MinSize} … {MaxSize}";
        }

        if (!float.IsFinite(r.time))
        {
            return "time is not a finite number";
        }

        // A countdown of no length shows a red 0:00 that never runs out: the level could not be lost.
        if (r.time <= 0)
        {
            return string.Create(CultureInfo.InvariantCulture, $"time {r.time} s leaves no time to play");
        }

        if (TargetProblem(r) is { } target)
        {
            return target;
        }

        if (r.hints.Length > MaxHints)
        {
            return $"{r.hints.Length} hints, more than the {MaxHints} a level may hold";
        }

        for (var i = 0; i < r.hints.Length; i++)
        {
            var h = r.hints[i];
            if (!BoardRules.NamesTool(r.row, r.column, h))
            {
                return $"hint {i + 1} {h} names no tool of a {r.row}×{r.column} board";
            }
        }

        return null;
    }

    // The target names some or all of the board's cells, each at most once and in any order: the win check skips
    // the cells it leaves out and the strip lays its tiles out by board position, so the order tells nothing,
    // while an entry off the board or a cell named twice (perhaps with two contents) is an author's mistake. It
    // must name an ore somewhere, since a plain board already shows a target of plain ground alone.
    private static string? TargetProblem(LevelData r)
    {
        var cells = r.targetCells;
        Span<int> namedBy = stackalloc int[MaxSize * MaxSize];
        namedBy.Clear();
        var names = false;
        for (var i = 0; i < cells.Length; i++)
        {
            var (row, column) = (cells[i].row, cells[i].column);
            if (row < 0 || row >= r.row || column < 0 || column >= r.column)
            {
                return $"targetCells[{i}] ({row}, {column}) is off the {r.row}×{r.column} board";
            }

            var at = (row * r.column) + column;
            if (namedBy[at] > 0)
            {
                return $"targetCells[{i}] ({row}, {column}) repeats targetCells[{namedBy[at] - 1}]";
            }

            namedBy[at] = i + 1;
            names |= cells[i].cellType != CellType.common;
        }

        return names ? null : NoOre;
    }

    /// <summary>
    /// Writes the collection to <paramref name="path"/> atomically: the JSON goes to a temporary file beside it,
    /// is flushed to disk and then renamed over the old file, whose previous content is kept as
    /// <c>path.bak</c>. The text is parsed back first, so a collection that would not load is never written.
    /// Only an ordinary file (or nothing) is replaced: a folder, a FIFO or a device is refused, and so is a
    /// read-only file; a link is written through to the file it names. A file that is not a levels file is
    /// refused too unless <paramref name="replaceAnyFile"/> is set, so a mistyped path never costs another file.
    /// Throws <see cref="LevelFileException"/> with a one-line reason when it cannot be written.
    /// </summary>
    public static void Save(GameData data, string path, bool replaceAnyFile = false)
    {
        var json = Serialize(data);
        Parse(json, path);
        var full = Target(path);
        var kind = FileNodes.KindOf(full);
        switch (kind)
        {
            case FileNodeKind.Folder:
                throw new LevelFileException($"{path}: cannot be written: it is a folder");
            case FileNodeKind.Special:
                throw new LevelFileException($"{path}: cannot be written: {NotRegular}; nothing was written");
            case FileNodeKind.Regular:
                CheckReplaceable(path, full, replaceAnyFile);
                break;
        }

        var folder = Path.GetDirectoryName(full)!;
        var name = Path.GetFileName(full);
        // Cleared first and copied to without overwriting, so that whatever stood under the name is never opened.
        var backupTemp = Path.Combine(folder, $".{name}.bak.{Environment.ProcessId}.tmp");
        string? temp = null;
        try
        {
            Directory.CreateDirectory(folder);
            var (stream, made) = TemporaryFile.CreateBeside(full);
            temp = made;
            using (stream)
            using (var writer = new StreamWriter(stream, new UTF8Encoding(false)))
            {
                writer.Write(json);
                writer.Flush();
                stream.Flush(true);
            }

            if (kind == FileNodeKind.Regular)
            {
                if (!OperatingSystem.IsWindows())
                {
                    // The new file keeps the old one's permissions instead of taking the default ones.
                    File.SetUnixFileMode(temp, File.GetUnixFileMode(full));
                }

                // Copy rather than move, so that the file under its own name never goes missing; the copy is
                // renamed into place, so a pipe or a link standing at the backup's name is replaced, not written to.
                TryDelete(backupTemp);
                File.Copy(full, backupTemp, false);
                File.Move(backupTemp, full + ".bak", true);
            }

            File.Move(temp, full, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (temp is not null)
            {
                TryDelete(temp);
            }

            TryDelete(backupTemp);
            throw new LevelFileException($"{full}: cannot be written: {OneLine(e.Message)}", e);
        }
    }

    // The full path of the file a save replaces: a link is followed to the file it names (even one that does not
    // exist yet), so the link itself stays in place.
    private static string Target(string path)
    {
        const int LongestChain = 40;
        try
        {
            var full = Path.GetFullPath(path);
            for (var hop = 0; hop < LongestChain && new FileInfo(full).LinkTarget is { } next; hop++)
            {
                full = Path.GetFullPath(next, Path.GetDirectoryName(full)!);
            }

            return full;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException($"{path}: cannot be written: {OneLine(e.Message)}", e);
        }
    }

    private static void CheckReplaceable(string path, string full, bool replaceAnyFile)
    {
        if (new FileInfo(full).IsReadOnly)
        {
            throw new LevelFileException($"{path}: not replaced: the file is read-only");
        }

        if (replaceAnyFile)
        {
            return;
        }

        try
        {
            Load(full);
        }
        catch (LevelFileException e)
        {
            var reason = e.Message.StartsWith(full + ": ", StringComparison.Ordinal) ? e.Message[(full.Length + 2)..] : e.Message;
            throw new LevelFileException($"{path}: not replaced: it is not a levels file ({reason})") { ForeignFile = true };
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The failure being reported matters more than a stray temporary file.
        }
    }

    /// <summary>The collection as JSON: one line per record field and per pattern entry, so diffs stay readable.</summary>
    public static string Serialize(GameData data)
    {
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("{\n  \"levelDatas\": [");
        for (var i = 0; i < data.levelDatas.Length; i++)
        {
            var r = data.levelDatas[i];
            sb.Append(i == 0 ? "\n" : ",\n");
            sb.Append("    {\n");
            sb.Append(ci, $"      \"level\": {r.level},\n");
            sb.Append("      \"time\": ").Append(r.time.ToString("R", ci)).Append(",\n");
            sb.Append(ci, $"      \"row\": {r.row},\n");
            sb.Append(ci, $"      \"column\": {r.column},\n");
            AppendCells(sb, "targetCells", r.targetCells.Select(c => (c.row, c.column, c.cellType)));
            sb.Append(",\n");
            AppendCells(sb, "pickaxeTools", r.pickaxeTools.Select(c => (c.row, c.column, c.cellType)));
            sb.Append(",\n      \"hints\": [");
            sb.Append(string.Join(", ", r.hints.Select(h => string.Create(ci, $"[{h.row}, {h.column}]"))));
            sb.Append("]\n    }");
        }

        sb.Append("\n  ]\n}\n");
        return sb.ToString();
    }

    private static void AppendCells(StringBuilder sb, string name, IEnumerable<(int Row, int Column, CellType Type)> cells)
    {
        var list = cells.ToList();
        sb.Append("      \"").Append(name).Append("\": [");
        for (var i = 0; i < list.Count; i++)
        {
            var (row, column, type) = list[i];
            sb.Append(i == 0 ? "\n" : ",\n");
            sb.Append(CultureInfo.InvariantCulture, $"        {{ \"row\": {row}, \"column\": {column}, \"cellType\": \"{type}\" }}");
        }

        sb.Append(list.Count == 0 ? "]" : "\n      ]");
    }

    private static LevelData Convert(LevelDto d, string source, int index)
    {
        string Where() => $"{source}: record {index} (level {d.level}): ";
        if (d.time is not { } time)
        {
            throw new LevelFileException($"{Where()}no \"time\": a level needs the length of its countdown in seconds");
        }

        // A field left out takes its default (no entries); a null one is a mistake the next save would hide.
        var targets = d.targetCells ?? throw NullList(Where(), "targetCells");
        var tools = d.pickaxeTools ?? throw NullList(Where(), "pickaxeTools");
        var hints = d.hints ?? throw NullList(Where(), "hints");
        var r = new LevelData { level = d.level, time = time, row = d.row, column = d.column };
        r.targetCells = new CellData[targets.Count];
        for (var i = 0; i < targets.Count; i++)
        {
            var c = targets[i] ?? throw new LevelFileException($"{Where()}targetCells[{i}] is null");
            r.targetCells[i] = new CellData(c.row, c.column, ParseType(c.cellType, "targetCells", i, Where));
        }

        r.pickaxeTools = new PickaxeData[tools.Count];
        for (var i = 0; i < tools.Count; i++)
        {
            var c = tools[i] ?? throw new LevelFileException($"{Where()}pickaxeTools[{i}] is null");
            r.pickaxeTools[i] = new PickaxeData(c.row, c.column, ParseType(c.cellType, "pickaxeTools", i, Where));
        }

        r.hints = new GridPosition[hints.Count];
        for (var i = 0; i < hints.Count; i++)
        {
            if (hints[i] is not { Length: 2 } pair)
            {
                throw new LevelFileException($"{Where()}hint {i + 1} is not a [row, column] pair");
            }

            r.hints[i] = new GridPosition(pair[0], pair[1]);
        }

        if (Validate(r) is { } problem)
        {
            throw new LevelFileException(Where() + problem);
        }

        return r;
    }

    private static LevelFileException NullList(string where, string field) =>
        new($"{where}\"{field}\" is null where a list belongs ([] for none)");

    // The names spelled out rather than asked of the enum, and the entry named only in a message: a collection has
    // thousands of cells, and the enum's reflection and a text per cell cost its reading at start-up ten milliseconds.
    private static CellType ParseType(string? name, string list, int index, Func<string> where) => name switch
    {
        nameof(CellType.common) => CellType.common,
        nameof(CellType.diamond) => CellType.diamond,
        nameof(CellType.gold) => CellType.gold,
        nameof(CellType.silver) => CellType.silver,
        _ => throw new LevelFileException($"{where()}{list}[{index}]: unknown content {ShownText.Quote(name)} (expected common, diamond, gold or silver)"),
    };

    private static void CheckNumbering(LevelData[] records, string source)
    {
        var seen = new int[records.Length];
        for (var i = 0; i < records.Length; i++)
        {
            var n = records[i].level;
            if (n < 0 || n >= records.Length)
            {
                throw new LevelFileException($"{source}: record {i} (level {n}): levels must be numbered 0 … {records.Length - 1}");
            }

            if (seen[n]++ > 0)
            {
                throw new LevelFileException($"{source}: record {i} (level {n}): the number {n} is used twice");
            }
        }
    }

    private static string Where(string? path)
    {
        if (path is null)
        {
            return string.Empty;
        }

        var m = RecordPath().Match(path);
        return m.Success ? $"record {m.Groups[1].Value}: " : string.Empty;
    }

    private static string Describe(JsonException e)
    {
        var at = e.LineNumber is { } line ? $" (line {line + 1})" : string.Empty;
        var message = e.Message;
        var what = message.Contains("could not be mapped", StringComparison.Ordinal) ? $"unknown field {FieldName(message)}" :
            message.Contains("Duplicate property", StringComparison.Ordinal) ? $"field {FieldName(message)} given twice" :
            message.Contains("trailing comma", StringComparison.Ordinal) ? "not valid JSON: a comma before a closing bracket" :
            message.Contains("could not be converted", StringComparison.Ordinal) ? $"wrong type at {ShownText.Escape(e.Path ?? "$", 2 * ShownText.Longest)}" :
            "not valid JSON";
        return what + at;
    }

    // The reader's message holds the field's name as the file spells it, which may be as long as the file itself.
    private static string FieldName(string message)
    {
        var m = QuotedProperty().Match(message);
        return m.Success ? ShownText.Quote(m.Groups[1].Value) : "(unnamed)";
    }

    private static string OneLine(string s) => s.ReplaceLineEndings(" ");

    [GeneratedRegex(@"property '(.*)' (?:could not be mapped|encountered)", RegexOptions.Singleline)]
    private static partial Regex QuotedProperty();

    [GeneratedRegex(@"^\$\.levelDatas\[(\d+)\]")]
    private static partial Regex RecordPath();
}
