using System.Text.Json.Serialization;

namespace OreSweep.Events;

/// <summary>Quotes texts such as file paths for the event log.</summary>
[JsonSerializable(typeof(string))]
internal sealed partial class PathJsonContext : JsonSerializerContext
{
}
