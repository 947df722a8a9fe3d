using System.Text.Json.Serialization;

namespace OreSweep.Levels;

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
internal sealed class LevelDto
{
    [JsonPropertyName("level")]
    public int level { get; set; }

    // Null when the field is missing: a countdown of 0 is no default to fall back on.
    [JsonPropertyName("time")]
    public float? time { get; set; }

    [JsonPropertyName("row")]
    public int row { get; set; }

    [JsonPropertyName("column")]
    public int column { get; set; }

    // The lists start empty, so a field left out reads as no entries and only an explicit null stays null.
    [JsonPropertyName("targetCells")]
    public List<CellDto>? targetCells { get; set; } = new();

    [JsonPropertyName("pickaxeTools")]
    public List<CellDto>? pickaxeTools { get; set; } = new();

    [JsonPropertyName("hints")]
    public List<int[]>? hints { get; set; } = new();
}
