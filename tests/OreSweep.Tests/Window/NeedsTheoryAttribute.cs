namespace OreSweep.Tests.Window;

/// <summary>A theory that is skipped, with the reason, where the machine lacks what it needs (see <see cref="TestMachine"/>).</summary>
public class NeedsTheoryAttribute : TheoryAttribute
{
    public NeedsTheoryAttribute(Needs needs)
    {
        if (TestMachine.SkipReason(needs) is { } reason)
        {
            Skip = reason;
        }
    }
}
