using OreSweep.Desktop.Hosting;
using OreSweep.Desktop.Startup;

namespace OreSweep.Desktop;

/// <summary>The desktop game's entry: read the command line, then run the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var timeline = new StartupTimeline();
        // Asking the display server whether it answers takes 10-20 ms (the socket code's first use) and needs
        // nothing from the command line, so it runs while the command line is read; the answer is waited for
        // just before the window would open, where it was asked before.
        var display = Startup.OffMainThread<bool>.Start(Display.LooksAvailable, "display question");
        return CommandLine.Invoke(args, options => DesktopGame.Run(options, display, timeline));
    }
}
