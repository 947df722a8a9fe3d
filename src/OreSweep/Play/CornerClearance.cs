using System.Numerics;

namespace OreSweep.Play;

/// <summary>
/// Lays the play view out clear of a panel standing in the window's bottom-left corner (the level editor's), so
/// that the panel covers no cell, tool or tile: either the view takes the room above the panel, or the room right
/// of it, whichever draws the board larger.
/// </summary>
public static class CornerClearance
{
    /// <param name="width">How far the panel, with a gap, reaches in from the window's left edge, in pixels; 0 for none.</param>
    /// <param name="height">How far it reaches up from the window's bottom edge, in pixels; 0 for none.</param>
    public static PlayLayout Solve(in PlayGroupShape shape, in PlayFrame frame, int stripRows, int stripColumns, float width, float height)
    {
        if (width <= 0f || height <= 0f)
        {
            return PlayLayout.Solve(shape, frame, stripRows, stripColumns);
        }

        // Above the panel: the same composition in a window that ends at the panel's top.
        var above = PlayLayout.Solve(shape, frame with { Height = Math.Max(1f, frame.Height - height) }, stripRows, stripColumns);

        // Right of it: the composition of a window that starts at the panel's right edge, moved there.
        var right = PlayLayout.Solve(shape, frame with { Width = Math.Max(1f, frame.Width - width) }, stripRows, stripColumns);
        var shift = new Vector2(width, 0f);
        right = right with { GroupTopLeft = right.GroupTopLeft + shift, StripCentre = right.StripCentre + shift };

        return right.PixelsPerUnit > above.PixelsPerUnit ? right : above;
    }
}
