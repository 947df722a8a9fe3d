namespace OreSweep.Desktop.Hosting;

/// <summary>What the executable's exit code tells a script.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The run went wrong (for instance the screenshot could not be written).</summary>
    public const int Failed = 1;

    /// <summary>The levels file cannot be used; its one-line reason is on standard error.</summary>
    public const int BadLevels = 2;

    /// <summary>No display to open a window on.</summary>
    public const int NoDisplay = 3;

    /// <summary>An unexpected failure; one line on standard error names the crash report written for it.</summary>
    public const int Crashed = 4;

    /// <summary>The display went away under the window; one line says so, and the progress was already written.</summary>
    public const int DisplayLost = 5;
}
