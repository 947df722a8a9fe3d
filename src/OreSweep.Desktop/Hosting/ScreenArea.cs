namespace OreSweep.Desktop.Hosting;

/// <summary>A rectangle on the desktop in pixels: a monitor, or where a window would lie.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    /// <summary>Whether at least <paramref name="minimum"/> pixels of <paramref name="other"/> lie inside this area in each direction.</summary>
    public bool Shows(ScreenArea other, int minimum)
    {
        var across = Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X);
        var down = Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y);
        return across >= Math.Min(minimum, other.Width) && down >= Math.Min(minimum, other.Height);
    }
}
