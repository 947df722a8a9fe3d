using Raylib_cs;

namespace OreSweep.Desktop.Rendering;

/// <summary>
/// The picture every spark is drawn with: two soft white glows side by side, a round one and a four-pointed star,
/// which the particle's colour tints. Made in code when the renderer loads; the left half is the round glow, the
/// right half the star. A glow fades to nothing well inside its square, so no spark ever shows a corner.
/// </summary>
public sealed class SparkGlow : IDisposable
{
    /// <summary>Side of each glow in pixels.</summary>
    public const int Side = 64;

    private Texture2D _texture;

    private SparkGlow(Texture2D texture) => _texture = texture;

    /// <summary>The texture's id, for rlgl's textured quads.</summary>
    public uint TextureId => _texture.Id;

    /// <summary>Makes the texture; the window must be open.</summary>
    public static unsafe SparkGlow Load()
    {
        var pixels = Pixels(Side);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Side * 2, Height = Side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return new SparkGlow(texture);
        }
    }

    /// <summary>
    /// The pixels (RGBA, rows top down) of the two glows, each <paramref name="side"/> square: white, with the glow
    /// in the alpha and premultiplied into the colour, so additive and alpha blending both show it soft.
    /// </summary>
    public static byte[] Pixels(int side)
    {
        var width = side * 2;
        var pixels = new byte[width * side * 4];
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var star = x >= side;
                var u = ((((x % side) + 0.5f) / side) * 2f) - 1f;
                var v = (((y + 0.5f) / side) * 2f) - 1f;
                var glow = star ? Star(u, v) : Round(u, v);
                var value = (byte)MathF.Round(Math.Clamp(glow, 0f, 1f) * 255f);
                var at = ((y * width) + x) * 4;
                pixels[at] = value;
                pixels[at + 1] = value;
                pixels[at + 2] = value;
                pixels[at + 3] = value;
            }
        }

        return pixels;
    }

    // A bright core in a soft halo, gone by the edge of the circle the square holds.
    private static float Round(float u, float v)
    {
        var r = MathF.Sqrt((u * u) + (v * v));
        if (r >= 1f)
        {
            return 0f;
        }

        var falloff = 1f - r;
        var core = MathF.Exp(-r * r * 18f);
        return (0.55f * falloff * falloff) + (0.6f * core);
    }

    // A smaller round glow with two thin rays across it, along the square's axes, fading out towards their tips.
    private static float Star(float u, float v)
    {
        var r = MathF.Sqrt((u * u) + (v * v));
        if (r >= 1f)
        {
            return 0f;
        }

        var fade = (1f - r) * (1f - r);
        var rays = (MathF.Exp(-u * u * 220f) + MathF.Exp(-v * v * 220f)) * fade;
        var core = MathF.Exp(-r * r * 30f);
        return (0.8f * rays) + (0.7f * core) + (0.25f * fade * fade);
    }

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadTexture(_texture);
            _texture = default;
        }
    }
}
