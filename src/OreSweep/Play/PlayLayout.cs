using System.Numerics;

namespace OreSweep.Play;

/// <summary>
/// The composition of the play view in window pixels: where the board with its tools goes, how large it is drawn,
/// and where the target strip stands and how far apart its tiles are. Either the strip hangs below the top bar,
/// centred over the board's cells (not over board and tools), and the group (board and tools) is centred across the
/// window and in the room below the strip; or, where that draws the board larger (a wide window), the strip stands
/// at the left, its rows level with the board's rows, and the group is centred in the room right of it and below
/// the bar. The strip's tiles are as far apart as the board's cells whenever there is room, so each tile stands
/// over (or beside) its own column (or row); what room is left goes in equal bands between the parts.
/// </summary>
public readonly record struct PlayLayout(
    bool Beside,
    float PixelsPerUnit,
    Vector2 GroupTopLeft,
    float TilePitch,
    Vector2 StripCentre,
    float StripTop)
{
    /// <summary>Smallest share of the board's cell spacing the strip's tiles keep before the board gives way.</summary>
    public const float MinTileShare = 0.6f;

    /// <summary>
    /// Smallest share of the side margins a board held by the window's width keeps when it grows into spare
    /// height; what is left still clears a hovered tool, which grows a little.
    /// </summary>
    public const float MinMarginShare = 0.7f;

    /// <summary>
    /// Share of a cell row a band is brought down to when the board grows into spare height. The group's outline
    /// spans every look its cells and tools can take, so what a game shows at rest is a few pixels smaller than
    /// the outline and its bands that much taller; the rest of the row keeps them under one.
    /// </summary>
    public const float FilledBandShare = 0.9f;

    /// <summary>
    /// Lays out a group of <paramref name="shape"/> in a window of <paramref name="width"/> × <paramref name="height"/>
    /// pixels with a strip of <paramref name="stripRows"/> × <paramref name="stripColumns"/> tiles (none when either
    /// is 0).
    /// </summary>
    public static PlayLayout Solve(in PlayGroupShape shape, in PlayFrame frame, int stripRows, int stripColumns)
    {
        if (stripRows <= 0 || stripColumns <= 0)
        {
            return Alone(shape, frame);
        }

        var above = StandAbove(shape, frame, stripRows, stripColumns);
        var beside = StandBeside(shape, frame, stripRows, stripColumns);
        // Whichever draws the board larger reads best: the board is what the player taps.
        return beside.PixelsPerUnit > above.PixelsPerUnit * 1.02f ? beside : above;
    }

    /// <summary>The strip's height in pixels for its tile pitch.</summary>
    public static float StripExtent(int tiles, float pitch, float gap) => Math.Max(0f, (tiles * pitch) - gap);

    // No strip: the group alone below the bar.
    private static PlayLayout Alone(in PlayGroupShape shape, in PlayFrame frame)
    {
        var top = frame.BarBottom + Clearance(frame);
        var bottom = frame.Height - frame.BottomMargin;
        var s = Math.Max(1e-3f, Math.Min((frame.Width - (2f * frame.SideMargin)) / shape.Size.X, (bottom - top) / shape.Size.Y));
        var group = new Vector2((frame.Width - (s * shape.Size.X)) * 0.5f, Centred(top, bottom, s * shape.Size.Y));
        return new PlayLayout(false, s, group, 0f, Vector2.Zero, top);
    }

    private static PlayLayout StandAbove(in PlayGroupShape shape, in PlayFrame frame, int rows, int columns)
    {
        var bottom = frame.Height - frame.BottomMargin;
        // The room for the strip, the gap under it and the group, with the strip as high as it may stand.
        // The group is centred between the strip and the window's bottom edge, so the gap under the strip is the
        // bottom margin too.
        var room = bottom - frame.StripTop - Clearance(frame);
        var s = (frame.Width - (2f * frame.SideMargin)) / shape.Size.X;
        var k = (room - (s * shape.Size.Y) + frame.TileGap) / (rows * s * shape.Pitch.Y);
        if (k < MinTileShare)
        {
            // The board as wide as the window leaves the pattern too little: both give a little.
            k = MinTileShare;
            s = Math.Min(s, (room + frame.TileGap) / ((rows * k * shape.Pitch.Y) + shape.Size.Y));
        }
        else if (k > 1f)
        {
            k = 1f;
            // The board is held by the window's width. Were the three bands left (over the strip, between it and
            // the group, under the group) each taller than a cell row, the board first takes part of the side
            // margins, down to a share of them, and grows until they are a little under a row each: the board is
            // what the player taps, and a wide tool column beside it would otherwise leave the height to empty bands.
            var fill = (frame.Height - frame.BarBottom + frame.TileGap) / (((rows + (3f * FilledBandShare)) * shape.Pitch.Y) + shape.Size.Y);
            var widest = (frame.Width - (2f * frame.SideMargin * MinMarginShare)) / shape.Size.X;
            s = Math.Max(s, Math.Min(fill, widest));

            // Should that not be enough, the tiles grow into the bands (as far as the window's width allows).
            var pitch = s * shape.Pitch.Y;
            var free = frame.Height - frame.BarBottom - StripExtent(rows, pitch, frame.TileGap) - (s * shape.Size.Y);
            if (free / 3f > pitch)
            {
                k = (frame.Height - frame.BarBottom - (s * shape.Size.Y) - (3f * pitch) + frame.TileGap) / (rows * pitch);
            }
        }

        s = Math.Max(1e-3f, s);
        var groupWidth = s * shape.Size.X;
        var groupHeight = s * shape.Size.Y;
        var groupLeft = (frame.Width - groupWidth) * 0.5f;
        var cellsX = groupLeft + (s * shape.CellsCentre.X);
        // The strip stays inside the window, centred over the cells.
        var halfRoom = Math.Min(cellsX, frame.Width - cellsX) - Math.Min(frame.SideMargin, groupLeft);
        k = Math.Min(k, ((2f * halfRoom) + frame.TileGap) / (columns * s * shape.Pitch.X));
        var tile = k * s * shape.Pitch.X;
        var stripHeight = StripExtent(rows, tile, frame.TileGap);
        // What is left goes in three equal bands, the strip no higher than its place under the bar.
        var band = (frame.Height - frame.BarBottom - stripHeight - groupHeight) / 3f;
        var stripTop = Math.Max(frame.StripTop, frame.BarBottom + band);
        var stripBottom = stripTop + stripHeight;
        // Centred in the room below the strip, clear of it and of the window's bottom edge.
        var groupTop = Math.Clamp(stripBottom + ((frame.Height - stripBottom - groupHeight) * 0.5f), stripBottom + frame.Gap, Math.Max(stripBottom + frame.Gap, bottom - groupHeight));
        return new PlayLayout(false, s, new Vector2(groupLeft, groupTop), tile, new Vector2(cellsX, stripTop + (stripHeight * 0.5f)), stripTop);
    }

    private static PlayLayout StandBeside(in PlayGroupShape shape, in PlayFrame frame, int rows, int columns)
    {
        var top = frame.BarBottom + Clearance(frame);
        var bottom = frame.Height - frame.BottomMargin;
        // Across: a margin, the strip, and the group centred in the room right of the strip, a gap on either side.
        var across = frame.Width - frame.SideMargin - (2f * frame.Gap);
        var s = (bottom - top) / shape.Size.Y;
        var k = (across - (s * shape.Size.X) + frame.TileGap) / (columns * s * shape.Pitch.X);
        if (k < MinTileShare)
        {
            k = MinTileShare;
            s = (across + frame.TileGap) / (shape.Size.X + (columns * k * shape.Pitch.X));
        }

        // Beside the board the rows line up, so the tiles never stand further apart than the rows.
        k = Math.Min(k, 1f);
        s = Math.Max(1e-3f, s);
        var tile = k * s * shape.Pitch.Y;
        var stripWidth = StripExtent(columns, tile, frame.TileGap);
        var groupWidth = s * shape.Size.X;
        // What is left across goes in three equal bands: left of the strip, between it and the group, right of it.
        var band = (frame.Width - stripWidth - groupWidth) / 3f;
        var stripLeft = Math.Max(frame.SideMargin, band);
        var stripRight = stripLeft + stripWidth;
        var groupLeft = stripRight + ((frame.Width - stripRight - groupWidth) * 0.5f);
        var groupTop = Centred(top, bottom, s * shape.Size.Y);
        var cellsY = groupTop + (s * shape.CellsCentre.Y);
        var stripTop = cellsY - (StripExtent(rows, tile, frame.TileGap) * 0.5f);
        return new PlayLayout(true, s, new Vector2(groupLeft, groupTop), tile, new Vector2(stripLeft + (stripWidth * 0.5f), cellsY), stripTop);
    }

    // What a group centred in the room below the bar or the strip keeps above it, as much as below it.
    private static float Clearance(in PlayFrame frame) => Math.Max(frame.Gap, frame.BottomMargin);

    private static float Centred(float top, float bottom, float extent) => top + Math.Max(0f, (bottom - top - extent) * 0.5f);
}
