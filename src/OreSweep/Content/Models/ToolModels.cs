using System.Numerics;
using OreSweep.Platform.Rendering;

namespace OreSweep.Content.Models;

/// <summary>
/// A tool beside the board: a round dark socket, shared by every tool, and per ore a badge on it with a large
/// pickaxe lying across. The tool's frame has the socket on y = 0, centred on the origin, within the 1.9 × 1.9
/// square its collider covers. The play camera looks straight down, so everything is drawn to read from above.
/// </summary>
/// <remarks>
/// Colour alone does not tell the ores apart (nor does it in greyscale): the badge takes the outline of the ore's
/// tile in the target strip (a cut gem for diamond, a round nugget for gold, a hexagonal bar for silver), and each
/// pickaxe head has its own silhouette (a slender crescent crowned with a crystal, a bow of two broad blades, a
/// pick with an axe blade behind).
/// </remarks>
public static class ToolModels
{
    /// <summary>The socket's diameter.</summary>
    public const float BaseWidth = 1.86f;

    /// <summary>Height of the socket's top face, where the badge stands.</summary>
    public const float BaseTop = 0.14f;

    /// <summary>Height of the badge's top face, where the pickaxe lies.</summary>
    public const float BadgeTop = 0.3f;

    private const float BadgeShoulder = 0.24f;
    private const float HandleRadius = 0.09f;

    // Handle length from the grip to the middle of the head.
    private const float HandleLength = 1.25f;

    private static readonly Color SocketSide = Color.FromHex(0x2B2E37);
    private static readonly Color SocketTop = Color.FromHex(0x3A3E4A);

    public static Mesh Base()
    {
        var smooth = new SmoothBuilder();
        var r = BaseWidth * 0.5f;
        // No bottom: it stands on the ground and is never seen from below.
        ReadOnlySpan<Vector2> profile = [new(r, 0f), new(r - 0.08f, BaseTop), new(0f, BaseTop)];
        smooth.AddLathe(Vector3.Zero, profile, [SocketSide, SocketTop], 16);
        return smooth.Build("tool_base");
    }

    /// <summary>The badge and the pickaxe of <paramref name="type"/>, in the tool's frame.</summary>
    public static Mesh Pickaxe(CellType type)
    {
        var b = new MeshBuilder();
        AddBadge(b, type);
        using (b.Push(PickaxePlacement))
        {
            AddPickaxe(b, type);
        }

        return b.Build($"tool_pickaxe_{type}");
    }

    /// <summary>
    /// From the pickaxe's own frame (handle along +x from the grip at the origin, head across along z, up along y)
    /// to the tool's: lying on the badge from the grip at the lower right to the head at the upper left, so its
    /// head spans the other diagonal, the longest line the square has.
    /// </summary>
    public static Matrix4x4 PickaxePlacement
    {
        get
        {
            var alongHandle = Vector3.Normalize(new Vector3(-1f, 0f, 1f));
            var across = Vector3.Cross(alongHandle, Vector3.UnitY);
            var grip = new Vector3(0.6f, BadgeTop + HandleRadius, -0.6f);
            return new Matrix4x4(
                alongHandle.X, alongHandle.Y, alongHandle.Z, 0f,
                0f, 1f, 0f, 0f,
                across.X, across.Y, across.Z, 0f,
                grip.X, grip.Y, grip.Z, 1f);
        }
    }

    private static void AddBadge(MeshBuilder b, CellType type)
    {
        switch (type)
        {
            case CellType.diamond:
                // The cut gem of the strip: a flat table at the top, wide shoulders, a point at the bottom.
                AddSlab(b, [new(-0.5f, 0.64f), new(0.5f, 0.64f), new(0.88f, 0.22f), new(0f, -0.88f), new(-0.88f, 0.22f)], Palette.DiamondDark.Scaled(0.4f), Palette.DiamondMid, Palette.DiamondDark.Scaled(0.55f), Palette.DiamondDark.Scaled(0.45f));
                break;
            case CellType.silver:
                // A hexagonal bar end: a frame round a sunken middle, as the strip draws it.
                Span<Vector2> hexagon = stackalloc Vector2[6];
                for (var i = 0; i < 6; i++)
                {
                    var angle = MathF.Tau * i / 6f;
                    hexagon[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.9f;
                }

                AddSlab(b, hexagon, Palette.SilverDark.Scaled(0.4f), Palette.SilverLight, Palette.SilverDark.Scaled(0.78f), Palette.SilverDark.Scaled(0.5f), recess: 0.58f);
                break;
            default:
                // A round nugget, or a round clod of ground: a smooth disc with a bright rim round a low dome.
                var (side, rim, face) = type == CellType.gold
                    ? (Palette.GoldDark.Scaled(0.45f), Palette.GoldLight, Palette.GoldDark.Scaled(0.72f))
                    : (Palette.DirtDark, Palette.DirtTop, Palette.DirtSide);
                var smooth = new SmoothBuilder();
                ReadOnlySpan<Vector2> profile =
                [
                    new(0.84f, BaseTop), new(0.84f, BadgeShoulder), new(0.7f, BadgeTop), new(0f, BadgeTop + 0.03f),
                ];
                smooth.AddLathe(Vector3.Zero, profile, [side, rim, face], 16);
                b.AddMesh(smooth.Build("badge"));
                break;
        }
    }

    /// <summary>
    /// A faceted plate over a convex outline (x, z) on the socket: straight sides, a bright bevel round the top
    /// that draws the outline, and a top cut into facets of two shades from its middle. With a
    /// <paramref name="recess"/> (a fraction of the outline) the middle is sunk instead, inside a bright inner
    /// edge: a frame round a hollow, as the end of a bar.
    /// </summary>
    private static void AddSlab(MeshBuilder b, ReadOnlySpan<Vector2> outline, Color side, Color rim, Color faceLight, Color faceDark, float recess = 0f)
    {
        var n = outline.Length;
        var middle = Vector2.Zero;
        foreach (var p in outline)
        {
            middle += p;
        }

        middle /= n;
        var center = new Vector3(middle.X, BadgeTop, middle.Y);
        var corners = outline.ToArray();
        Vector3 At(int i, float scale, float y)
        {
            var p = middle + ((corners[i % n] - middle) * scale);
            return new Vector3(p.X, y, p.Y);
        }

        // Each face is turned by the way it should look (outward, up, or in towards the hollow).
        void Face(Color color, Vector3 looks, params ReadOnlySpan<Vector3> ring)
        {
            var centroid = Vector3.Zero;
            foreach (var p in ring)
            {
                centroid += p;
            }

            b.AddFaceOutward((centroid / ring.Length) - (looks * 0.1f), color, ring);
        }

        const float top = 0.86f;
        const float floor = BadgeShoulder - 0.03f;
        for (var i = 0; i < n; i++)
        {
            var shade = (i & 1) == 0 ? faceLight : faceDark;
            var outward = Vector3.Normalize(At(i, 1f, 0f) + At(i + 1, 1f, 0f) - (2f * new Vector3(middle.X, 0f, middle.Y)));
            Face(side, outward, At(i, 1f, BaseTop), At(i + 1, 1f, BaseTop), At(i + 1, 1f, BadgeShoulder), At(i, 1f, BadgeShoulder));
            Face(rim, outward + Vector3.UnitY, At(i, 1f, BadgeShoulder), At(i + 1, 1f, BadgeShoulder), At(i + 1, top, BadgeTop), At(i, top, BadgeTop));
            if (recess <= 0f)
            {
                Face(shade, Vector3.UnitY, At(i, top, BadgeTop), At(i + 1, top, BadgeTop), center + new Vector3(0f, 0.04f, 0f));
                continue;
            }

            var inner = recess + 0.06f;
            Face(shade, Vector3.UnitY, At(i, top, BadgeTop), At(i + 1, top, BadgeTop), At(i + 1, inner, BadgeTop), At(i, inner, BadgeTop));
            Face(rim, Vector3.UnitY - outward, At(i, inner, BadgeTop), At(i + 1, inner, BadgeTop), At(i + 1, recess, floor), At(i, recess, floor));
            Face(faceDark.Scaled(0.8f), Vector3.UnitY, At(i, recess, floor), At(i + 1, recess, floor), center with { Y = floor });
        }
    }

    private static void AddPickaxe(MeshBuilder b, CellType type)
    {
        var smooth = new SmoothBuilder();
        var head = new Vector3(HandleLength, 0f, 0f);

        // The handle runs into the collar; a wrapped grip and an iron knob at its end.
        smooth.AddTube([new(0.02f, 0f, 0f), head], [HandleRadius * 0.9f, HandleRadius], 6, [Palette.Wood], capStart: false, capEnd: false);
        smooth.AddTube([new(0f, 0f, 0f), new(0.34f, 0f, 0f)], [HandleRadius * 1.2f, HandleRadius * 1.2f], 6, [Palette.Grip], capStart: false);
        smooth.AddTube([new(-0.1f, 0f, 0f), new(0.01f, 0f, 0f)], [HandleRadius * 0.8f, HandleRadius * 1.35f], 6, [Palette.IronDark], capEnd: false);

        var (light, mid, dark) = HeadColors(type);
        b.AddBox(head, new Vector3(0.32f, 0.28f, 0.34f), 0.06f, light, mid, dark);
        switch (type)
        {
            case CellType.diamond:
                // A slender crescent with two long crystal points, a cut crystal set on top.
                AddPoint(smooth, head, 1f, 0.85f, 0.24f, 0.13f, mid, light);
                AddPoint(smooth, head, -1f, 0.85f, 0.24f, 0.13f, mid, light);
                b.AddBipyramid(head + new Vector3(0f, 0.2f, 0f), 0.17f, 0.2f, 0.08f, 6, Palette.DiamondLight, Palette.DiamondMid);
                break;
            case CellType.gold:
                // Two broad blades flaring from the collar: a bow, blunt at both ends.
                AddBlade(b, head, 1f, 0.64f, 0.52f, light, mid, dark);
                AddBlade(b, head, -1f, 0.64f, 0.52f, light, mid, dark);
                break;
            case CellType.silver:
                // A straight pick on one side, a wide axe blade on the other.
                AddPoint(smooth, head, 1f, 0.82f, 0.1f, 0.14f, mid, light);
                AddBlade(b, head, -1f, 0.62f, 0.5f, light, mid, dark);
                break;
            default:
                AddPoint(smooth, head, 1f, 0.7f, 0.16f, 0.12f, mid, light);
                AddPoint(smooth, head, -1f, 0.6f, 0.16f, 0.11f, mid, light);
                break;
        }

        b.AddMesh(smooth.Build("pickaxe"));
    }

    private static (Color light, Color mid, Color dark) HeadColors(CellType type) => type switch
    {
        CellType.diamond => (Palette.DiamondLight, Palette.DiamondMid, Palette.DiamondDark),
        CellType.gold => (Palette.GoldLight, Palette.GoldMid, Palette.GoldDark),
        CellType.silver => (Palette.SilverLight, Palette.SilverMid, Palette.SilverDark),
        _ => (Palette.Iron.Scaled(1.3f), Palette.Iron, Palette.IronDark),
    };

    /// <summary>
    /// A pointed arm from the collar out along <paramref name="direction"/> × z, bowing back towards the grip by
    /// <paramref name="bow"/> at its tip, tapering from <paramref name="rootRadius"/> to a point.
    /// </summary>
    private static void AddPoint(SmoothBuilder smooth, Vector3 head, float direction, float length, float bow, float rootRadius, Color mid, Color light)
    {
        const int steps = 3;
        Span<Vector3> path = stackalloc Vector3[steps + 1];
        Span<float> radii = stackalloc float[steps + 1];
        Span<Color> colors = stackalloc Color[steps + 1];
        for (var k = 0; k <= steps; k++)
        {
            var t = (float)k / steps;
            path[k] = head + new Vector3(-bow * t * t, -0.03f * t, direction * (0.1f + ((length - 0.1f) * t)));
            radii[k] = k == steps ? 0f : rootRadius * (1f - (0.8f * t * t));
            colors[k] = t < 0.6f ? mid : light;
        }

        smooth.AddTube(path, radii, 6, colors, capStart: false);
    }

    /// <summary>
    /// A flat blade from the collar out along <paramref name="direction"/> × z, flaring to a cutting edge
    /// <paramref name="edgeWidth"/> long, which takes the light colour.
    /// </summary>
    private static void AddBlade(MeshBuilder b, Vector3 head, float direction, float length, float edgeWidth, Color light, Color mid, Color dark)
    {
        const float rootHalf = 0.13f;
        const float rootThick = 0.1f;
        const float edgeThick = 0.045f;
        var rootZ = direction * 0.12f;
        var edgeZ = direction * length;
        var half = edgeWidth * 0.5f;
        Vector3 P(float x, float y, float z) => head + new Vector3(x, y, z);
        var r0 = P(-rootHalf, -rootThick, rootZ);
        var r1 = P(rootHalf, -rootThick, rootZ);
        var r2 = P(rootHalf, rootThick, rootZ);
        var r3 = P(-rootHalf, rootThick, rootZ);
        var e0 = P(-half, -edgeThick, edgeZ);
        var e1 = P(half, -edgeThick, edgeZ);
        var e2 = P(half, edgeThick, edgeZ);
        var e3 = P(-half, edgeThick, edgeZ);
        var interior = P(0f, 0f, (rootZ + edgeZ) * 0.5f);
        b.AddFaceOutward(interior, mid, r3, r2, e2, e3);
        b.AddFaceOutward(interior, dark, r0, r1, e1, e0);
        b.AddFaceOutward(interior, dark, r1, r2, e2, e1);
        b.AddFaceOutward(interior, dark, r0, r3, e3, e0);
        b.AddFaceOutward(interior, light, e0, e1, e2, e3);
        b.AddFaceOutward(interior, dark, r0, r1, r2, r3);
    }
}
