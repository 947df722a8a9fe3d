using OreSweep.Platform.Preferences;

namespace OreSweep.Desktop.Hosting;

/// <summary>Makes the preferences store the game reads and writes.</summary>
public static class PreferencesFactory
{
    /// <param name="dataDir">The folder given on the command line, or null for the user's data folder.</param>
    /// <param name="warn">Where the store's one-line warnings go.</param>
    /// <returns>
    /// The folder's store, held by this process alone until it ends; a game that cannot hold it plays without saving.
    /// Where the environment names no data folder at all, the game plays without saving too, never in the folder
    /// it was started from.
    /// </returns>
    public static IPreferences Create(string? dataDir, Action<string> warn)
    {
        var folder = dataDir ?? DataFolder.Default(AppIdentity.Name);
        if (folder is null)
        {
            warn($"{AppIdentity.MessagePrefix}no data folder to keep progress in ({DataFolder.WhyNone}); this game plays without saving; --data-dir DIR names one");
            return new MemoryPreferences();
        }

        return JsonFilePreferences.OpenExclusive(folder, line => warn(AppIdentity.MessagePrefix + line));
    }
}
