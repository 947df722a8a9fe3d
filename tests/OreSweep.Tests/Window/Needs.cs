namespace OreSweep.Tests.Window;

/// <summary>What a test needs of the machine it runs on, beyond .NET: see <see cref="TestMachine"/>.</summary>
[Flags]
public enum Needs
{
    None = 0,

    /// <summary>A Linux system; elsewhere the test is skipped, on CI too, as it says nothing there.</summary>
    Linux = 1,

    /// <summary>A display to open the window on: xvfb-run, or else the current DISPLAY.</summary>
    Display = 2,

    /// <summary>xvfb-run itself, for a test that sets the virtual screen's size.</summary>
    XvfbRun = 4,

    /// <summary>The Xvfb server, for a test that starts and kills its own.</summary>
    Xvfb = 8,

    /// <summary>xdotool, to drive the real window with the real pointer and keys.</summary>
    Xdotool = 16,

    /// <summary>desktop-file-validate and gio, to check and launch a menu entry as a desktop does.</summary>
    DesktopFileTools = 32,

    /// <summary>X display :999 free, for a test that points the game at it as at a display that is not there.</summary>
    FreeDisplay999 = 64,

    /// <summary>xrdb, to give a virtual display a scale factor through the X resources (<c>Xft.dpi</c>).</summary>
    Xrdb = 128,
}
