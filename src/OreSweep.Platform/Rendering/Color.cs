/*
 * Colours are immutable values compared by component, and only Scaled clamps its result.
 */
namespace OreSweep.Platform.Rendering;

/// <summary>A linear RGBA colour with components in 0 … 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    /// <summary>
    /// Alpha is passed explicitly because the parameter's default of 1 would make this opaque
    /// black.
    /// </summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>From a 0xRRGGBB value.</summary>
    public static Color FromHex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>
    /// Brightens or dims without touching alpha; 0.8 scaled by 1.5 stops at 1.
    /// </summary>
    public Color Scaled(float k) => new(Math.Clamp(r * k, 0f, 1f), Math.Clamp(g * k, 0f, 1f), Math.Clamp(b * k, 0f, 1f), a);

    /// <summary>
    /// Alpha blends too, and t outside 0 to 1 extrapolates.
    /// </summary>
    public static Color Lerp(Color x, Color y, float t) =>
        new(x.r + ((y.r - x.r) * t), x.g + ((y.g - x.g) * t), x.b + ((y.b - x.b) * t), x.a + ((y.a - x.a) * t));
}
