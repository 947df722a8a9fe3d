using Raylib_cs;

namespace OreSweep.Desktop.UI;

/// <summary>
/// One typeface loaded at a few pixel sizes, so that every label is drawn from an atlas at or above its size on
/// screen and stays crisp. Glyphs of printable ASCII are looked up through a table built at load.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    private static readonly int[] Sizes = [32, 64, 128];

    private readonly Font[] _fonts;
    private readonly int[][] _glyphOfChar;
    private readonly bool _owned;
    private int[]? _atlasHandles;

    private UiFont(Font[] fonts, bool owned)
    {
        _fonts = fonts;
        _owned = owned;
        _glyphOfChar = new int[fonts.Length][];
        for (var f = 0; f < fonts.Length; f++)
        {
            var table = new int[128];
            var fallback = Raylib.GetGlyphIndex(fonts[f], '?');
            for (var c = 0; c < 128; c++)
            {
                table[c] = c >= 32 ? Raylib.GetGlyphIndex(fonts[f], c) : fallback;
            }

            _glyphOfChar[f] = table;
        }
    }

    public int count => _fonts.Length;

    /// <summary>Loads the file at each size, or raylib's own font when the path is null or the file fails to load.</summary>
    public static UiFont Load(string? path)
    {
        if (path is not null)
        {
            var fonts = new Font[Sizes.Length];
            var ok = true;
            for (var i = 0; i < Sizes.Length; i++)
            {
                fonts[i] = Raylib.LoadFontEx(path, Sizes[i], null!, 0);
                ok &= fonts[i].Texture.Id != 0 && fonts[i].GlyphCount > 0;
                Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
                Rendering.GlyphImages.Drop(fonts[i]);
            }

            if (ok)
            {
                return new UiFont(fonts, owned: true);
            }

            foreach (var f in fonts)
            {
                if (f.Texture.Id != 0)
                {
                    Raylib.UnloadFont(f);
                }
            }
        }

        return new UiFont([Raylib.GetFontDefault()], owned: false);
    }

    /// <summary>The atlas to draw a line of <paramref name="pixelSize"/> pixels from: the smallest not below it.</summary>
    public int Pick(float pixelSize)
    {
        for (var i = 0; i < _fonts.Length; i++)
        {
            if (_fonts[i].BaseSize >= pixelSize * 0.95f)
            {
                return i;
            }
        }

        return _fonts.Length - 1;
    }

    public ref readonly Font Get(int index) => ref _fonts[index];

    /// <summary>Copies every size's glyph atlas into <paramref name="atlas"/>; one that does not fit keeps its own texture.</summary>
    public void PlaceIn(UiAtlas atlas)
    {
        _atlasHandles = new int[_fonts.Length];
        for (var i = 0; i < _fonts.Length; i++)
        {
            _atlasHandles[i] = atlas.TryAddTexture(_fonts[i].Texture) ?? -1;
            if (_owned && _atlasHandles[i] >= 0)
            {
                // Drawn from the atlas from now on; its size stays in the struct for the glyph coordinates.
                Raylib.UnloadTexture(_fonts[i].Texture);
            }
        }
    }

    /// <summary>Where the glyph atlas of size <paramref name="index"/> is drawn from.</summary>
    public UiRegion Region(UiAtlas atlas, int index)
    {
        var handle = _atlasHandles is null ? -1 : _atlasHandles[index];
        return handle >= 0 ? atlas.Region(handle) : new UiRegion(_fonts[index].Texture.Id, 0f, 0f, 1f, 1f);
    }

    public int Glyph(int index, char c) => c < 128 ? _glyphOfChar[index][c] : _glyphOfChar[index]['?'];

    /// <summary>Width of <paramref name="text"/> in atlas pixels, letters spaced by <paramref name="spacing"/> atlas pixels.</summary>
    public float Measure(int index, string text, float spacing)
    {
        ref readonly var font = ref _fonts[index];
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
        if (_owned)
        {
            for (var i = 0; i < _fonts.Length; i++)
            {
                if (_atlasHandles is not null && _atlasHandles[i] >= 0)
                {
                    // Its texture went at PlaceIn; unloading it again could free a texture that reused the id.
                    Raylib.UnloadFontData(_fonts[i].Glyphs, _fonts[i].GlyphCount);
                    Raylib.MemFree(_fonts[i].Recs);
                }
                else
                {
                    Raylib.UnloadFont(_fonts[i]);
                }
            }
        }
    }
}
