namespace OreSweep.Platform.Preferences;

/// <summary>
/// Preferences held in memory only (a run with no place to save in); also records every set and every change its
/// backing would write, for tests.
/// </summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly List<(string Key, int Value)> _pending = new();
    private readonly List<(string Key, string Value)> _pendingTexts = new();
    private int _batchDepth;

    /// <summary>Every set of a whole number, in order.</summary>
    public List<(string Key, int Value)> Writes { get; } = new();

    /// <summary>Every set of a text, in order.</summary>
    public List<(string Key, string Value)> TextWrites { get; } = new();

    /// <summary>
    /// Every write the backing would make: one per set outside a batch, one per batch that set anything; the whole
    /// numbers it holds (its texts are the entry of <see cref="TextCommits"/> at the same index).
    /// </summary>
    public List<(string Key, int Value)[]> Commits { get; } = new();

    /// <summary>The texts of each write, index for index with <see cref="Commits"/> (clear both, or <see cref="ForgetWrites"/>).</summary>
    public List<(string Key, string Value)[]> TextCommits { get; } = new();

    /// <summary>Forgets every set and write recorded so far, keeping the values.</summary>
    public void ForgetWrites()
    {
        Writes.Clear();
        TextWrites.Clear();
        Commits.Clear();
        TextCommits.Clear();
    }

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        _texts.Remove(key);
        _values[key] = value;
        Writes.Add((key, value));
        _pending.Add((key, value));
        if (_batchDepth == 0)
        {
            Commit();
        }
    }

    public string GetString(string key, string defaultValue) => _texts.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        _values.Remove(key);
        _texts[key] = value;
        TextWrites.Add((key, value));
        _pendingTexts.Add((key, value));
        if (_batchDepth == 0)
        {
            Commit();
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key) || _texts.ContainsKey(key);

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
        if (_pending.Count + _pendingTexts.Count > 0)
        {
            Commits.Add(_pending.ToArray());
            TextCommits.Add(_pendingTexts.ToArray());
            _pending.Clear();
            _pendingTexts.Clear();
        }
    }
}
