/*
 * Compares the plain reader with the JSON serializer on the same bytes. Where TryRead returns a
 * result, it must hold the same data as the serializer's; where the input is at all unusual, it
 * must return null so that the caller can turn to the serializer. Results are compared by writing
 * both back to JSON, which covers nested lists without a comparison for each type. A null is
 * therefore not a verdict that the file is bad.
 */
using System.Text;
using System.Text.Json;
using OreSweep.Levels;

namespace OreSweep.Tests.Levels;

/// <summary>
/// The plain reader the built-in collection is read with first: it must give exactly the serializer's records, and
/// leave every file it is not sure of to the serializer.
/// </summary>
public class PlainLevelReaderTests
{
    /// <summary>
    /// A constant, because it is joined into an attribute argument below, where only constant
    /// expressions are allowed.
    /// </summary>
    private const string Record = """{"level": 0, "time": 25.5, "row": 2, "column": 2, "targetCells": [{"row": 0, "column": 1, "cellType": "gold"}], "pickaxeTools": [{"row": -1, "column": 0, "cellType": "common"}], "hints": [[-1, 0], [0, -1]]}""";

    [Fact]
    public void The_built_in_collection_reads_as_the_serializer_reads_it()
    {
        // The bytes come from the resource embedded in the game's assembly, so the reader is tried
        // on the real collection.
        using var stream = typeof(LevelFile).Assembly.GetManifestResourceStream("OreSweep.levels.json")!;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);

        var plain = PlainLevelReader.TryRead(bytes);

        Assert.NotNull(plain);
        Assert.Equal(AsSerializerWrites(JsonSerializer.Deserialize(bytes, LevelFileJsonContext.Default.LevelFileDto)!), AsSerializerWrites(plain));
        // This compares the finished game data as well: loading the built-in collection must match
        // parsing the same bytes under another name.
        Assert.Equal(LevelFile.Serialize(LevelFile.Parse(bytes, "copy")), LevelFile.Serialize(LevelFile.LoadDefault()));
    }

    [Theory]
    [InlineData("{\"levelDatas\": [" + Record + "]}")]
    // Fields in another order, the lists left out (they read as empty), an escaped name, white space after the end.
    [InlineData("{\"levelDatas\": [{\"column\": 3, \"row\": 3, \"time\": 10, \"level\": 4}]} \n")]
    [InlineData("{\"levelDatas\": [{\"\\u006cevel\": 1, \"time\": 1e1, \"row\": 1, \"column\": 1, \"hints\": [[0, 0, 0], []]}]}")]
    [InlineData("{\"levelDatas\": []}")]
    public void A_plain_file_reads_as_the_serializer_reads_it(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);

        var plain = PlainLevelReader.TryRead(bytes);

        Assert.NotNull(plain);
        Assert.Equal(AsSerializerWrites(JsonSerializer.Deserialize(bytes, LevelFileJsonContext.Default.LevelFileDto)!), AsSerializerWrites(plain));
    }

    /// <summary>
    /// Each case departs from the plain form in one way: an unknown, repeated or missing field, a
    /// null, a number written as 3.0 or as text, a comment, a trailing comma, text after the end,
    /// or a name in the wrong case. Some of these may be acceptable to the serializer, and the
    /// plain reader must not decide that.
    /// </summary>
    [Theory]
    [InlineData("{\"levelDatas\": [{\"level\": 0, \"extra\": 1}]}")]
    [InlineData("{\"levelDatas\": [{\"level\": 0, \"level\": 1}]}")]
    [InlineData("{\"levelDatas\": [], \"levelDatas\": []}")]
    [InlineData("{\"levelDatas\": [{\"time\": null}]}")]
    [InlineData("{\"levelDatas\": [{\"row\": 3.0}]}")]
    [InlineData("{\"levelDatas\": [{\"row\": \"3\"}]}")]
    [InlineData("{\"levelDatas\": [{\"targetCells\": [{\"cellType\": null}]}]}")]
    [InlineData("{\"levelDatas\": [{\"targetCells\": [{\"cellType\": 1}]}]}")]
    [InlineData("{\"levelDatas\": [{\"hints\": [[0, 0.5]]}]}")]
    [InlineData("{\"levelDatas\": [null]}")]
    [InlineData("{\"levelDatas\": null}")]
    [InlineData("{\"levelDatas\": [] /* a comment */}")]
    [InlineData("{\"levelDatas\": [],}")]
    [InlineData("{\"levelDatas\": []} x")]
    [InlineData("{\"LevelDatas\": []}")]
    [InlineData("{}")]
    [InlineData("[]")]
    [InlineData("")]
    public void A_file_it_is_not_sure_of_is_left_to_the_serializer(string json)
    {
        Assert.Null(PlainLevelReader.TryRead(Encoding.UTF8.GetBytes(json)));
    }

    private static string AsSerializerWrites(LevelFileDto dto) => JsonSerializer.Serialize(dto, LevelFileJsonContext.Default.LevelFileDto);
}
