namespace OreSweep.Platform.UI;

/// <summary>The direction in which a grid layout fills a line before starting the next.</summary>
public enum GridAxis
{
    Horizontal,
    Vertical,
}
