using System.Text.Json.Serialization;

namespace OreSweep.Platform.Preferences;

/// <summary>Source-generated (reflection-free) JSON for the preferences file: one object of integer values.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class PreferencesJsonContext : JsonSerializerContext
{
}
