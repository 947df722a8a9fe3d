namespace OreSweep.Platform.Preferences;

/// <summary>
/// Preferences held in memory only (a run with no place to save in); also records every set and every change its
/// backing would write, for tests.
/// </summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly List<(string Key, int Value)> _pending = new();
    private int _batchDepth;

    /// <summary>Every set, in order.</summary>
    public List<(string Key, int Value)> Writes { get; } = new();

    /// <summary>Every write the backing would make: one per set outside a batch, one per batch that set anything.</summary>
    public List<(string Key, int Value)[]> Commits { get; } = new();

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        Writes.Add((key, value));
        _pending.Add((key, value));
        if (_batchDepth == 0)
        {
            Commit();
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public IDisposable Batch()
    {
        _batchDepth++;
        return new BatchScope(() =>
        {
            if (--_batchDepth == 0)
            {
                Commit();
            }
        });
    }

    private void Commit()
    {
        if (_pending.Count > 0)
        {
            Commits.Add(_pending.ToArray());
            _pending.Clear();
        }
    }
}
