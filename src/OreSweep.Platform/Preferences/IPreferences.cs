namespace OreSweep.Platform.Preferences;

/// <summary>A key-value store of integers. Every set is handed to the store's backing at once.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    bool HasKey(string key);
}
