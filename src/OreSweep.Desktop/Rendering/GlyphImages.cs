using Raylib_cs;

namespace OreSweep.Desktop.Rendering;

/// <summary>Frees the bitmaps a loaded font keeps of each glyph: they only build its texture, drawing reads the texture.</summary>
internal static unsafe class GlyphImages
{
    public static void Drop(Font font)
    {
        for (var g = 0; g < font.GlyphCount; g++)
        {
            Raylib.UnloadImage(font.Glyphs[g].Image);
            // Unloading the font later frees this again: a null bitmap makes that a no-op.
            font.Glyphs[g].Image = default;
        }
    }
}
