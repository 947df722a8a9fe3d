namespace OreSweep.Platform.Preferences;

/// <summary>
/// A key-value store of integers and texts; a key holds one kind at a time, and setting it as the other kind
/// replaces it. Every set is handed to the store's backing at once, unless it is made inside a batch: then the sets
/// of the batch reach the backing together, as one change, when the batch ends.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    /// <summary>The text stored under <paramref name="key"/>; <paramref name="defaultValue"/> when there is none, or the key holds a number.</summary>
    string GetString(string key, string defaultValue);

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>
    /// Starts a batch, which lasts until the returned scope is disposed: values that belong together (a win's gold
    /// and its two level values) then reach the backing in one write, so no kill can store one without the others.
    /// Reads inside a batch see its sets. Batches may nest; the outermost one writes.
    /// </summary>
    IDisposable Batch();
}
