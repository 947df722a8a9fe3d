/*
 * Holds the level JSON between the deserializer and LevelFile, which checks these loose values and
 * converts them to LevelData; a field left out of the JSON keeps its default here.
 */
using System.Text.Json.Serialization;

namespace OreSweep.Levels;

/// <summary>The stored shape of the level collection, read strictly so that an author's typo is reported.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
internal sealed class LevelFileDto
{
    [JsonPropertyName("levelDatas")]
    public List<LevelDto>? levelDatas { get; set; }
}

/// <summary>
/// The attribute covers only its own type, so the nested types repeat it.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
internal sealed class LevelDto
{
    [JsonPropertyName("level")]
    public int level { get; set; }

    [JsonPropertyName("time")]
    public float time { get; set; }

    /// <summary>
    /// Left out, it reads as 0, which Validate refuses.
    /// </summary>
    [JsonPropertyName("row")]
    public int row { get; set; }

    [JsonPropertyName("column")]
    public int column { get; set; }

    [JsonPropertyName("targetCells")]
    public List<CellDto>? targetCells { get; set; }

    [JsonPropertyName("pickaxeTools")]
    public List<CellDto>? pickaxeTools { get; set; }

    /// <summary>
    /// Inner arrays may have any length until Convert demands two; [2, -1] is row 2's tool.
    /// </summary>
    [JsonPropertyName("hints")]
    public List<int[]>? hints { get; set; }
}

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
internal sealed class CellDto
{
    [JsonPropertyName("row")]
    public int row { get; set; }

    [JsonPropertyName("column")]
    public int column { get; set; }

    /// <summary>
    /// Kept as text so ParseType can report where a bad name stands; case counts, so "Gold" is
    /// refused.
    /// </summary>
    [JsonPropertyName("cellType")]
    public string? cellType { get; set; }
}

[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(LevelFileDto))]
internal sealed partial class LevelFileJsonContext : JsonSerializerContext
{
}
