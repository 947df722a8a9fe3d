namespace OreSweep.Platform.Preferences;

/// <summary>Where an application keeps the files it writes for the player.</summary>
public static class DataFolder
{
    /// <summary>
    /// The per-user data folder of this platform for <paramref name="appName"/>: %APPDATA%\Name on Windows,
    /// ~/Library/Application Support/Name on macOS, $XDG_DATA_HOME/name or ~/.local/share/name elsewhere.
    /// </summary>
    public static string Default(string appName)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName);
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", appName);
        }

        return ForFreeDesktop(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home, appName);
    }

    /// <summary>
    /// The XDG rule: a relative or empty XDG_DATA_HOME is invalid and falls back to ~/.local/share. Folders there
    /// are named in lower case.
    /// </summary>
    public static string ForFreeDesktop(string? xdgDataHome, string home, string appName)
    {
        var folder = appName.ToLowerInvariant();
        return !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, folder)
            : Path.Combine(home, ".local", "share", folder);
    }
}
