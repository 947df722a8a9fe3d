using System.Numerics;
using OreSweep.Platform.UI;
using PlatformColor = OreSweep.Platform.Rendering.Color;

namespace OreSweep.Desktop.UI;

/// <summary>
/// Keeps every label that is drawn in layers (an outline, a drop shadow) as a picture of its own: the layers are
/// drawn once into a texture, and each frame shows that texture as one quad, where drawing the layers again would
/// blend every glyph nine or ten times over (on a software renderer the interface's largest cost). Any label of
/// any screen gets it by having an outline or a shadow. The picture is made for the label's exact pixel scale and
/// sub-pixel place and shown on whole pixels, so it matches the layers drawn straight to the pixel; it is made
/// anew when the text, the colours, the scale or the sub-pixel place change, and only once they have held for a
/// frame, so a label that moves or grows every frame (a panel sliding in, a title popping) is drawn straight while
/// it does. Rotated and mirrored labels are always drawn straight. The interface is blended as premultiplied
/// colour (<see cref="UiShader"/>), so the layers blended into the picture and the picture blended onto the screen
/// give what blending the layers onto the screen gives.
/// </summary>
internal sealed class LayeredLabelCache : IDisposable
{
    // Pictures grow in steps, so a count that gains a digit does not make a texture again.
    private const int SizeStep = 32;

    private readonly KeptPictures<Text, Entry> _pictures = new();

    /// <summary>Labels with a picture kept.</summary>
    public int count => _pictures.count;

    /// <summary>Call once per interface frame: now and then, the pictures of labels no longer drawn are let go.</summary>
    public void NextFrame() => _pictures.NextFrame();

    /// <summary>
    /// Shows <paramref name="label"/>'s layers from its picture, making the picture first where it is due; false
    /// when this frame draws the layers straight instead (<paramref name="drawer"/>'s own drawing).
    /// <paramref name="left"/> and <paramref name="top"/> are where the line starts in the element's local units.
    /// </summary>
    public bool TryDraw(UiTextDrawer drawer, Text label, in Matrix3x2 m, UiFont font, int atlas, float left, float top, float k, float groupAlpha)
    {
        // Only an upright, unmirrored element maps its pixels one to one onto the screen's.
        if (!_pictures.onePixelAUnit || m.M12 != 0f || m.M21 != 0f || m.M11 <= 0f || m.M22 >= 0f)
        {
            return false;
        }

        var origin = Vector2.Transform(new Vector2(left, top), m);
        var whole = new Vector2(MathF.Floor(origin.X), MathF.Floor(origin.Y));
        var key = new Key(label.text, font, atlas, k, m.M11, m.M22, origin - whole, label.DrawColor(1f), label.outlineWidth, label.outlineColor, label.shadowOffset, label.shadowColor);
        var entry = _pictures.For(label);
        if (!entry.Made || entry.Key != key)
        {
            // A label that changed this frame is drawn straight; one that holds still is made into a picture.
            if (entry.Seen != key)
            {
                entry.Seen = key;
                return false;
            }

            if (!Make(drawer, label, entry, key, font, atlas, k))
            {
                return false;
            }
        }

        entry.Show(whole.X - entry.PadX, whole.Y - entry.PadY, (byte)(Math.Clamp(groupAlpha, 0f, 1f) * 255f + 0.5f));
        return true;
    }

    public void Dispose() => _pictures.Dispose();

    private static bool Make(UiTextDrawer drawer, Text label, Entry entry, in Key key, UiFont font, int atlas, float k)
    {
        var sx = key.ScaleX;
        var sy = key.ScaleY;
        var (padX, padY, width, height) = Place(drawer.LayerBounds(label, font, atlas, k), sx, sy, key.Fraction);
        if (!entry.BeginDrawing(width, height, SizeStep))
        {
            return false;
        }

        entry.Key = key;
        entry.PadX = padX;
        entry.PadY = padY;
        // The layers go into the label's own picture, even where a still group is keeping its quads for one.
        var kept = UiQuads.Recording;
        UiQuads.Recording = null;
        drawer.DrawLayers(label, font, atlas, new Matrix3x2(sx, 0f, 0f, sy, key.Fraction.X + padX, key.Fraction.Y + padY), 0f, 0f, k, 1f);
        UiQuads.Recording = kept;
        KeptPicture.EndDrawing();
        return true;
    }

    /// <summary>
    /// The picture for layers covering <paramref name="bounds"/> (local units from the line's start: left, bottom,
    /// right, top) at <paramref name="scaleX"/> and <paramref name="scaleY"/> screen pixels a unit (y down, so
    /// negative) with the line's start <paramref name="fraction"/> of a pixel past a whole one: the picture's pixel
    /// (0, 0) is the screen pixel (PadX, PadY) up and left of that whole one, and its size leaves a pixel clear round
    /// every quad, so no glyph's smoothed edge is cut.
    /// </summary>
    internal static (int PadX, int PadY, int Width, int Height) Place((float X0, float Y0, float X1, float Y1) bounds, float scaleX, float scaleY, Vector2 fraction)
    {
        var padX = (int)MathF.Ceiling(-scaleX * bounds.X0) + 1;
        var padY = (int)MathF.Ceiling(-scaleY * bounds.Y1) + 1;
        var width = (int)MathF.Ceiling((scaleX * bounds.X1) + fraction.X + padX) + 1;
        var height = (int)MathF.Ceiling((scaleY * bounds.Y0) + fraction.Y + padY) + 1;
        return (padX, padY, width, height);
    }

    // Everything the picture's pixels depend on.
    private readonly record struct Key(
        string Text, UiFont Font, int Atlas, float K, float ScaleX, float ScaleY, Vector2 Fraction,
        PlatformColor Color, float OutlineWidth, PlatformColor OutlineColor, Vector2 ShadowOffset, PlatformColor ShadowColor);

    private sealed class Entry : KeptPicture
    {
        public Key Key;
        public Key Seen;
        public int PadX;
        public int PadY;
    }
}
