/*
 * Maps one cell to and from JSON; unknown keys make deserialization throw.
 */
using System.Text.Json.Serialization;

namespace OreSweep.Levels;

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
internal sealed class CellDto
{
    [JsonPropertyName("row")]
    public int row { get; set; }

    [JsonPropertyName("column")]
    public int column { get; set; }

    /// <summary>
    /// Stays null when the key is absent; row and column stay 0.
    /// </summary>
    [JsonPropertyName("cellType")]
    public string? cellType { get; set; }
}
