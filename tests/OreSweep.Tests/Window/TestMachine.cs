namespace OreSweep.Tests.Window;

/// <summary>
/// Which programs and displays this machine offers the tests that start the real game or a desktop's tools. A test
/// whose needs are missing is reported as skipped, with the reason, so a green run without a display says so. On CI
/// (the CI variable set) nothing is skipped but what the platform rules out: a missing program there is a broken
/// machine, and the test runs and fails with the same reason.
/// </summary>
public static class TestMachine
{
    public static bool OnCi => Environment.GetEnvironmentVariable("CI") is { Length: > 0 } ci && ci != "false" && ci != "0";

    /// <summary>Why a test with these needs is skipped here, or null when it runs.</summary>
    public static string? SkipReason(Needs needs)
    {
        if (needs.HasFlag(Needs.Linux) && !OperatingSystem.IsLinux())
        {
            return "Linux only";
        }

        return OnCi ? null : Missing(needs);
    }

    /// <summary>Fails the test, with the reason, where a need is missing: what a skip would have said, on CI.</summary>
    public static void Require(Needs needs)
    {
        if (Missing(needs) is { } missing)
        {
            Assert.Fail(missing);
        }
    }

    /// <summary>
    /// The command prefix that opens the window on a display: xvfb-run with a screen large enough for the portrait
    /// window (its default screen is 8-bit and too small), else nothing on the current DISPLAY.
    /// </summary>
    public static string[] DisplayLauncher()
    {
        Require(Needs.Display);
        return DesktopExecutable.FindOnPath("xvfb-run") is not null ? ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"] : [];
    }

    /// <summary>The display launcher for a test that drives the window with xdotool.</summary>
    public static string[] XdotoolLauncher()
    {
        Require(Needs.Xdotool);
        return DisplayLauncher();
    }

    // The first missing need's reason, with what to install.
    private static string? Missing(Needs needs)
    {
        if (needs.HasFlag(Needs.Linux) && !OperatingSystem.IsLinux())
        {
            return "Linux only";
        }

        var xvfbRun = DesktopExecutable.FindOnPath("xvfb-run") is not null;
        if (needs.HasFlag(Needs.Display) && !xvfbRun && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "neither xvfb-run nor a DISPLAY to open the window on (install xvfb and xauth)";
        }

        if (needs.HasFlag(Needs.XvfbRun) && !xvfbRun)
        {
            return "no xvfb-run for a virtual screen of the test's own size (install xvfb and xauth)";
        }

        if (needs.HasFlag(Needs.Xvfb) && DesktopExecutable.FindOnPath("Xvfb") is null)
        {
            return "no Xvfb to start a display of the test's own (install xvfb)";
        }

        if (needs.HasFlag(Needs.Xdotool) && DesktopExecutable.FindOnPath("xdotool") is null)
        {
            return "no xdotool to drive the window with (install xdotool)";
        }

        if (needs.HasFlag(Needs.DesktopFileTools))
        {
            foreach (var (tool, package) in new[] { ("desktop-file-validate", "desktop-file-utils"), ("gio", "libglib2.0-bin") })
            {
                if (DesktopExecutable.FindOnPath(tool) is null)
                {
                    return $"no {tool} to read the menu entry with (install {package})";
                }
            }
        }

        if (needs.HasFlag(Needs.Xrdb) && DesktopExecutable.FindOnPath("xrdb") is null)
        {
            return "no xrdb to set the display's scale with (install x11-xserver-utils)";
        }

        if (needs.HasFlag(Needs.FreeDisplay999) && File.Exists("/tmp/.X11-unix/X999"))
        {
            return "display :999 is running here, and the test needs a display number that nothing answers on";
        }

        return null;
    }
}
