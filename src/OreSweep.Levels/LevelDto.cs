using System.Text.Json.Serialization;

namespace OreSweep.Levels;

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
internal sealed class LevelDto
{
    [JsonPropertyName("level")]
    public int level { get; set; }

    [JsonPropertyName("time")]
    public float time { get; set; }

    [JsonPropertyName("row")]
    public int row { get; set; }

    [JsonPropertyName("column")]
    public int column { get; set; }

    [JsonPropertyName("targetCells")]
    public List<CellDto>? targetCells { get; set; }

    [JsonPropertyName("pickaxeTools")]
    public List<CellDto>? pickaxeTools { get; set; }

    [JsonPropertyName("hints")]
    public List<int[]>? hints { get; set; }
}
