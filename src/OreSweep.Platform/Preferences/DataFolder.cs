namespace OreSweep.Platform.Preferences;

/// <summary>Where an application keeps the files it writes for the player.</summary>
public static class DataFolder
{
    /// <summary>
    /// The per-user data folder of this platform for <paramref name="appName"/>: %APPDATA%\Name on Windows,
    /// ~/Library/Application Support/Name on macOS, $XDG_DATA_HOME/name or ~/.local/share/name elsewhere. Null
    /// when the environment names no such place (no home, or one that is relative or missing): a relative
    /// folder would put the player's progress wherever the game happened to be started.
    /// </summary>
    public static string? Default(string appName)
    {
        if (OperatingSystem.IsWindows())
        {
            var roaming = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return IsUsableHome(roaming) ? Path.Combine(roaming, appName) : null;
        }

        // The home of HOME, else of the user's account entry.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (OperatingSystem.IsMacOS())
        {
            return IsUsableHome(home) ? Path.Combine(home, "Library", "Application Support", appName) : null;
        }

        return ForFreeDesktop(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home, appName);
    }

    /// <summary>Why <see cref="Default"/> found no folder, to put in the line that says so.</summary>
    public static string WhyNone => OperatingSystem.IsWindows()
        ? "%APPDATA% names no folder"
        : OperatingSystem.IsMacOS()
            ? "HOME is unset, relative or missing"
            : "HOME is unset, relative or missing, and XDG_DATA_HOME is no absolute path";

    /// <summary>
    /// The XDG rule: a relative or empty XDG_DATA_HOME is invalid and falls back to ~/.local/share. Folders there
    /// are named in lower case. An absolute XDG_DATA_HOME is made if missing, as the rule says; a home that does not
    /// exist is no home, and is never made. Null when neither names a place.
    /// </summary>
    public static string? ForFreeDesktop(string? xdgDataHome, string? home, string appName)
    {
        var folder = appName.ToLowerInvariant();
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, folder);
        }

        return IsUsableHome(home) ? Path.Combine(home!, ".local", "share", folder) : null;
    }

    private static bool IsUsableHome(string? home) =>
        !string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home) && Directory.Exists(home);
}
