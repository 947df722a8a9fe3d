using System.Numerics;
using OreSweep.Platform.UI;
using Raylib_cs;

namespace OreSweep.Desktop.UI;

/// <summary>
/// Emits textured quads into raylib's batch with an element's full local-to-screen transform applied on the CPU,
/// so scaled, rotated and mirrored elements need no matrix state. Local coordinates are y up.
/// </summary>
internal static class UiQuads
{
    /// <summary>While set, quads are kept in this list instead of drawn (<see cref="PictureGroupCache"/>).</summary>
    public static List<UiQuad>? Recording { get; set; }

    /// <summary>
    /// One quad covering local [x0, x1] × [y0, y1]; (u0, v0) is the texture point at the top-left corner
    /// (x0, y1) and (u1, v1) the one at the bottom-right corner (x1, y0).
    /// </summary>
    public static void Draw(uint texture, in Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color color)
    {
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        var quad = new UiQuad(
            texture,
            Vector2.Transform(new Vector2(x0, y1), m),
            Vector2.Transform(new Vector2(x0, y0), m),
            Vector2.Transform(new Vector2(x1, y0), m),
            Vector2.Transform(new Vector2(x1, y1), m),
            new Vector4(u0, v0, u1, v1),
            color,
            (m.M11 * m.M22) - (m.M12 * m.M21) < 0f);
        if (Recording is { } recording)
        {
            recording.Add(quad);
            return;
        }

        Emit(quad, Vector2.Zero);
    }

    /// <summary>Sends a quad to raylib's batch, moved by <paramref name="offset"/> screen pixels.</summary>
    public static void Emit(in UiQuad q, Vector2 offset)
    {
        var (u0, v0, u1, v1) = (q.Uv.X, q.Uv.Y, q.Uv.Z, q.Uv.W);
        Rlgl.SetTexture(q.Texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
        Rlgl.Normal3f(0f, 0f, 1f);

        // Canvas space flips y onto the screen; a mirrored element flips it back, and its winding must follow
        // or the face would be culled.
        if (q.Mirrored)
        {
            Vertex(q.TopLeft + offset, u0, v0);
            Vertex(q.BottomLeft + offset, u0, v1);
            Vertex(q.BottomRight + offset, u1, v1);
            Vertex(q.TopRight + offset, u1, v0);
        }
        else
        {
            Vertex(q.TopRight + offset, u1, v0);
            Vertex(q.BottomRight + offset, u1, v1);
            Vertex(q.BottomLeft + offset, u0, v1);
            Vertex(q.TopLeft + offset, u0, v0);
        }

        // The texture stays set: the next quad most often uses the same one and then joins this draw call.
        Rlgl.End();
    }

    /// <summary>
    /// A nine-slice of the picture at <paramref name="region"/> (<paramref name="texWidth"/> × <paramref name="texHeight"/>
    /// pixels): the margins keep their size (<paramref name="local"/> border, in local units) and show the
    /// texture's margins (<paramref name="texBorder"/>, in pixels, left-bottom-right-top); only the middle stretches.
    /// </summary>
    public static void DrawSliced(uint texture, in UiRegion region, int texWidth, int texHeight, Vector4 texBorder, in Matrix3x2 m, UiRect rect, Vector4 local, Color color)
    {
        // Margins larger than the rectangle shrink together so the corners still meet.
        var fitX = MathF.Min(1f, rect.width / MathF.Max(1e-3f, local.X + local.Z));
        var fitY = MathF.Min(1f, rect.height / MathF.Max(1e-3f, local.Y + local.W));
        var fit = MathF.Min(fitX, fitY);
        local *= fit;

        Span<float> xs = [rect.xMin, rect.xMin + local.X, rect.xMax - local.Z, rect.xMax];
        Span<float> ys = [rect.yMin, rect.yMin + local.Y, rect.yMax - local.W, rect.yMax];
        Span<float> us = [region.U(0f), region.U(texBorder.X / texWidth), region.U(1f - (texBorder.Z / texWidth)), region.U(1f)];
        Span<float> vs = [region.V(1f), region.V(1f - (texBorder.Y / texHeight)), region.V(texBorder.W / texHeight), region.V(0f)];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                Draw(texture, m, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j + 1], us[i + 1], vs[j], color);
            }
        }
    }

    public static Color ToRaylib(OreSweep.Platform.Rendering.Color c) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));

    private static void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
