using System.Numerics;
using OreSweep.Platform.UI;
using Raylib_cs;

namespace OreSweep.Desktop.UI;

/// <summary>
/// Draws one-line labels glyph by glyph through <see cref="UiQuads"/>, so text follows its element's scale,
/// rotation and mirroring like any image. Lines are placed by the label's alignments and shrunk to fit the
/// rectangle's width; the width of each string is measured once and kept until the string changes.
/// </summary>
internal sealed unsafe class UiTextDrawer : IDisposable
{
    private const float LetterSpacing = 0.02f;

    private readonly UiFont _regular;
    private readonly UiFont _bold;
    private readonly UiAtlas _atlas;
    private readonly Dictionary<Text, Measured> _widths = new();
    private readonly LayeredLabelCache _layered = new();

    /// <summary>Rasterizes the fonts into <paramref name="atlas"/>; needs no window (see <see cref="Upload"/>).</summary>
    public UiTextDrawer(string? regularPath, string? boldPath, UiAtlas atlas)
    {
        _atlas = atlas;
        _regular = UiFont.Rasterize(regularPath);
        _bold = boldPath == regularPath ? _regular : UiFont.Rasterize(boldPath);
        _regular.PlaceIn(atlas);
        if (_bold != _regular)
        {
            _bold.PlaceIn(atlas);
        }
    }

    /// <summary>Makes the fonts' own textures, if any; needs the open window, and comes before the atlas is built.</summary>
    public void Upload()
    {
        _regular.Upload(_atlas);
        if (_bold != _regular)
        {
            _bold.Upload(_atlas);
        }
    }

    public void Draw(Text label, in Matrix3x2 m, UiRect rect, float groupAlpha)
    {
        var text = label.text;
        if (string.IsNullOrEmpty(text) || label.fontSize <= 0f)
        {
            return;
        }

        var font = label.bold ? _bold : _regular;
        var pixelsPerUnit = MathF.Sqrt(MathF.Abs((m.M11 * m.M22) - (m.M12 * m.M21)));
        var atlas = font.Pick(label.fontSize * pixelsPerUnit);
        ref readonly var f = ref font.Get(atlas);

        var width = MeasuredWidth(label, font, atlas, f.BaseSize);
        var k = label.fontSize / f.BaseSize;
        var lineWidth = width * k;
        var room = MathF.Max(0f, rect.width - (2f * label.outlineWidth));
        if (lineWidth > room && lineWidth > 0f)
        {
            k *= room / lineWidth;
            lineWidth = room;
        }

        var lineHeight = f.BaseSize * k;
        var left = label.alignment switch
        {
            TextAlignment.Left => rect.xMin,
            TextAlignment.Right => rect.xMax - lineWidth,
            _ => rect.center.X - (lineWidth * 0.5f),
        };
        var top = label.verticalAlignment switch
        {
            VerticalAlignment.Top => rect.yMax,
            VerticalAlignment.Bottom => rect.yMin + lineHeight,
            _ => rect.center.Y + (lineHeight * 0.5f),
        };

        // A label of one layer is as cheap drawn straight as from a picture of its own.
        var layered = label.shadowOffset != Vector2.Zero || label.outlineWidth > 0f;
        if (layered && _layered.TryDraw(this, label, m, font, atlas, left, top, k, groupAlpha))
        {
            return;
        }

        DrawLayers(label, font, atlas, m, left, top, k, groupAlpha);
    }

    /// <summary>Call once per interface frame, before its labels are drawn.</summary>
    public void NextFrame() => _layered.NextFrame();

    /// <summary>Labels whose layers are kept as a picture.</summary>
    public int layeredLabelCount => _layered.count;

    /// <summary>Draws the label's shadow, outline and face with the line starting at (<paramref name="left"/>, <paramref name="top"/>) in local units.</summary>
    internal void DrawLayers(Text label, UiFont font, int atlas, in Matrix3x2 m, float left, float top, float k, float groupAlpha)
    {
        var text = label.text;
        var region = font.Region(_atlas, atlas);
        if (label.shadowOffset != Vector2.Zero)
        {
            Line(text, font, atlas, region, m, left + label.shadowOffset.X, top + label.shadowOffset.Y, k, UiQuads.ToRaylib(label.shadowColor.WithAlpha(label.shadowColor.a * groupAlpha)));
        }

        if (label.outlineWidth > 0f)
        {
            var oc = UiQuads.ToRaylib(label.outlineColor.WithAlpha(label.outlineColor.a * groupAlpha));
            var w = label.outlineWidth;
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                Line(text, font, atlas, region, m, left + (MathF.Cos(a) * w), top + (MathF.Sin(a) * w), k, oc);
            }
        }

        Line(text, font, atlas, region, m, left, top, k, UiQuads.ToRaylib(label.DrawColor(groupAlpha)));
    }

    /// <summary>
    /// The box every glyph quad of <see cref="DrawLayers"/> covers, in local units from the line's start
    /// (x right, y up): left, bottom, right, top.
    /// </summary>
    internal (float X0, float Y0, float X1, float Y1) LayerBounds(Text label, UiFont font, int atlas, float k)
    {
        ref readonly var f = ref font.Get(atlas);
        var text = label.text;
        var pad = f.GlyphPadding;
        var spacing = LetterSpacing * f.BaseSize * k;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var x = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var g = font.Glyph(atlas, text[i]);
            var info = f.Glyphs[g];
            var rec = f.Recs[g];
            if (text[i] != ' ')
            {
                var gx0 = x + ((info.OffsetX - pad) * k);
                var gy1 = -((info.OffsetY - pad) * k);
                x0 = MathF.Min(x0, gx0);
                x1 = MathF.Max(x1, gx0 + ((rec.Width + (2 * pad)) * k));
                y1 = MathF.Max(y1, gy1);
                y0 = MathF.Min(y0, gy1 - ((rec.Height + (2 * pad)) * k));
            }

            x += ((info.AdvanceX != 0 ? info.AdvanceX : rec.Width) * k) + spacing;
        }

        if (x0 > x1)
        {
            return (0f, 0f, 0f, 0f);
        }

        // The outline's copies lie up to its width away, the shadow's at its offset.
        var w = label.outlineWidth;
        var shadow = label.shadowOffset;
        return (
            x0 - w + MathF.Min(0f, shadow.X),
            y0 - w + MathF.Min(0f, shadow.Y),
            x1 + w + MathF.Max(0f, shadow.X),
            y1 + w + MathF.Max(0f, shadow.Y));
    }

    public void Forget(Text label) => _widths.Remove(label);

    public void Dispose()
    {
        _layered.Dispose();
        if (_bold != _regular)
        {
            _bold.Dispose();
        }

        _regular.Dispose();
    }

    private float MeasuredWidth(Text label, UiFont font, int atlas, int baseSize)
    {
        if (_widths.TryGetValue(label, out var m) && ReferenceEquals(m.text, label.text) && m.font == font && m.atlas == atlas)
        {
            return m.width;
        }

        var w = font.Measure(atlas, label.text, LetterSpacing * baseSize);
        _widths[label] = new Measured(label.text, font, atlas, w);
        return w;
    }

    private void Line(string text, UiFont font, int atlas, in UiRegion region, in Matrix3x2 m, float left, float top, float k, Color color)
    {
        ref readonly var f = ref font.Get(atlas);
        var tex = f.Texture;
        var texture = region.texture != 0 ? region.texture : _atlas.textureId;
        var invW = 1f / tex.Width;
        var invH = 1f / tex.Height;
        var pad = f.GlyphPadding;
        var x = left;
        var spacing = LetterSpacing * f.BaseSize * k;
        for (var i = 0; i < text.Length; i++)
        {
            var g = font.Glyph(atlas, text[i]);
            var info = f.Glyphs[g];
            var rec = f.Recs[g];
            if (text[i] != ' ')
            {
                var gx0 = x + ((info.OffsetX - pad) * k);
                var gy1 = top - ((info.OffsetY - pad) * k);
                var gx1 = gx0 + ((rec.Width + (2 * pad)) * k);
                var gy0 = gy1 - ((rec.Height + (2 * pad)) * k);
                UiQuads.Draw(
                    texture, m, gx0, gy0, gx1, gy1,
                    region.U((rec.X - pad) * invW), region.V((rec.Y - pad) * invH),
                    region.U((rec.X + rec.Width + pad) * invW), region.V((rec.Y + rec.Height + pad) * invH),
                    color);
            }

            x += ((info.AdvanceX != 0 ? info.AdvanceX : rec.Width) * k) + spacing;
        }
    }

    private readonly record struct Measured(string text, UiFont font, int atlas, float width);
}
