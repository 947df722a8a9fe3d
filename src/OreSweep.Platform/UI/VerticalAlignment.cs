namespace OreSweep.Platform.UI;

/// <summary>Vertical placement of a text line in its rectangle.</summary>
public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
