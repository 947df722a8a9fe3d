using System.Numerics;
using OreSweep.Levels;

namespace OreSweep.Scripts.Game;

/// <summary>
/// The level map's geometry in the canvas' reference units, without a scene: how many tiles a row holds for a
/// window's width, where the row of a level stands in the scrolled list, which level lies under a point of the
/// view, and how far to scroll to show one. The list is measured from the top of its content; the view is a
/// fixed window onto it, <see cref="ViewHeight"/> high, so only <see cref="PoolRows"/> rows ever need tiles.
/// </summary>
public sealed class LevelMapLayout
{
    public const float TileWidth = 164f;
    public const float TileHeight = 180f;
    public const float GapX = 18f;
    public const float GapY = 20f;
    public const float StrideX = TileWidth + GapX;
    public const float StrideY = TileHeight + GapY;

    /// <summary>Room round the tiles inside the view, so a tile that grows a little is not clipped.</summary>
    public const float Pad = 14f;

    public const float ViewHeight = 1440f;

    public const int MinColumns = 5;
    public const int MaxColumns = 8;

    /// <summary>The panel's margin beside the view, and the room the view leaves the window on each side.</summary>
    public const float BodyMargin = 40f;
    public const float WindowMargin = 60f;

    /// <summary>Every level level play has, 0 … the last.</summary>
    public const int LevelCount = EndlessLevels.MaxLevel + 1;

    /// <summary>Rows that can stand in the view at once, a part row at each end included: the tiles' pool.</summary>
    public static readonly int PoolRows = (int)MathF.Ceiling(ViewHeight / StrideY) + 1;

    /// <summary>Whole rows the view shows: how far PageUp and PageDown move.</summary>
    public static readonly int PageRows = (int)(ViewHeight / StrideY);

    public int columns { get; private set; } = MinColumns;

    public int rows => (LevelCount + columns - 1) / columns;

    public float viewWidth => (columns * StrideX) - GapX + (2f * Pad);

    public float bodyWidth => viewWidth + (2f * BodyMargin);

    public float contentHeight => (2f * Pad) + (rows * StrideY) - GapY;

    public float maxOffset => MathF.Max(0f, contentHeight - ViewHeight);

    /// <summary>Sets the columns that fit a canvas <paramref name="canvasWidth"/> wide; true when they changed.</summary>
    public bool Fit(float canvasWidth)
    {
        var room = canvasWidth - (2f * (WindowMargin + BodyMargin + Pad)) + GapX;
        var fit = Math.Clamp((int)MathF.Floor(room / StrideX), MinColumns, MaxColumns);
        if (fit == columns)
        {
            return false;
        }

        columns = fit;
        return true;
    }

    public int RowOf(int level) => level / columns;

    /// <summary>How far the top of a row stands below the top of the content.</summary>
    public static float RowTop(int row) => Pad + (row * StrideY);

    /// <summary>The first row any part of which is in view at <paramref name="offset"/>.</summary>
    public static int FirstRow(float offset) => Math.Max(0, (int)MathF.Floor((offset - Pad + GapY) / StrideY));

    /// <summary>A tile's centre inside the view, from the view's top left (x right, y down), at scroll 0.</summary>
    public static Vector2 TileCentre(int row, int column) =>
        new(Pad + (column * StrideX) + (TileWidth * 0.5f), RowTop(row) + (TileHeight * 0.5f));

    public float Clamp(float offset) => Math.Clamp(offset, 0f, maxOffset);

    /// <summary>The scroll that puts the row of <paramref name="level"/> in the middle of the view (as near as the ends allow).</summary>
    public float Centring(int level) => Clamp(RowTop(RowOf(level)) - ((ViewHeight - TileHeight) * 0.5f));

    /// <summary>The scroll nearest <paramref name="offset"/> that shows the whole row of <paramref name="level"/>.</summary>
    public float Showing(int level, float offset)
    {
        var top = RowTop(RowOf(level));
        if (top - Pad < offset)
        {
            return Clamp(top - Pad);
        }

        var bottom = top + TileHeight + Pad;
        return bottom > offset + ViewHeight ? Clamp(bottom - ViewHeight) : Clamp(offset);
    }

    /// <summary>
    /// The level whose tile is under <paramref name="point"/> (from the view's top left, x right, y down) at scroll
    /// <paramref name="offset"/>, or −1 for a gap, a place beside the tiles or past the last level.
    /// </summary>
    public int LevelAt(Vector2 point, float offset)
    {
        if (point.X < 0f || point.Y < 0f || point.Y > ViewHeight)
        {
            return -1;
        }

        var x = point.X - Pad;
        var y = point.Y + offset - Pad;
        if (x < 0f || y < 0f)
        {
            return -1;
        }

        var column = (int)(x / StrideX);
        var row = (int)(y / StrideY);
        if (column >= columns || x - (column * StrideX) > TileWidth || y - (row * StrideY) > TileHeight)
        {
            return -1;
        }

        var level = (row * columns) + column;
        return level < LevelCount ? level : -1;
    }
}
