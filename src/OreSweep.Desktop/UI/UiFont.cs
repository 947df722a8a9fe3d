using Raylib_cs;

namespace OreSweep.Desktop.UI;

/// <summary>
/// One typeface at a few pixel sizes, so that every label is drawn from glyphs at or above its size on screen and
/// stays crisp. The sizes a phone-sized window needs are rasterized on the CPU when the interface is prepared (on
/// any thread, while the window opens) and copied into the interface atlas; the largest size is only needed by big
/// windows and is rasterized the first time a label asks for it, into a texture of its own. Without a usable file
/// raylib's own font stands in, which exists only once the window is open (<see cref="Upload"/>). Glyphs of
/// printable ASCII are looked up through a table built per size.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    private static readonly int[] Sizes = [32, 64, 128];

    // Titles reach 130 units on the 1080 × 1920 reference canvas: half of that on a 540 × 960 window.
    private const int EagerSizes = 2;

    // raylib's own padding for TrueType atlases, so glyph quads keep their antialiased edges.
    private const int GlyphPadding = 4;

    private readonly string? _path;
    private readonly Slot[] _slots;
    private bool _fallback;

    private UiFont(string? path)
    {
        _path = path;
        _slots = new Slot[path is null ? 1 : Sizes.Length];
        _fallback = path is null;
    }

    /// <summary>
    /// Rasterizes the usual sizes of the file on the CPU (no window needed). A null path, or a file that does not
    /// load, gives raylib's font once <see cref="Upload"/> runs.
    /// </summary>
    public static UiFont Rasterize(string? path)
    {
        var font = new UiFont(path);
        if (path is null)
        {
            return font;
        }

        // One read serves every size made now; a size made later reads the file again rather than keep it.
        var file = font.ReadFile();
        for (var i = 0; i < EagerSizes; i++)
        {
            if (!font.RasterizeSlot(i, file))
            {
                font.FallBack();
                break;
            }
        }

        return font;
    }

    /// <summary>Copies the rasterized sizes into <paramref name="atlas"/>; one that does not fit keeps its picture for a texture of its own.</summary>
    public void PlaceIn(UiAtlas atlas)
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            ref var slot = ref _slots[i];
            if (slot.picture is { } picture && slot.atlasHandle < 0)
            {
                slot.atlasHandle = atlas.TryAddCoverage(picture, slot.pictureWidth, slot.pictureHeight) ?? -1;
                if (slot.atlasHandle >= 0)
                {
                    slot.picture = null;
                }
            }
        }
    }

    /// <summary>Makes the textures of what is not drawn from the atlas; needs the open window. Call before the atlas is built.</summary>
    public void Upload(UiAtlas atlas)
    {
        if (_fallback && _slots[0].state == SlotState.Empty)
        {
            ref var slot = ref _slots[0];
            slot.font = Raylib.GetFontDefault();
            slot.glyphOfChar = GlyphTable(slot.font);
            slot.atlasHandle = atlas.TryAddTexture(slot.font.Texture) ?? -1;
            slot.state = SlotState.Ready;
        }

        for (var i = 0; i < _slots.Length; i++)
        {
            UploadOwnTexture(ref _slots[i]);
        }
    }

    /// <summary>The size to draw a line of <paramref name="pixelSize"/> pixels from: the smallest not below it that can be had.</summary>
    public int Pick(float pixelSize)
    {
        var best = -1;
        for (var i = 0; i < _slots.Length; i++)
        {
            if (_slots[i].state == SlotState.Empty && !_fallback && RasterizeSlot(i, ReadFile()))
            {
                UploadOwnTexture(ref _slots[i]);
            }

            if (_slots[i].state != SlotState.Ready)
            {
                continue;
            }

            best = i;
            if (_slots[i].font.BaseSize >= pixelSize * 0.95f)
            {
                break;
            }
        }

        return best;
    }

    public ref readonly Font Get(int index) => ref _slots[index].font;

    /// <summary>Where the glyphs of size <paramref name="index"/> are drawn from.</summary>
    public UiRegion Region(UiAtlas atlas, int index)
    {
        ref readonly var slot = ref _slots[index];
        return slot.atlasHandle >= 0 ? atlas.Region(slot.atlasHandle) : new UiRegion(slot.font.Texture.Id, 0f, 0f, 1f, 1f);
    }

    public int Glyph(int index, char c) => c < 128 ? _slots[index].glyphOfChar![c] : _slots[index].glyphOfChar!['?'];

    /// <summary>Width of <paramref name="text"/> in atlas pixels, letters spaced by <paramref name="spacing"/> atlas pixels.</summary>
    public float Measure(int index, string text, float spacing)
    {
        ref readonly var font = ref _slots[index].font;
        var w = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var g = Glyph(index, text[i]);
            var advance = font.Glyphs[g].AdvanceX;
            w += (advance != 0 ? advance : font.Recs[g].Width) + (i + 1 < text.Length ? spacing : 0f);
        }

        return w;
    }

    public void Dispose()
    {
        if (_fallback)
        {
            return;
        }

        for (var i = 0; i < _slots.Length; i++)
        {
            Release(ref _slots[i]);
        }
    }

    private static int[] GlyphTable(Font font)
    {
        var table = new int[128];
        var fallback = Raylib.GetGlyphIndex(font, '?');
        for (var c = 0; c < 128; c++)
        {
            table[c] = c >= 32 ? Raylib.GetGlyphIndex(font, c) : fallback;
        }

        return table;
    }

    private static void Release(ref Slot slot)
    {
        if (slot.state != SlotState.Ready)
        {
            return;
        }

        Raylib.UnloadFontData(slot.font.Glyphs, slot.font.GlyphCount);
        Raylib.MemFree(slot.font.Recs);
        if (slot.atlasHandle < 0 && slot.font.Texture.Id != 0)
        {
            Raylib.UnloadTexture(slot.font.Texture);
        }

        slot = default;
    }

    private byte[]? ReadFile()
    {
        try
        {
            return File.ReadAllBytes(_path!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // The file's glyphs at one size, packed as raylib packs a font it loads itself, into a white-on-clear picture.
    private bool RasterizeSlot(int i, byte[]? file)
    {
        ref var slot = ref _slots[i];
        slot.state = SlotState.Failed;
        if (file is null)
        {
            return false;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, Sizes[i], null, 0, FontType.Default);
        }

        if (glyphs is null)
        {
            return false;
        }

        const int glyphCount = 95;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, glyphCount, Sizes[i], GlyphPadding, 0);
        // The alpha is read as raylib makes it (grey and alpha); another format is converted first, which for the
        // larger size makes a picture twice as large again only to be dropped.
        var bytesPerPixel = 2;
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.ImageFormat(&atlas, PixelFormat.UncompressedR8G8B8A8);
            bytesPerPixel = 4;
        }

        // raylib sizes the picture in powers of two and leaves its lower part empty: only the rows with glyphs in
        // them are kept, which is nearly half of the picture for the larger sizes.
        var rows = UsedRows(recs, glyphCount, atlas.Height);
        slot.picture = Coverage(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * rows * bytesPerPixel), bytesPerPixel);
        slot.pictureWidth = atlas.Width;
        slot.pictureHeight = rows;
        Raylib.UnloadImage(atlas);
        slot.font = new Font
        {
            BaseSize = Sizes[i],
            GlyphCount = glyphCount,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            // No texture yet: its size gives the glyph coordinates wherever the picture ends up.
            Texture = new Texture2D { Width = atlas.Width, Height = rows },
        };
        Rendering.GlyphImages.Drop(slot.font);
        slot.glyphOfChar = GlyphTable(slot.font);
        slot.atlasHandle = -1;
        slot.state = SlotState.Ready;
        return true;
    }

    // raylib draws glyphs white and puts their shape in alpha alone, so a byte a pixel keeps all of the picture.
    // The alpha is each pixel's last byte.
    private static byte[] Coverage(ReadOnlySpan<byte> pixels, int bytesPerPixel)
    {
        var alpha = new byte[pixels.Length / bytesPerPixel];
        for (var p = 0; p < alpha.Length; p++)
        {
            alpha[p] = pixels[(p * bytesPerPixel) + bytesPerPixel - 1];
        }

        return alpha;
    }

    // The rows down to the lowest glyph and its padding.
    private static int UsedRows(Rectangle* recs, int count, int height)
    {
        var bottom = 0f;
        for (var i = 0; i < count; i++)
        {
            bottom = Math.Max(bottom, recs[i].Y + recs[i].Height);
        }

        return Math.Clamp((int)MathF.Ceiling(bottom) + GlyphPadding, 1, height);
    }

    private void UploadOwnTexture(ref Slot slot)
    {
        if (slot.picture is not { } picture)
        {
            return;
        }

        // Grey and alpha, two bytes a pixel: the texture reads back as white with the glyphs' alpha, as an RGBA copy
        // would, at half its memory here and in the driver (the largest size's RGBA was 3.8 MB, 1024 x 935).
        var greyAlpha = new byte[picture.Length * 2];
        for (var p = 0; p < picture.Length; p++)
        {
            greyAlpha[p * 2] = 255;
            greyAlpha[(p * 2) + 1] = picture[p];
        }

        fixed (byte* data = greyAlpha)
        {
            var image = new Raylib_cs.Image { Data = data, Width = slot.pictureWidth, Height = slot.pictureHeight, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            slot.font.Texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(slot.font.Texture, TextureFilter.Bilinear);
        slot.picture = null;
    }

    private void FallBack()
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            Release(ref _slots[i]);
        }

        // Only the first slot is used from now on: raylib's one font.
        _fallback = true;
    }

    private enum SlotState
    {
        Empty,
        Ready,
        Failed,
    }

    private struct Slot
    {
        public SlotState state;
        public Font font;
        public int[]? glyphOfChar;
        public int atlasHandle;

        // The rasterized glyph atlas (white glyphs: alpha only) until it is copied into the interface atlas or uploaded.
        public byte[]? picture;
        public int pictureWidth;
        public int pictureHeight;
    }
}
