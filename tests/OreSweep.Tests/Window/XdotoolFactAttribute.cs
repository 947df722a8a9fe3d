namespace OreSweep.Tests.Window;

/// <summary>A fact that drives the real window with xdotool: skipped where there is no display or no xdotool.</summary>
public sealed class XdotoolFactAttribute : NeedsFactAttribute
{
    public XdotoolFactAttribute()
        : base(Needs.Display | Needs.Xdotool)
    {
    }
}
