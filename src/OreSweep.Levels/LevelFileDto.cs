using System.Text.Json.Serialization;

namespace OreSweep.Levels;

/// <summary>The stored shape of the level collection, read strictly so that an author's typo is reported.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
internal sealed class LevelFileDto
{
    [JsonPropertyName("levelDatas")]
    public List<LevelDto>? levelDatas { get; set; }
}
