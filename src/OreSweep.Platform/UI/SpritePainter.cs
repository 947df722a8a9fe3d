using System.Numerics;
using OreSweep.Platform.Rendering;

namespace OreSweep.Platform.UI;

/// <summary>
/// Paints anti-aliased shapes into a pixel buffer from signed distance functions, then hands the result out as a
/// <see cref="Sprite"/>. Coordinates are pixels with the origin at the top left, y down; a pixel is sampled at its
/// centre, and its coverage is how far the shape's edge lies past that centre (one pixel of soft edge).
/// </summary>
public sealed class SpritePainter
{
    private readonly float[] _rgba;

    public SpritePainter(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        this.width = width;
        this.height = height;
        _rgba = new float[width * height * 4];
    }

    public int width { get; }

    public int height { get; }

    public void Fill(Func<Vector2, float> shape, Color color) => Fill(shape, _ => color);

    /// <summary>Composites <paramref name="paint"/> over the buffer wherever <paramref name="shape"/> is negative.</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> paint)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - shape(p), 0f, 1f);
                if (coverage > 0f)
                {
                    Blend((y * width) + x, paint(p), coverage);
                }
            }
        }
    }

    /// <summary>Keeps only the part of the picture inside <paramref name="shape"/> (soft edge included).</summary>
    public void Mask(Func<Vector2, float> shape)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var coverage = Math.Clamp(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                _rgba[(((y * width) + x) * 4) + 3] *= coverage;
            }
        }
    }

    public Sprite ToSprite(string name, Vector4 border = default)
    {
        var bytes = new byte[width * height * 4];
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)MathF.Round(Math.Clamp(_rgba[i], 0f, 1f) * 255f);
        }

        BleedIntoTransparent(bytes);
        return new Sprite(name, width, height, bytes) { border = border };
    }

    private void Blend(int pixel, Color c, float coverage)
    {
        var i = pixel * 4;
        var sa = c.a * coverage;
        var da = _rgba[i + 3];
        var oa = sa + (da * (1f - sa));
        if (oa <= 0f)
        {
            return;
        }

        // Straight-alpha "over": a fully transparent pixel takes the source colour, so edges don't darken.
        for (var k = 0; k < 3; k++)
        {
            var sc = k == 0 ? c.r : k == 1 ? c.g : c.b;
            _rgba[i + k] = ((sc * sa) + (_rgba[i + k] * da * (1f - sa))) / oa;
        }

        _rgba[i + 3] = oa;
    }

    /// <summary>Gives invisible pixels the colour of a visible neighbour, so filtered edges don't pick up black.</summary>
    private void BleedIntoTransparent(byte[] px)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var i = ((y * width) + x) * 4;
                    if (px[i + 3] != 0 || (px[i] | px[i + 1] | px[i + 2]) != 0)
                    {
                        continue;
                    }

                    for (var n = 0; n < 4; n++)
                    {
                        var nx = x + (n == 0 ? -1 : n == 1 ? 1 : 0);
                        var ny = y + (n == 2 ? -1 : n == 3 ? 1 : 0);
                        if (nx < 0 || ny < 0 || nx >= width || ny >= height)
                        {
                            continue;
                        }

                        var j = ((ny * width) + nx) * 4;
                        if (px[j + 3] != 0)
                        {
                            px[i] = px[j];
                            px[i + 1] = px[j + 1];
                            px[i + 2] = px[j + 2];
                            break;
                        }
                    }
                }
            }
        }
    }
}
