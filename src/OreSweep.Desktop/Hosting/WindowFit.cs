namespace OreSweep.Desktop.Hosting;

/// <summary>The window size asked for on the command line, brought within the screen it opens on.</summary>
public static class WindowFit
{
    /// <summary>
    /// Each side is cut to the screen's, but never below the window's minimum; an unknown screen (a side of 0)
    /// leaves the size as it is.
    /// </summary>
    public static (int Width, int Height) Fit((int Width, int Height) asked, (int Width, int Height) screen)
    {
        if (screen.Width <= 0 || screen.Height <= 0)
        {
            return asked;
        }

        return (Side(asked.Width, screen.Width, DesktopOptions.MinimumWidth), Side(asked.Height, screen.Height, DesktopOptions.MinimumHeight));
    }

    /// <summary>The line that says a window was made smaller, or null when it fits.</summary>
    public static string? Notice((int Width, int Height) asked, (int Width, int Height) screen, (int Width, int Height) used) =>
        used == asked ? null : $"oresweep: a {asked.Width}×{asked.Height} window does not fit the {screen.Width}×{screen.Height} screen; using {used.Width}×{used.Height}";

    private static int Side(int asked, int screen, int minimum) => asked <= screen ? asked : Math.Max(screen, minimum);
}
