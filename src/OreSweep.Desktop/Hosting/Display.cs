namespace OreSweep.Desktop.Hosting;

/// <summary>Whether a window can be opened at all, asked before the window system is touched.</summary>
public static class Display
{
    public const string NotFoundMessage =
        "oresweep: no display found; run it under a virtual display, e.g. xvfb-run -a dotnet run --project src/OreSweep.Desktop";

    /// <summary>
    /// False where a window surely cannot open: on Linux and the BSDs with neither an X nor a Wayland display named.
    /// Opening a window there would fail deep in the window system with a less helpful message.
    /// </summary>
    public static bool LooksAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
