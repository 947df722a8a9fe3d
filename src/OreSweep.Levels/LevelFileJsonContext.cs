using System.Text.Json;
using System.Text.Json.Serialization;

namespace OreSweep.Levels;

// Strict JSON, as the collection is written by a program: a comment or a trailing comma would be dropped by the
// next save, and of a doubled field only one can count, so each is refused with its line instead of guessed at.
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false, AllowDuplicateProperties = false)]
[JsonSerializable(typeof(LevelFileDto))]
internal sealed partial class LevelFileJsonContext : JsonSerializerContext
{
}
