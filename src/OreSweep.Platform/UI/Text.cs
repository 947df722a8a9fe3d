using System.Numerics;
using OreSweep.Platform.Rendering;

namespace OreSweep.Platform.UI;

/// <summary>
/// A one-line text label. Layout never depends on glyph metrics: the renderer places the line in the rectangle by
/// the alignments and shrinks it to fit when it is wider than the rectangle. Set <see cref="text"/> only when the
/// shown value changes (renderers cache per string).
/// </summary>
public sealed class Text : Graphic
{
    public Text() => raycastTarget = false;

    public string text { get; set; } = string.Empty;

    /// <summary>Line height in reference units.</summary>
    public float fontSize { get; set; } = 48f;

    public bool bold { get; set; } = true;

    public TextAlignment alignment { get; set; } = TextAlignment.Center;

    public VerticalAlignment verticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>Outline thickness in reference units; 0 draws none.</summary>
    public float outlineWidth { get; set; }

    public Color outlineColor { get; set; } = Color.Black.WithAlpha(0.6f);

    /// <summary>Drop-shadow offset in reference units (x right, y up); zero draws none.</summary>
    public Vector2 shadowOffset { get; set; }

    public Color shadowColor { get; set; } = Color.Black.WithAlpha(0.35f);
}
