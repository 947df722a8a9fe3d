using System.Text.Json.Serialization;

namespace OreSweep.Levels;

[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(LevelFileDto))]
internal sealed partial class LevelFileJsonContext : JsonSerializerContext
{
}
