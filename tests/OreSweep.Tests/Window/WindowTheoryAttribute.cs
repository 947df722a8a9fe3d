namespace OreSweep.Tests.Window;

/// <summary>A theory that opens the real window: skipped where there is no display to open it on.</summary>
public sealed class WindowTheoryAttribute : NeedsTheoryAttribute
{
    public WindowTheoryAttribute()
        : base(Needs.Display)
    {
    }
}
