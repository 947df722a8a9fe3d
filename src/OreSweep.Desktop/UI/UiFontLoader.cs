using System.Diagnostics;

namespace OreSweep.Desktop.UI;

/// <summary>
/// Finds a TrueType font on the system through fontconfig. Runs once at start-up; the UI renderer falls back to
/// raylib's built-in font when nothing is found.
/// </summary>
public static class UiFontLoader
{
    /// <summary>The file of the system's sans-serif font, bold or regular, or null when there is none.</summary>
    public static string? FindSansSerif(bool bold)
    {
        var pattern = bold ? "sans-serif:bold" : "sans-serif";
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p is null)
            {
                return null;
            }

            var path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this system.
            return null;
        }
    }
}
