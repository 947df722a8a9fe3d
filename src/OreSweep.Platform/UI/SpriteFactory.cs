using System.Numerics;
using OreSweep.Platform.Rendering;

namespace OreSweep.Platform.UI;

/// <summary>
/// Plain shapes any interface needs, drawn in code with anti-aliased edges. Each call paints a new sprite; make
/// each once at start-up and share it.
/// </summary>
public static class SpriteFactory
{
    /// <summary>
    /// A rounded rectangle with a vertical gradient (top to bottom) and an optional border, sliced so that it can
    /// stretch to any size with its corners kept round.
    /// </summary>
    public static Sprite RoundedRect(string name, int width, int height, float radius, Color top, Color bottom, Color? borderColor = null, float borderWidth = 0f)
    {
        var p = new SpritePainter(width, height);
        var c = new Vector2(width, height) * 0.5f;
        var outer = (Func<Vector2, float>)(q => Sdf.Box(q, c, c, radius));
        if (borderColor is { } bc && borderWidth > 0f)
        {
            p.Fill(outer, bc);
            p.Fill(q => Sdf.Box(q, c, c - new Vector2(borderWidth), MathF.Max(0f, radius - borderWidth)), q => Color.Lerp(top, bottom, q.Y / height));
        }
        else
        {
            p.Fill(outer, q => Color.Lerp(top, bottom, q.Y / height));
        }

        var edge = MathF.Min(MathF.Ceiling(radius + borderWidth + 1f), MathF.Floor(MathF.Min(width, height) / 2f) - 1f);
        return p.ToSprite(name, new Vector4(edge));
    }

    public static Sprite Circle(string name, int size, Color color)
    {
        var p = new SpritePainter(size, size);
        var c = new Vector2(size * 0.5f);
        p.Fill(q => Sdf.Circle(q, c, (size * 0.5f) - 1f), color);
        return p.ToSprite(name);
    }
}
