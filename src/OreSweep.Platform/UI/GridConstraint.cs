namespace OreSweep.Platform.UI;

/// <summary>Which count a grid layout holds fixed.</summary>
public enum GridConstraint
{
    FixedColumnCount,
    FixedRowCount,
}
