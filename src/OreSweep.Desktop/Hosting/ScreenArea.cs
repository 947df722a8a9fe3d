namespace OreSweep.Desktop.Hosting;

/// <summary>A rectangle on the desktop in pixels: a monitor, or where a window would lie.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    /// <summary>
    /// How many pixels of <paramref name="other"/> lie inside this area, 0 when none do. Counted in 64 bits, as a
    /// stored place can be anywhere up to the ends of the 32-bit range.
    /// </summary>
    public long Overlap(ScreenArea other)
    {
        var across = Math.Min((long)X + Width, (long)other.X + other.Width) - Math.Max(X, other.X);
        var down = Math.Min((long)Y + Height, (long)other.Y + other.Height) - Math.Max(Y, other.Y);
        return across > 0 && down > 0 ? across * down : 0;
    }
}
