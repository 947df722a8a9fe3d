namespace OreSweep.Tests.Window;

/// <summary>A fact that is skipped, with the reason, where the machine lacks what it needs (see <see cref="TestMachine"/>).</summary>
public class NeedsFactAttribute : FactAttribute
{
    public NeedsFactAttribute(Needs needs)
    {
        if (TestMachine.SkipReason(needs) is { } reason)
        {
            Skip = reason;
        }
    }
}
