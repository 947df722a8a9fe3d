using System.Text.Json.Serialization;

namespace OreSweep.Levels;

/// <summary>Quotes texts such as file paths for the event log.</summary>
[JsonSerializable(typeof(string))]
internal sealed partial class PathJsonContext : JsonSerializerContext
{
}
