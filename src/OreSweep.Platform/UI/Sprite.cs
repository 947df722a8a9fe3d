using System.Numerics;

namespace OreSweep.Platform.UI;

/// <summary>
/// A picture made in code: RGBA bytes, row by row from the top, four bytes a pixel. Renderers upload each sprite
/// once and key their texture by the sprite's reference, so a sprite's pixels are not changed after first use; the
/// renderer that holds them on the GPU may let go of them (<see cref="ReleasePixels"/>).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes for {width}×{height} pixels.", nameof(pixels));
        }

        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    public string name { get; }

    public int width { get; }

    public int height { get; }

    /// <summary>The picture's bytes; empty once <see cref="ReleasePixels"/> was called.</summary>
    public byte[] pixels { get; private set; }

    /// <summary>Whether the pixels were let go of (<see cref="ReleasePixels"/>).</summary>
    public bool pixelsReleased { get; private set; }

    /// <summary>
    /// Lets go of the pixels, for the renderer that has them on the GPU and reads them back from there should it need
    /// them again: the interface's pictures would otherwise stay in memory twice for the whole run.
    /// </summary>
    public void ReleasePixels()
    {
        pixels = [];
        pixelsReleased = true;
    }

    /// <summary>
    /// Nine-slice borders in pixels (left, bottom, right, top). A sliced image keeps these margins at one reference
    /// unit per pixel and stretches only the middle, so rounded corners stay round at any size.
    /// </summary>
    public Vector4 border { get; init; }

    public float aspect => (float)width / height;

    public override string ToString() => name;
}
