namespace OreSweep.Platform.Preferences;

/// <summary>Preferences held in memory only; also records every write, for tests.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public List<(string Key, int Value)> Writes { get; } = new();

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        Writes.Add((key, value));
    }

    public bool HasKey(string key) => _values.ContainsKey(key);
}
