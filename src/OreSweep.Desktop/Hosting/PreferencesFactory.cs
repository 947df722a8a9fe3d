using OreSweep.Platform.Preferences;

namespace OreSweep.Desktop.Hosting;

/// <summary>Makes the preferences store the game reads and writes.</summary>
public static class PreferencesFactory
{
    /// <param name="dataDir">The folder given on the command line, or null for the user's data folder.</param>
    public static IPreferences Create(string? dataDir)
    {
        // The file-backed store (prefs.json in dataDir or the user's data folder) plugs in here;
        // until it does, progress lives in memory for the length of the run.
        _ = dataDir;
        return new MemoryPreferences();
    }
}
