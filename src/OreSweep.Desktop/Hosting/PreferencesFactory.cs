using OreSweep.Platform.Preferences;

namespace OreSweep.Desktop.Hosting;

/// <summary>Makes the preferences store the game reads and writes.</summary>
public static class PreferencesFactory
{
    /// <param name="dataDir">The folder given on the command line, or null for the user's data folder.</param>
    /// <param name="warn">Where the store's one-line warnings go.</param>
    public static IPreferences Create(string? dataDir, Action<string> warn) =>
        new JsonFilePreferences(dataDir ?? DataFolder.Default(), warn);
}
