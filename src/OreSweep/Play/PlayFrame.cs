namespace OreSweep.Play;

/// <summary>
/// The window the play view is composed in, in pixels: its size, where the top bar ends and where a strip below it
/// begins, the gap kept between the parts, the gap between two of the strip's tiles, and the margins at the sides
/// and the bottom.
/// </summary>
public readonly record struct PlayFrame(
    float Width,
    float Height,
    float BarBottom,
    float StripTop,
    float Gap,
    float TileGap,
    float SideMargin,
    float BottomMargin);
