using Raylib_cs;

namespace OreSweep.Desktop.UI;

/// <summary>
/// One picture of the <see cref="UiAtlas"/>: its pixels (RGBA, or for a white picture its alpha alone), its place,
/// and (while the atlas is built) its mipmaps. Once the atlas is on the GPU the pixels can be let go of and later
/// read back from the atlas's full-size level (<see cref="ReleasePixels"/>, <see cref="RestorePixels"/>).
/// </summary>
internal sealed unsafe class UiAtlasEntry(byte[] pixels, int width, int height, bool mipmapped, bool coverage = false)
{
    private byte[]? _pixels = pixels;
    private byte* _levels;
    private int _levelCount;

    public int width { get; } = width;

    public int height { get; } = height;

    public bool mipmapped { get; } = mipmapped;

    public int x { get; set; }

    public int y { get; set; }

    /// <summary>
    /// Writes level <paramref name="k"/> of this picture into the atlas level at its place, then repeats its edge
    /// pixels outward over <paramref name="extrude"/> pixels (fewer on smaller levels).
    /// </summary>
    public void WriteLevel(int k, byte* level, int lw, int lh, int extrude)
    {
        if (k > 0 && _levels is null)
        {
            MakeLevels();
        }

        var w = Math.Max(1, width >> k);
        var h = Math.Max(1, height >> k);
        var ox = x >> k;
        var oy = y >> k;
        var ext = k <= 4 ? Math.Max(1, extrude >> k) : 0;

        fixed (byte* basePixels = Pixels)
        {
            var src = k == 0 ? basePixels : LevelData(k);
            for (var row = -ext; row < h + ext; row++)
            {
                var ty = oy + row;
                if (ty < 0 || ty >= lh)
                {
                    continue;
                }

                var sy = Math.Clamp(row, 0, h - 1);
                for (var col = -ext; col < w + ext; col++)
                {
                    var tx = ox + col;
                    if (tx < 0 || tx >= lw)
                    {
                        continue;
                    }

                    var sx = Math.Clamp(col, 0, w - 1);
                    *(uint*)(level + (((ty * lw) + tx) * 4)) = coverage
                        ? 0x00FFFFFFu | ((uint)src[(sy * w) + sx] << 24)
                        : *(uint*)(src + (((sy * w) + sx) * 4));
                }
            }
        }
    }

    /// <summary>Whether the pixels were let go of and must be read back before the atlas is laid out again.</summary>
    public bool pixelsReleased => _pixels is null;

    /// <summary>The picture as given, or an exception once let go of and not read back.</summary>
    public byte[] Pixels => _pixels ?? throw new InvalidOperationException("The atlas picture's pixels were let go of and not read back.");

    /// <summary>Lets go of the pixels; the atlas level they were written into keeps them.</summary>
    public void ReleasePixels() => _pixels = null;

    /// <summary>
    /// Reads the pixels back from the full-size atlas level (RGBA, <paramref name="levelWidth"/> pixels a row) that
    /// they were written into at this entry's place: the same bytes as given (for a white picture, its alpha).
    /// </summary>
    public void RestorePixels(ReadOnlySpan<byte> level, int levelWidth)
    {
        var restored = new byte[width * height * (coverage ? 1 : 4)];
        for (var row = 0; row < height; row++)
        {
            var source = level.Slice((((y + row) * levelWidth) + x) * 4, width * 4);
            if (coverage)
            {
                for (var col = 0; col < width; col++)
                {
                    restored[(row * width) + col] = source[(col * 4) + 3];
                }
            }
            else
            {
                source.CopyTo(restored.AsSpan(row * width * 4, width * 4));
            }
        }

        _pixels = restored;
    }

    public void ReleaseLevels()
    {
        if (_levels is not null)
        {
            Raylib.MemFree(_levels);
            _levels = null;
        }
    }

    // The same chain raylib makes for a texture of its own, so a sprite looks as it did before it was packed.
    private void MakeLevels()
    {
        var image = new Image
        {
            Data = Raylib.MemAlloc((uint)Pixels.Length),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Pixels.CopyTo(new Span<byte>(image.Data, Pixels.Length));
        Raylib.ImageMipmaps(&image);
        _levels = (byte*)image.Data;
        _levelCount = image.Mipmaps;
    }

    private byte* LevelData(int k)
    {
        var p = _levels;
        var w = width;
        var h = height;
        var last = Math.Min(k, _levelCount - 1);
        for (var i = 0; i < last; i++)
        {
            p += w * h * 4;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }

        return p;
    }
}
