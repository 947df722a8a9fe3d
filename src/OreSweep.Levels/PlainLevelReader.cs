using System.Text.Json;

namespace OreSweep.Levels;

/// <summary>
/// Reads a levels file of the plain shape the game writes (every field of a record under its own name, each at most
/// once, whole numbers where whole numbers go) straight into the transfer records, without the serializer, whose
/// first use costs the start-up some 30 ms more than reading the built-in collection takes. Anything else (a field it
/// does not know or meets twice, a null, a number in another form, a comment, text after the end) makes it give up
/// and return null; the serializer then reads the file, or says what is wrong with it, exactly as it always has.
/// </summary>
internal static class PlainLevelReader
{
    // The reader's defaults are the serializer's settings for these files: strict JSON, no comments, no trailing commas.
    private static readonly JsonReaderOptions Strict = new() { CommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false };

    /// <summary>The file's records as the serializer would read them, or null where it is to read them itself.</summary>
    public static LevelFileDto? TryRead(ReadOnlySpan<byte> utf8)
    {
        try
        {
            var reader = new Utf8JsonReader(utf8, Strict);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return null;
            }

            List<LevelDto>? levels = null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (levels is not null || !reader.ValueTextEquals("levelDatas"u8) || !TryReadLevels(ref reader, out levels))
                {
                    return null;
                }
            }

            // The root object ends here, and nothing but white space may follow it.
            return levels is not null && reader.TokenType == JsonTokenType.EndObject && !reader.Read()
                ? new LevelFileDto { levelDatas = levels }
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static bool TryReadLevels(ref Utf8JsonReader reader, out List<LevelDto>? levels)
    {
        levels = null;
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray)
        {
            return false;
        }

        var read = new List<LevelDto>();
        while (reader.Read() && reader.TokenType == JsonTokenType.StartObject)
        {
            if (!TryReadLevel(ref reader, out var level))
            {
                return false;
            }

            read.Add(level);
        }

        levels = read;
        return reader.TokenType == JsonTokenType.EndArray;
    }

    private static bool TryReadLevel(ref Utf8JsonReader reader, out LevelDto level)
    {
        level = new LevelDto();
        // One bit per field, so a field given twice is left to the serializer, which refuses it.
        var seen = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var field = reader.ValueTextEquals("level"u8) ? 0
                : reader.ValueTextEquals("time"u8) ? 1
                : reader.ValueTextEquals("row"u8) ? 2
                : reader.ValueTextEquals("column"u8) ? 3
                : reader.ValueTextEquals("targetCells"u8) ? 4
                : reader.ValueTextEquals("pickaxeTools"u8) ? 5
                : reader.ValueTextEquals("hints"u8) ? 6
                : -1;
            if (field < 0 || (seen & (1 << field)) != 0)
            {
                return false;
            }

            seen |= 1 << field;
            int number;
            List<CellDto>? cells;
            switch (field)
            {
                case 0 when TryReadWhole(ref reader, out number):
                    level.level = number;
                    break;
                case 1 when reader.Read() && reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var time):
                    level.time = time;
                    break;
                case 2 when TryReadWhole(ref reader, out number):
                    level.row = number;
                    break;
                case 3 when TryReadWhole(ref reader, out number):
                    level.column = number;
                    break;
                case 4 when TryReadCells(ref reader, out cells):
                    level.targetCells = cells;
                    break;
                case 5 when TryReadCells(ref reader, out cells):
                    level.pickaxeTools = cells;
                    break;
                case 6 when TryReadHints(ref reader, out var hints):
                    level.hints = hints;
                    break;
                default:
                    return false;
            }
        }

        return reader.TokenType == JsonTokenType.EndObject;
    }

    private static bool TryReadCells(ref Utf8JsonReader reader, out List<CellDto>? cells)
    {
        cells = null;
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray)
        {
            return false;
        }

        var read = new List<CellDto>();
        while (reader.Read() && reader.TokenType == JsonTokenType.StartObject)
        {
            var cell = new CellDto();
            var seen = 0;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var field = reader.ValueTextEquals("row"u8) ? 0
                    : reader.ValueTextEquals("column"u8) ? 1
                    : reader.ValueTextEquals("cellType"u8) ? 2
                    : -1;
                if (field < 0 || (seen & (1 << field)) != 0)
                {
                    return false;
                }

                seen |= 1 << field;
                int number;
                switch (field)
                {
                    case 0 when TryReadWhole(ref reader, out number):
                        cell.row = number;
                        break;
                    case 1 when TryReadWhole(ref reader, out number):
                        cell.column = number;
                        break;
                    case 2 when reader.Read() && reader.TokenType == JsonTokenType.String:
                        cell.cellType = reader.GetString();
                        break;
                    default:
                        return false;
                }
            }

            if (reader.TokenType != JsonTokenType.EndObject)
            {
                return false;
            }

            read.Add(cell);
        }

        cells = read;
        return reader.TokenType == JsonTokenType.EndArray;
    }

    private static bool TryReadHints(ref Utf8JsonReader reader, out List<int[]>? hints)
    {
        hints = null;
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray)
        {
            return false;
        }

        var read = new List<int[]>();
        var pair = new List<int>(2);
        while (reader.Read() && reader.TokenType == JsonTokenType.StartArray)
        {
            pair.Clear();
            while (reader.Read() && reader.TokenType == JsonTokenType.Number)
            {
                if (!reader.TryGetInt32(out var number))
                {
                    return false;
                }

                pair.Add(number);
            }

            if (reader.TokenType != JsonTokenType.EndArray)
            {
                return false;
            }

            read.Add(pair.ToArray());
        }

        hints = read;
        return reader.TokenType == JsonTokenType.EndArray;
    }

    private static bool TryReadWhole(ref Utf8JsonReader reader, out int value)
    {
        value = 0;
        return reader.Read() && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out value);
    }
}
