using System.Numerics;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.UI;

namespace OreSweep.Content.Models;

/// <summary>
/// The level map's own pictures, drawn in code like the rest of the interface's: the start panel's map icon, the
/// lock of a level not yet open, a level's row of stars (earned and not), and the button that finds where play resumes.
/// Icons are white on transparent, so an image's colour tints them; the stars carry their own colours. They are
/// painted about as large as they are drawn in a full HD window, small enough that the interface's atlas keeps its size.
/// </summary>
public static class MapArt
{
    /// <summary>Three by three rounded squares: the grid of levels.</summary>
    public static Sprite Grid(int size = 80) => Icon("grid", size, (q, s) =>
    {
        var d = float.MaxValue;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                d = Sdf.Union(d, Sdf.Box(q, V(0.24f + (0.26f * column), 0.24f + (0.26f * row), s), V(0.1f, 0.1f, s), 0.035f * s));
            }
        }

        return d;
    });

    /// <summary>A padlock: a shackle over a body with a keyhole.</summary>
    public static Sprite Lock(int size = 64) => Icon("lock", size, (q, s) =>
    {
        var shackle = MathF.Abs(Sdf.Circle(q, V(0.5f, 0.42f, s), 0.17f * s)) - (0.055f * s);
        // Only the shackle's upper half and its legs down into the body stand.
        shackle = MathF.Max(shackle, q.Y - (0.5f * s));
        var legs = Sdf.Union(Sdf.Box(q, V(0.33f, 0.48f, s), V(0.055f, 0.08f, s)), Sdf.Box(q, V(0.67f, 0.48f, s), V(0.055f, 0.08f, s)));
        var body = Sdf.Box(q, V(0.5f, 0.68f, s), V(0.27f, 0.2f, s), 0.06f * s);
        var hole = Sdf.Union(Sdf.Circle(q, V(0.5f, 0.64f, s), 0.055f * s), Sdf.Box(q, V(0.5f, 0.73f, s), V(0.025f, 0.07f, s)));
        return Sdf.Subtract(Sdf.Union(Sdf.Union(shackle, legs), body), hole);
    });

    /// <summary>A crosshair: a ring, a dot and four ticks, for "find where play resumes".</summary>
    public static Sprite Locate(int size = 80) => Icon("locate", size, (q, s) =>
    {
        var c = V(0.5f, 0.5f, s);
        var ring = MathF.Abs(Sdf.Circle(q, c, 0.27f * s)) - (0.055f * s);
        var dot = Sdf.Circle(q, c, 0.09f * s);
        var w = 0.05f * s;
        var ticks = Sdf.Union(
            Sdf.Union(Sdf.Segment(q, V(0.5f, 0.06f, s), V(0.5f, 0.2f, s), w), Sdf.Segment(q, V(0.5f, 0.8f, s), V(0.5f, 0.94f, s), w)),
            Sdf.Union(Sdf.Segment(q, V(0.06f, 0.5f, s), V(0.2f, 0.5f, s), w), Sdf.Segment(q, V(0.8f, 0.5f, s), V(0.94f, 0.5f, s), w)));
        return Sdf.Union(Sdf.Union(ring, dot), ticks);
    });

    /// <summary>
    /// A level's best stars as one picture: three stars in a row, the first <paramref name="earned"/> gold with a
    /// darker rim and a glint, the others dark hollows. One picture a tile keeps the map's pool small.
    /// </summary>
    public static Sprite StarRow(int earned, int starSize = 40)
    {
        var s = (float)starSize;
        var p = new SpritePainter(starSize * 3, starSize);
        for (var i = 0; i < 3; i++)
        {
            var left = i * s;
            var points = StarPoints(new Vector2(left + (0.5f * s), 0.53f * s), 0.47f * s, 0.21f * s);
            if (i >= earned)
            {
                p.Fill(q => Sdf.Polygon(q, points) - (0.015f * s), Color.FromHex(0x2B1608, 0.45f));
                continue;
            }

            // A dark rim and a pale fill, so an earned star stands out on the orange face as well as on the green.
            p.Fill(q => Sdf.Polygon(q, points) - (0.035f * s), Color.FromHex(0x6E3208));
            p.Fill(q => Sdf.Polygon(q, points) + (0.025f * s), q => Color.Lerp(Color.FromHex(0xFFFBD0), Color.FromHex(0xFFD02A), q.Y / s));
            p.Fill(q => Sdf.Segment(q, new Vector2(left + (0.4f * s), 0.36f * s), new Vector2(left + (0.46f * s), 0.3f * s), 0.03f * s), Color.White.WithAlpha(0.8f));
        }

        return p.ToSprite("stars " + earned.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static Sprite Icon(string name, int size, Func<Vector2, float, float> shape)
    {
        var p = new SpritePainter(size, size);
        float s = size;
        p.Fill(q => shape(q, s), Color.White);
        return p.ToSprite(name);
    }

    private static Vector2 V(float x, float y, float size) => new(x * size, y * size);

    private static Vector2[] StarPoints(Vector2 c, float outer, float inner)
    {
        var v = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (MathF.PI / 5f * i) - (MathF.PI / 2f);
            var r = i % 2 == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        return v;
    }
}
