using System.Numerics;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.UI;

namespace OreSweep.Content.Models;

/// <summary>
/// The game's own pictures, drawn in code with anti-aliased edges: the interface's icons, the coin and the ore
/// tiles. Each call paints a new sprite; make each once at start-up and share it. Icons are white on transparent so
/// an image's colour tints them; the coin and the ore tiles carry their own colours.
/// </summary>
public static class GameArt
{
    public static Sprite Plus(int size = 128) => Icon("plus", size, (q, s) =>
        Sdf.Union(Sdf.Box(q, V(0.5f, 0.5f, s), V(0.32f, 0.08f, s), 0.06f * s), Sdf.Box(q, V(0.5f, 0.5f, s), V(0.08f, 0.32f, s), 0.06f * s)));

    public static Sprite Close(int size = 128) => Icon("close", size, (q, s) =>
        Sdf.Union(Sdf.Segment(q, V(0.27f, 0.27f, s), V(0.73f, 0.73f, s), 0.08f * s), Sdf.Segment(q, V(0.73f, 0.27f, s), V(0.27f, 0.73f, s), 0.08f * s)));

    /// <summary>A check mark: what a bought tool button shows in place of its price.</summary>
    public static Sprite Check(int size = 128) => Icon("check", size, (q, s) =>
        Sdf.Union(Sdf.Segment(q, V(0.2f, 0.52f, s), V(0.42f, 0.74f, s), 0.09f * s), Sdf.Segment(q, V(0.42f, 0.74f, s), V(0.82f, 0.28f, s), 0.09f * s)));

    public static Sprite Play(int size = 128) => Icon("play", size, (q, s) =>
        Sdf.Polygon(q, [V(0.33f, 0.24f, s), V(0.78f, 0.5f, s), V(0.33f, 0.76f, s)]) - (0.04f * s));

    public static Sprite Next(int size = 128) => Icon("next", size, (q, s) =>
    {
        var w = 0.07f * s;
        var shaft = Sdf.Segment(q, V(0.22f, 0.5f, s), V(0.74f, 0.5f, s), w);
        var head = Sdf.Union(Sdf.Segment(q, V(0.52f, 0.28f, s), V(0.76f, 0.5f, s), w), Sdf.Segment(q, V(0.52f, 0.72f, s), V(0.76f, 0.5f, s), w));
        return Sdf.Union(shaft, head);
    });

    public static Sprite Restart(int size = 128) => Icon("restart", size, (q, s) =>
    {
        var c = V(0.5f, 0.52f, s);
        var ring = MathF.Abs(Sdf.Circle(q, c, 0.27f * s)) - (0.065f * s);
        // A gap in the upper right, where the arrow head sits.
        var gap = Sdf.Polygon(q, [c, V(0.62f, 0f, s), V(1f, 0f, s), V(1f, 0.36f, s)]);
        var arc = Sdf.Subtract(ring, gap);
        var head = Sdf.Polygon(q, [V(0.5f, 0.1f, s), V(0.72f, 0.25f, s), V(0.5f, 0.4f, s)]) - (0.02f * s);
        return Sdf.Union(arc, head);
    });

    /// <summary>A hooked arrow over the top, its head on the left pointing down: take the last sweep back.</summary>
    public static Sprite Undo(int size = 128) => Icon("undo", size, (q, s) =>
    {
        var c = V(0.54f, 0.56f, s);
        var ring = MathF.Abs(Sdf.Circle(q, c, 0.25f * s)) - (0.065f * s);
        // The lower left quarter is left open; the arrow head stands at the arc's left end.
        var open = Sdf.Polygon(q, [c, V(0f, 0.56f, s), V(0f, 1f, s), V(0.54f, 1f, s)]);
        var arc = Sdf.Subtract(ring, open);
        var head = Sdf.Polygon(q, [V(0.1f, 0.5f, s), V(0.48f, 0.5f, s), V(0.29f, 0.76f, s)]) - (0.02f * s);
        return Sdf.Union(arc, head);
    });

    public static Sprite Clock(int size = 128) => Icon("clock", size, (q, s) =>
    {
        var c = V(0.5f, 0.52f, s);
        var rim = MathF.Abs(Sdf.Circle(q, c, 0.33f * s)) - (0.06f * s);
        var hands = Sdf.Union(Sdf.Segment(q, c, V(0.5f, 0.32f, s), 0.05f * s), Sdf.Segment(q, c, V(0.65f, 0.56f, s), 0.05f * s));
        var crown = Sdf.Box(q, V(0.5f, 0.1f, s), V(0.09f, 0.04f, s), 0.03f * s);
        return Sdf.Union(Sdf.Union(rim, hands), crown);
    });

    public static Sprite LightBulb(int size = 128) => Icon("bulb", size, (q, s) =>
    {
        var glass = Sdf.SmoothUnion(Sdf.Circle(q, V(0.5f, 0.4f, s), 0.25f * s), Sdf.Box(q, V(0.5f, 0.62f, s), V(0.11f, 0.06f, s), 0.03f * s), 0.08f * s);
        var bayonet = Sdf.Union(Sdf.Box(q, V(0.5f, 0.75f, s), V(0.12f, 0.035f, s), 0.03f * s), Sdf.Box(q, V(0.5f, 0.83f, s), V(0.09f, 0.035f, s), 0.03f * s));
        var shine = Sdf.Segment(q, V(0.4f, 0.3f, s), V(0.37f, 0.42f, s), 0.03f * s);
        return Sdf.Union(Sdf.Subtract(glass, shine), bayonet);
    });

    public static Sprite House(int size = 128) => Icon("house", size, (q, s) =>
    {
        var roof = Sdf.Polygon(q, [V(0.12f, 0.5f, s), V(0.5f, 0.15f, s), V(0.88f, 0.5f, s)]) - (0.03f * s);
        var body = Sdf.Box(q, V(0.5f, 0.65f, s), V(0.25f, 0.2f, s), 0.04f * s);
        var door = Sdf.Box(q, V(0.5f, 0.74f, s), V(0.07f, 0.12f, s), 0.03f * s);
        return Sdf.Subtract(Sdf.Union(roof, body), door);
    });

    public static Sprite Dice(int size = 128) => Icon("dice", size, (q, s) =>
    {
        var body = Sdf.Box(q, V(0.5f, 0.5f, s), V(0.34f, 0.34f, s), 0.1f * s);
        var r = 0.065f * s;
        var pips = Sdf.Circle(q, V(0.5f, 0.5f, s), r);
        pips = Sdf.Union(pips, Sdf.Circle(q, V(0.32f, 0.32f, s), r));
        pips = Sdf.Union(pips, Sdf.Circle(q, V(0.68f, 0.32f, s), r));
        pips = Sdf.Union(pips, Sdf.Circle(q, V(0.32f, 0.68f, s), r));
        pips = Sdf.Union(pips, Sdf.Circle(q, V(0.68f, 0.68f, s), r));
        return Sdf.Subtract(body, pips);
    });

    public static Sprite Video(int size = 128) => Icon("video", size, (q, s) =>
    {
        var body = Sdf.Box(q, V(0.41f, 0.5f, s), V(0.27f, 0.2f, s), 0.06f * s);
        var lens = Sdf.Polygon(q, [V(0.66f, 0.5f, s), V(0.9f, 0.32f, s), V(0.9f, 0.68f, s)]) - (0.02f * s);
        var play = Sdf.Polygon(q, [V(0.34f, 0.41f, s), V(0.5f, 0.5f, s), V(0.34f, 0.59f, s)]);
        return Sdf.Subtract(Sdf.Union(body, lens), play);
    });

    public static Sprite Coin(int size = 128)
    {
        var s = (float)size;
        var p = new SpritePainter(size, size);
        var c = V(0.5f, 0.5f, s);
        p.Fill(q => Sdf.Circle(q, c, 0.46f * s), Color.FromHex(0xC77800));
        p.Fill(q => Sdf.Circle(q, c - V(0f, 0.02f, s), 0.42f * s), q => Color.Lerp(Color.FromHex(0xFFE45C), Color.FromHex(0xF5A623), q.Y / s));
        p.Fill(q => MathF.Abs(Sdf.Circle(q, c - V(0f, 0.02f, s), 0.3f * s)) - (0.025f * s), Color.FromHex(0xD98E04, 0.8f));
        // An embossed star in the middle.
        p.Fill(q => Sdf.Polygon(q, Star(c - V(0f, 0.02f, s), 0.2f * s, 0.09f * s)), Color.FromHex(0xE89A0C));
        p.Fill(q => Sdf.Segment(q, V(0.3f, 0.3f, s), V(0.38f, 0.22f, s), 0.035f * s), Color.White.WithAlpha(0.7f));
        return p.ToSprite("coin");
    }

    /// <summary>
    /// A won star: a plump five-pointed star, gold as the coin, with a dark amber rim, a lighter upper facet and a
    /// glint, so it reads at once beside the coin on the win panel.
    /// </summary>
    public static Sprite StarFilled(int size = 128)
    {
        var s = (float)size;
        var p = new SpritePainter(size, size);
        var c = V(0.5f, 0.53f, s);
        var outline = Star(c, 0.4f * s, 0.19f * s);
        // Rounded points: the polygon grown by a little, rim first, then the face inside it.
        p.Fill(q => Sdf.Polygon(q, outline) - (0.07f * s), Color.FromHex(0x8A4B06));
        p.Fill(q => Sdf.Polygon(q, outline) - (0.035f * s), q => Color.Lerp(Color.FromHex(0xFFE45C), Color.FromHex(0xF29A12), q.Y / s));
        // The upper half's facet catches the light.
        var facet = Star(c - V(0f, 0.03f, s), 0.25f * s, 0.11f * s);
        p.Fill(q => MathF.Max(Sdf.Polygon(q, facet), q.Y - c.Y), Color.FromHex(0xFFF4A8, 0.55f));
        p.Fill(q => Sdf.Segment(q, V(0.36f, 0.36f, s), V(0.42f, 0.3f, s), 0.03f * s), Color.White.WithAlpha(0.85f));
        return p.ToSprite("star");
    }

    /// <summary>A star not won: the same shape as a dark, sunken slot with a pale rim, as the target strip's tiles are.</summary>
    public static Sprite StarEmpty(int size = 128)
    {
        var s = (float)size;
        var p = new SpritePainter(size, size);
        var outline = Star(V(0.5f, 0.53f, s), 0.4f * s, 0.19f * s);
        p.Fill(q => Sdf.Polygon(q, outline) - (0.07f * s), Color.FromHex(0xC9A36A, 0.9f));
        p.Fill(q => Sdf.Polygon(q, outline) - (0.045f * s), q => Color.Lerp(Color.FromHex(0x2A1D14, 0.7f), Color.FromHex(0x4A3424, 0.7f), q.Y / s));
        return p.ToSprite("star slot");
    }

    /// <summary>A round dot, white to be tinted: the separator between two words of a line.</summary>
    public static Sprite Dot(int size = 32) => Icon("dot", size, (q, s) => Sdf.Circle(q, new Vector2(s * 0.5f, s * 0.5f), s * 0.4f));

    /// <summary>A cut diamond: a blue crown and pavilion with lighter and darker facets.</summary>
    public static Sprite Diamond(int size = 128)
    {
        var s = (float)size;
        var p = new SpritePainter(size, size);
        Vector2[] outline = [V(0.3f, 0.18f, s), V(0.7f, 0.18f, s), V(0.9f, 0.4f, s), V(0.5f, 0.88f, s), V(0.1f, 0.4f, s)];
        p.Fill(q => Sdf.Polygon(q, outline) - (0.02f * s), Color.FromHex(0x1B6FD1));
        p.Fill(q => Sdf.Polygon(q, outline), q => Color.Lerp(Color.FromHex(0x8FF3FF), Color.FromHex(0x2AA5F0), q.Y / s));
        p.Fill(q => Sdf.Polygon(q, [V(0.3f, 0.18f, s), V(0.7f, 0.18f, s), V(0.62f, 0.4f, s), V(0.38f, 0.4f, s)]), Color.FromHex(0xD8FCFF, 0.85f));
        p.Fill(q => Sdf.Polygon(q, [V(0.1f, 0.4f, s), V(0.38f, 0.4f, s), V(0.5f, 0.88f, s)]), Color.FromHex(0x1F86E0, 0.55f));
        p.Fill(q => Sdf.Polygon(q, [V(0.62f, 0.4f, s), V(0.9f, 0.4f, s), V(0.5f, 0.88f, s)]), Color.FromHex(0x0B4FA8, 0.45f));
        p.Fill(q => Sdf.Segment(q, V(0.36f, 0.24f, s), V(0.46f, 0.24f, s), 0.025f * s), Color.White.WithAlpha(0.9f));
        return p.ToSprite("diamond");
    }

    /// <summary>A lumpy gold nugget with a warm gradient and a glint.</summary>
    public static Sprite GoldNugget(int size = 128)
    {
        var s = (float)size;
        var p = new SpritePainter(size, size);
        float Blob(Vector2 q)
        {
            var d = Sdf.Circle(q, V(0.42f, 0.56f, s), 0.26f * s);
            d = Sdf.SmoothUnion(d, Sdf.Circle(q, V(0.62f, 0.44f, s), 0.22f * s), 0.08f * s);
            d = Sdf.SmoothUnion(d, Sdf.Circle(q, V(0.64f, 0.68f, s), 0.16f * s), 0.08f * s);
            return Sdf.SmoothUnion(d, Sdf.Circle(q, V(0.3f, 0.38f, s), 0.13f * s), 0.08f * s);
        }

        p.Fill(q => Blob(q) - (0.025f * s), Color.FromHex(0x9A5A00));
        p.Fill(Blob, q => Color.Lerp(Color.FromHex(0xFFF07A), Color.FromHex(0xE08A00), (q.Y / s) + (0.3f * (q.X / s)) - 0.15f));
        p.Fill(q => Sdf.Circle(q, V(0.5f, 0.62f, s), 0.07f * s), Color.FromHex(0xC07000, 0.5f));
        p.Fill(q => Sdf.Circle(q, V(0.68f, 0.46f, s), 0.05f * s), Color.FromHex(0xC07000, 0.4f));
        p.Fill(q => Sdf.Segment(q, V(0.33f, 0.42f, s), V(0.4f, 0.36f, s), 0.035f * s), Color.White.WithAlpha(0.85f));
        return p.ToSprite("gold");
    }

    /// <summary>A bevelled silver hexagon.</summary>
    public static Sprite SilverBar(int size = 128)
    {
        var s = (float)size;
        var p = new SpritePainter(size, size);
        var c = V(0.5f, 0.5f, s);
        var outer = Hexagon(c, 0.4f * s);
        var inner = Hexagon(c, 0.27f * s);
        p.Fill(q => Sdf.Polygon(q, outer) - (0.02f * s), Color.FromHex(0x5D6773));
        p.Fill(q => Sdf.Polygon(q, outer), q => Color.Lerp(Color.FromHex(0xF4F7FA), Color.FromHex(0x8C97A3), q.Y / s));
        p.Fill(q => Sdf.Polygon(q, inner), q => Color.Lerp(Color.FromHex(0xC9D1DA), Color.FromHex(0xE9EEF3), q.Y / s));
        p.Fill(q => Sdf.Segment(q, V(0.38f, 0.22f, s), V(0.5f, 0.15f, s), 0.03f * s), Color.White.WithAlpha(0.9f));
        return p.ToSprite("silver");
    }

    /// <summary>A square of plain ground: brown earth with darker clods and small pebbles.</summary>
    public static Sprite Ground(int size = 128)
    {
        var s = (float)size;
        var p = new SpritePainter(size, size);
        var c = V(0.5f, 0.5f, s);
        var half = V(0.44f, 0.44f, s);
        p.Fill(q => Sdf.Box(q, c, half, 0.12f * s), Color.FromHex(0x5A3519));
        p.Fill(q => Sdf.Box(q, c - V(0f, 0.015f, s), half - V(0.03f, 0.03f, s), 0.1f * s), q =>
        {
            // Two octaves of value noise make the earth uneven.
            var n = (0.65f * ValueNoise(q / (0.12f * s))) + (0.35f * ValueNoise(q / (0.05f * s)));
            return Color.Lerp(Color.FromHex(0xA8713E), Color.FromHex(0x7A4A22), n);
        });
        for (var i = 0; i < 9; i++)
        {
            var at = V(0.2f + (0.6f * Hash(i, 1)), 0.2f + (0.6f * Hash(i, 2)), s);
            var r = (0.025f + (0.03f * Hash(i, 3))) * s;
            var shade = Hash(i, 4) > 0.5f ? Color.FromHex(0x5E3A1B) : Color.FromHex(0xC79A68);
            p.Fill(q => Sdf.Circle(q, at, r), shade.WithAlpha(0.85f));
        }

        return p.ToSprite("ground");
    }

    /// <summary>
    /// A cell the target leaves open, which may end with anything: a faint dashed outline and nothing inside, so it
    /// reads as an empty place beside the ground and ore pictures.
    /// </summary>
    public static Sprite AnyCell(int size = 128)
    {
        var s = (float)size;
        var p = new SpritePainter(size, size);
        var c = V(0.5f, 0.5f, s);
        var half = V(0.36f, 0.36f, s);
        var band = 0.03f * s;
        var period = 0.16f * s;
        p.Fill(q =>
        {
            var outline = MathF.Abs(Sdf.Box(q, c, half, 0.1f * s)) - band;
            // Diagonal stripes cut the outline into dashes along every side alike.
            var t = (q.X + q.Y) / period;
            var gap = (MathF.Abs(t - MathF.Floor(t) - 0.5f) - 0.25f) * period * 0.7071f;
            return MathF.Max(outline, gap);
        }, Color.FromHex(0xE8C27A, 0.7f));
        return p.ToSprite("any");
    }

    private static Sprite Icon(string name, int size, Func<Vector2, float, float> shape)
    {
        var p = new SpritePainter(size, size);
        float s = size;
        p.Fill(q => shape(q, s), Color.White);
        return p.ToSprite(name);
    }

    private static Vector2 V(float x, float y, float size) => new(x * size, y * size);

    private static Vector2[] Hexagon(Vector2 c, float r)
    {
        var v = new Vector2[6];
        for (var i = 0; i < 6; i++)
        {
            var a = (MathF.PI / 3f * i) + (MathF.PI / 6f);
            v[i] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        return v;
    }

    private static Vector2[] Star(Vector2 c, float outer, float inner)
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

    /// <summary>A fixed hash in [0, 1) of two integers: texture detail that is the same on every run.</summary>
    private static float Hash(int a, int b)
    {
        var h = unchecked((uint)((a * 374761393) + (b * 668265263)));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    private static float ValueNoise(Vector2 p)
    {
        var x0 = (int)MathF.Floor(p.X);
        var y0 = (int)MathF.Floor(p.Y);
        var fx = p.X - x0;
        var fy = p.Y - y0;
        fx = fx * fx * (3f - (2f * fx));
        fy = fy * fy * (3f - (2f * fy));
        var top = float.Lerp(Hash(x0, y0), Hash(x0 + 1, y0), fx);
        var bottom = float.Lerp(Hash(x0, y0 + 1), Hash(x0 + 1, y0 + 1), fx);
        return float.Lerp(top, bottom, fy);
    }
}
