namespace OreSweep.Tests.Window;

/// <summary>A fact that opens the real window: skipped where there is no display to open it on.</summary>
public sealed class WindowFactAttribute : NeedsFactAttribute
{
    public WindowFactAttribute()
        : base(Needs.Display)
    {
    }
}
