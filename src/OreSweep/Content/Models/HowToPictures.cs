using System.Numerics;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.UI;

namespace OreSweep.Content.Models;

/// <summary>The how-to-play card's own pictures: the tools of its example, one for each ore, painted once per run.</summary>
public static class HowToPictures
{
    private static readonly Lazy<Sprite> s_goldPickaxe = new(() => Pickaxe("gold", 0xFFE27A, 0xD98A06, 0x7A4A06));
    private static readonly Lazy<Sprite> s_silverPickaxe = new(() => Pickaxe("silver", 0xF4F7FA, 0x98A2AE, 0x47505B));
    private static readonly Lazy<Sprite> s_diamondPickaxe = new(() => Pickaxe("diamond", 0xB8F6FF, 0x22B4E4, 0x0D587A));

    /// <summary>A pickaxe with a gold head on a wooden handle, leaning to the right as if about to strike.</summary>
    public static Sprite GoldPickaxe => s_goldPickaxe.Value;

    /// <summary>The same pickaxe with a silver head.</summary>
    public static Sprite SilverPickaxe => s_silverPickaxe.Value;

    /// <summary>The same pickaxe with a diamond head.</summary>
    public static Sprite DiamondPickaxe => s_diamondPickaxe.Value;

    private static Sprite Pickaxe(string ore, uint headLight, uint headDark, uint edge)
    {
        const int Size = 128;
        const float S = Size;
        var p = new SpritePainter(Size, Size);
        float Handle(Vector2 q) => Sdf.Segment(q, V(0.2f, 0.88f), V(0.66f, 0.26f), 0.055f * S);

        // A curved blade: thick over the handle, tapering to a point at either end.
        Vector2[] blade = [V(0.16f, 0.27f), V(0.34f, 0.12f), V(0.56f, 0.09f), V(0.76f, 0.16f), V(0.9f, 0.31f), V(0.94f, 0.52f), V(0.8f, 0.4f), V(0.64f, 0.3f), V(0.44f, 0.24f)];
        float Head(Vector2 q) => Sdf.Polygon(q, blade) - (0.015f * S);

        p.Fill(q => Handle(q) - (0.025f * S), Color.FromHex(0x3A220E));
        p.Fill(Handle, q => Color.Lerp(Color.FromHex(0xC98B4E), Color.FromHex(0x7E4D22), q.X / S));
        p.Fill(q => Head(q) - (0.03f * S), Color.FromHex(edge));
        p.Fill(Head, q => Color.Lerp(Color.FromHex(headLight), Color.FromHex(headDark), (q.Y / S * 2.2f) - 0.15f));
        // The collar where the head sits on the handle, and a glint along the blade's top.
        p.Fill(q => Sdf.Box(q, V(0.6f, 0.2f), V(0.06f, 0.06f), 0.02f * S), Color.FromHex(0x4A3A2A));
        p.Fill(q => Sdf.Segment(q, V(0.36f, 0.16f), V(0.54f, 0.13f), 0.018f * S), Color.White.WithAlpha(0.85f));
        return p.ToSprite("pickaxe " + ore);
    }

    private static Vector2 V(float x, float y) => new(x * 128f, y * 128f);
}
