using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using OreSweep.Scripts;

namespace OreSweep.Levels;

/// <summary>
/// Reads and writes the level collection as JSON. Field names and order are those of the records. Loading
/// validates the whole file and refuses it with a one-line message naming the file and the record.
/// </summary>
public static partial class LevelFile
{
    public const int MinSize = 1;
    public const int MaxSize = 12;

    private const string EmbeddedName = "OreSweep.levels.json";

    private const string DefaultSource = "levels.json (built in)";

    /// <summary>The collection shipped inside the game.</summary>
    public static GameData LoadDefault() => Parse(DefaultUtf8(), DefaultSource);

    // Read as bytes and parsed as they are: decoding the quarter megabyte into text first would only have the
    // parser encode it back, into a pooled buffer that then stays allocated for the whole run.
    private static byte[] DefaultUtf8()
    {
        using var stream = typeof(LevelFile).Assembly.GetManifestResourceStream(EmbeddedName)
            ?? throw new LevelFileException($"{DefaultSource}: missing from the game's assembly");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    public static GameData Load(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new LevelFileException($"{path}: cannot be read: {OneLine(e.Message)}", e);
        }

        return Parse(json, path);
    }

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

        var records = new LevelData[dto.levelDatas.Count];
        for (var i = 0; i < records.Length; i++)
        {
            records[i] = Convert(dto.levelDatas[i], source, i);
        }

        CheckNumbering(records, source);
        return new GameData { levelDatas = records };
    }

    /// <summary>Checks one record as loading does; null when it is fine, else the reason.</summary>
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

        for (var i = 0; i < r.hints.Length; i++)
        {
            var h = r.hints[i];
            var isRowTool = h.column == -1 && h.row >= 0 && h.row < r.row;
            var isColumnTool = h.row == -1 && h.column >= 0 && h.column < r.column;
            if (!isRowTool && !isColumnTool)
            {
                return $"hint {i + 1} {h} names no tool of a {r.row}×{r.column} board";
            }
        }

        return null;
    }

    /// <summary>
    /// Writes the collection to <paramref name="path"/> atomically: the JSON goes to a temporary file beside it,
    /// is flushed to disk and then renamed over the old file, whose previous content is kept as
    /// <c>path.bak</c>. The text is parsed back first, so a collection that would not load is never written.
    /// Throws <see cref="LevelFileException"/> with a one-line reason when it cannot be written.
    /// </summary>
    public static void Save(GameData data, string path)
    {
        var json = Serialize(data);
        Parse(json, path);
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new LevelFileException($"{path}: cannot be written: {OneLine(e.Message)}", e);
        }

        var temp = Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileName(full) + ".tmp");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream, new UTF8Encoding(false)))
            {
                writer.Write(json);
                writer.Flush();
                stream.Flush(true);
            }

            if (File.Exists(full))
            {
                // Copy rather than move, so that the file under its own name never goes missing.
                File.Copy(full, full + ".bak", true);
            }

            File.Move(temp, full, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw new LevelFileException($"{full}: cannot be written: {OneLine(e.Message)}", e);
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
        var r = new LevelData { level = d.level, time = d.time, row = d.row, column = d.column };
        r.targetCells = (d.targetCells ?? new()).Select((c, i) => new CellData(c.row, c.column, ParseType(c.cellType, () => $"{Where()}targetCells[{i}]"))).ToArray();
        r.pickaxeTools = (d.pickaxeTools ?? new()).Select((c, i) => new PickaxeData(c.row, c.column, ParseType(c.cellType, () => $"{Where()}pickaxeTools[{i}]"))).ToArray();
        var hints = d.hints ?? new();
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

    private static CellType ParseType(string? name, Func<string> where)
    {
        foreach (var t in Enum.GetValues<CellType>())
        {
            if (string.Equals(t.ToString(), name, StringComparison.Ordinal))
            {
                return t;
            }
        }

        throw new LevelFileException($"{where()}: unknown content \"{name}\" (expected common, diamond, gold or silver)");
    }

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
        var what = e.Message.Contains("could not be mapped", StringComparison.Ordinal) ? "unknown field" :
            e.Message.Contains("could not be converted", StringComparison.Ordinal) ? $"wrong type at {e.Path}" :
            "not valid JSON";
        return what + at;
    }

    private static string OneLine(string s) => s.ReplaceLineEndings(" ");

    [GeneratedRegex(@"^\$\.levelDatas\[(\d+)\]")]
    private static partial Regex RecordPath();
}
