namespace OreSweep.Platform.Preferences;

/// <summary>Where the game keeps the files it writes for the player.</summary>
public static class DataFolder
{
    /// <summary>
    /// The per-user data folder of this platform: %APPDATA%\OreSweep on Windows,
    /// ~/Library/Application Support/OreSweep on macOS, $XDG_DATA_HOME/oresweep or ~/.local/share/oresweep elsewhere.
    /// </summary>
    public static string Default()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "OreSweep");
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "OreSweep");
        }

        return ForFreeDesktop(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>The XDG rule: a relative or empty XDG_DATA_HOME is invalid and falls back to ~/.local/share.</summary>
    public static string ForFreeDesktop(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, "oresweep")
            : Path.Combine(home, ".local", "share", "oresweep");
}
