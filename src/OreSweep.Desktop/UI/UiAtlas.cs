using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using OreSweep.Platform.UI;
using Raylib_cs;

namespace OreSweep.Desktop.UI;

/// <summary>
/// One texture holding every interface picture (sprites, the font atlases, a white block for flat rectangles), so
/// consecutive quads share a texture and raylib keeps them in one batch. Pictures are packed tallest first along a
/// skyline, each with a gap around it that repeats its edge pixels, so bilinear and mipmap filtering do not reach a
/// neighbour; mipmapped sprites sit at positions aligned to <see cref="MipAlign"/> pixels. Each mipmapped sprite's
/// levels are made from the sprite alone (as its own texture's were) and written at its place in every level. The
/// texture is only as tall as the packing needs. It is rebuilt when a picture is added, which steady play never
/// does; a picture that does not fit is left to its own texture by the caller.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int Width = 2048;
    public const int MaxHeight = 1024;

    // A font atlas bigger than this (the largest size, used only for titles) keeps its own texture: copied in,
    // it would double the atlas and its memory.
    private const int MaxTextureArea = 1024 * 512;

    // Aligned places keep a sprite's mipmaps where its own texture had them down to the level of this step
    // (8 px for the 128 px sprites). Pictures read from the full-size level only need no more than the gap.
    private const int MipAlign = 16;
    private const int PlainAlign = 4;
    private const int Gap = 8;
    private const int WhiteSize = 8;

    private readonly List<UiAtlasEntry> _entries = new();
    private readonly Dictionary<Sprite, int> _ofSprite = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> _order = new();
    private readonly SkylinePacker _packer = new(Width, Gap);
    private readonly int _white;
    private int _usedHeight;
    private int _height = 1;
    private Texture2D _texture;
    private Raylib_cs.Image _composed;
    private byte[]? _composedPixels;
    private bool _dirty = true;
    private bool _released;

    public UiAtlas()
    {
        var white = new byte[WhiteSize * WhiteSize * 4];
        Array.Fill(white, (byte)255);
        _white = Add(new UiAtlasEntry(white, WhiteSize, WhiteSize, mipmapped: false))!.Value;
    }

    /// <summary>The texture to draw atlas regions with; valid after <see cref="Build"/>.</summary>
    public uint textureId => _texture.Id;

    public int spriteCount => _ofSprite.Count;

    /// <summary>How far down the packed pictures and their gaps reach; the texture is this tall, rounded up.</summary>
    public int usedHeight => _usedHeight;

    /// <summary>A point of plain white, read from the full-size level: flat rectangles are drawn with it.</summary>
    public UiRegion WhiteRegion
    {
        get
        {
            var r = Region(_white);
            var u = (r.u0 + r.u1) * 0.5f;
            var v = (r.v0 + r.v1) * 0.5f;
            return new UiRegion(0, u, v, u, v);
        }
    }

    public bool Contains(Sprite sprite) => _ofSprite.ContainsKey(sprite);

    /// <summary>The sprite's region, or false when it was never added.</summary>
    public bool TryGet(Sprite sprite, out UiRegion region)
    {
        if (_ofSprite.TryGetValue(sprite, out var i))
        {
            region = Region(i);
            return true;
        }

        region = default;
        return false;
    }

    /// <summary>
    /// Packs a sprite (nothing to do when it is in already); false when it does not fit. Sliced sprites are read
    /// from the full-size level only, as their own textures had no mipmaps.
    /// </summary>
    public bool TryAdd(Sprite sprite)
    {
        if (_ofSprite.ContainsKey(sprite))
        {
            return true;
        }

        var index = Add(new UiAtlasEntry(sprite.pixels, sprite.width, sprite.height, mipmapped: sprite.border == System.Numerics.Vector4.Zero));
        if (index is null)
        {
            return false;
        }

        _ofSprite.Add(sprite, index.Value);
        return true;
    }

    /// <summary>Packs an RGBA picture, read from the full-size level; its handle, or null when it does not fit.</summary>
    public int? TryAddPicture(byte[] pixels, int width, int height) =>
        width * height > MaxTextureArea ? null : Add(new UiAtlasEntry(pixels, width, height, mipmapped: false));

    /// <summary>
    /// Packs a white picture given by its alpha alone, a byte a pixel (a font's glyph atlas), read from the
    /// full-size level; its handle, or null when it does not fit.
    /// </summary>
    public int? TryAddCoverage(byte[] alpha, int width, int height) =>
        width * height > MaxTextureArea ? null : Add(new UiAtlasEntry(alpha, width, height, mipmapped: false, coverage: true));

    /// <summary>Copies a texture (raylib's own font) in, read from the full-size level; its handle, or null when it does not fit.</summary>
    public int? TryAddTexture(Texture2D texture)
    {
        if (texture.Width * texture.Height > MaxTextureArea)
        {
            return null;
        }

        var image = Raylib.LoadImageFromTexture(texture);
        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new Span<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        Raylib.UnloadImage(image);
        return TryAddPicture(pixels, texture.Width, texture.Height);
    }

    /// <summary>The region of a picture added by handle. It moves whenever a picture is added (everything is laid out anew), so ask each frame.</summary>
    public UiRegion Region(int handle)
    {
        var e = _entries[handle];
        var invW = 1f / Width;
        var invH = 1f / _height;
        var shift = e.mipmapped ? 0f : UiShader.BaseLevelMarker;
        return new UiRegion(0, (e.x * invW) + shift, e.y * invH, ((e.x + e.width) * invW) + shift, (e.y + e.height) * invH);
    }

    /// <summary>Composes and uploads the atlas when pictures were added since the last build. The caller flushes raylib's batch first.</summary>
    public void Build()
    {
        Compose();
        Upload();
    }

    /// <summary>
    /// Lays out every level of the atlas in memory when pictures were added since it was last composed. Needs no
    /// window, so the start-up does it on a worker thread while the window opens; <see cref="Upload"/> sends it.
    /// </summary>
    public void Compose()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        FreeComposed();
        // Any height will do for a mipmapped texture here; a multiple of the alignment keeps the aligned
        // sprites' levels whole.
        _height = RoundUp(Math.Max(_usedHeight, 1), MipAlign);

        var levels = 1;
        for (int w = Width, h = _height; w > 1 || h > 1; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            levels++;
        }

        var total = 0;
        for (var k = 0; k < levels; k++)
        {
            total += LevelWidth(k) * LevelHeight(k) * 4;
        }

        // Managed (pinned, so the driver can read it in place) rather than from the C heap: a C heap that hands a
        // block this large back when it is freed may then keep every smaller block it is later asked for, which
        // the driver's many allocations after it would leave resident.
        _composedPixels = GC.AllocateArray<byte>(total, pinned: true);
        var data = (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(_composedPixels));
        var level = data;
        byte* previous = null;
        for (var k = 0; k < levels; k++)
        {
            var lw = LevelWidth(k);
            var lh = LevelHeight(k);
            if (k > 0)
            {
                Downsample(previous, LevelWidth(k - 1), LevelHeight(k - 1), level, lw, lh);
            }

            foreach (var e in _entries)
            {
                if (k == 0 || e.mipmapped)
                {
                    e.WriteLevel(k, level, lw, lh, Gap / 2);
                }
            }

            previous = level;
            level += lw * lh * 4;
        }

        foreach (var e in _entries)
        {
            e.ReleaseLevels();
        }

        _composed = new Raylib_cs.Image { Data = data, Width = Width, Height = _height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Replaces the texture with the last composed atlas, if there is a new one; needs the open window.</summary>
    public void Upload()
    {
        if (_composed.Data is null)
        {
            return;
        }

        if (_texture.Id != 0)
        {
            Raylib.UnloadTexture(_texture);
        }

        _texture = Raylib.LoadTextureFromImage(_composed);
        FreeComposed();
        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        ReleasePictures();
    }

    public void Dispose()
    {
        FreeComposed();
        if (_texture.Id != 0)
        {
            Raylib.UnloadTexture(_texture);
            _texture = default;
        }
    }

    // Plain 2 × 2 average; the mipmapped sprites are then written over it, so it only fills the gaps and the rest.
    private static void Downsample(byte* src, int sw, int sh, byte* dst, int dw, int dh)
    {
        for (var y = 0; y < dh; y++)
        {
            var y0 = Math.Min(sh - 1, y * 2);
            var y1 = Math.Min(sh - 1, (y * 2) + 1);
            for (var x = 0; x < dw; x++)
            {
                var x0 = Math.Min(sw - 1, x * 2);
                var x1 = Math.Min(sw - 1, (x * 2) + 1);
                var a = src + (((y0 * sw) + x0) * 4);
                var b = src + (((y0 * sw) + x1) * 4);
                var c = src + (((y1 * sw) + x0) * 4);
                var d = src + (((y1 * sw) + x1) * 4);
                var o = dst + (((y * dw) + x) * 4);
                for (var i = 0; i < 4; i++)
                {
                    o[i] = (byte)((a[i] + b[i] + c[i] + d[i] + 2) >> 2);
                }
            }
        }
    }

    private void FreeComposed()
    {
        if (_composed.Data is not null)
        {
            _composed = default;
            _composedPixels = null;
        }
    }

    private static int RoundUp(int v, int step) => (v + step - 1) / step * step;

    private int LevelWidth(int k) => Math.Max(1, Width >> k);

    private int LevelHeight(int k) => Math.Max(1, _height >> k);

    // The pictures stay in memory only until the texture that holds them is made: steady play never lays the atlas
    // out again, and where a picture comes later they are read back from the texture first (RestorePictures). The
    // texture must be the one composed with the present layout, which nothing added to since.
    private void ReleasePictures()
    {
        if (_texture.Id == 0 || _dirty)
        {
            return;
        }

        foreach (var e in _entries)
        {
            e.ReleasePixels();
        }

        foreach (var sprite in _ofSprite.Keys)
        {
            sprite.ReleasePixels();
        }

        _released = true;
    }

    // Before a new layout moves them: every picture's pixels read back from the texture's full-size level, which
    // holds them as given (on the window's thread, where a picture added after the first frame is added).
    private void RestorePictures()
    {
        if (!_released)
        {
            return;
        }

        var image = Raylib.LoadImageFromTexture(_texture);
        try
        {
            if (image.Data is null || image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Width != Width || image.Height < _height)
            {
                throw new InvalidOperationException("The interface atlas could not be read back from the graphics driver.");
            }

            var level = new ReadOnlySpan<byte>(image.Data, Width * image.Height * 4);
            foreach (var e in _entries)
            {
                e.RestorePixels(level, Width);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        _released = false;
    }

    private int? Add(UiAtlasEntry entry)
    {
        RestorePictures();
        _entries.Add(entry);
        if (!Layout())
        {
            _entries.RemoveAt(_entries.Count - 1);
            Layout();
            return null;
        }

        _dirty = true;
        return _entries.Count - 1;
    }

    // Places every picture anew, tallest first, each where its cell's top ends up lowest on the skyline (leftmost
    // among equals); false when they do not all fit. The layout depends only on the pictures, so packing the
    // same set again gives the same places.
    private bool Layout()
    {
        _order.Clear();
        for (var i = 0; i < _entries.Count; i++)
        {
            _order.Add(i);
        }

        _order.Sort((a, b) =>
        {
            var ea = _entries[a];
            var eb = _entries[b];
            return ea.height != eb.height ? eb.height.CompareTo(ea.height)
                : ea.width != eb.width ? eb.width.CompareTo(ea.width)
                : a.CompareTo(b);
        });

        _packer.Reset();
        _usedHeight = 0;
        foreach (var i in _order)
        {
            var e = _entries[i];
            var cellW = e.width + Gap;
            var cellH = e.height + Gap;
            if (!_packer.TryPlace(cellW, cellH, e.mipmapped ? MipAlign : PlainAlign, out var x, out var y) || y + cellH > MaxHeight)
            {
                return false;
            }

            e.x = x;
            e.y = y;
            _usedHeight = Math.Max(_usedHeight, y + cellH);
        }

        return true;
    }
}
