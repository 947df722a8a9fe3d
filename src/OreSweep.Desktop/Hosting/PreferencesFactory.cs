using OreSweep.Platform.Preferences;

namespace OreSweep.Desktop.Hosting;

/// <summary>Makes the preferences store the game reads and writes.</summary>
public static class PreferencesFactory
{
    /// <param name="dataDir">The folder given on the command line, or null for the user's data folder.</param>
    /// <param name="warn">Where the store's one-line warnings go.</param>
    /// <returns>The folder's store, held by this process alone until it ends; a second game on it plays without saving.</returns>
    public static IPreferences Create(string? dataDir, Action<string> warn) =>
        JsonFilePreferences.OpenExclusive(dataDir ?? DataFolder.Default(AppIdentity.Name), line => warn(AppIdentity.MessagePrefix + line));
}
