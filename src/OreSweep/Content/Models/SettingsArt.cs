using System.Numerics;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.UI;

namespace OreSweep.Content.Models;

/// <summary>
/// The settings' own pictures (the gear that opens them, the minus beside the plus), painted once per run and
/// shared. They are kept apart from <see cref="UiSprites"/> and listed after it (<see cref="InterfacePictures"/>), so
/// the atlas keeps every older picture where it was.
/// </summary>
public sealed class SettingsArt
{
    private static readonly Lazy<SettingsArt> s_shared = new(() => new SettingsArt());

    private SettingsArt()
    {
        Gear = Icon("gear", GearShape);
        Minus = Icon("minus", (q, s) => Sdf.Box(q, new Vector2(0.5f * s), new Vector2(0.32f * s, 0.08f * s), 0.06f * s));
    }

    public static SettingsArt Shared => s_shared.Value;

    /// <summary>A cog with eight teeth round a hole: open the settings.</summary>
    public Sprite Gear { get; }

    /// <summary>A bar: one step down.</summary>
    public Sprite Minus { get; }

    private static float GearShape(Vector2 q, float s)
    {
        var c = new Vector2(0.5f * s);
        var d = q - c;
        var r = d.Length();
        // Eight teeth: the rim's radius steps out where the angle falls on a tooth, with soft flanks.
        var angle = MathF.Atan2(d.Y, d.X);
        var tooth = MathF.Cos(angle * 8f);
        var rim = (0.3f + (0.09f * Math.Clamp((tooth * 2.2f) + 0.4f, 0f, 1f))) * s;
        var body = r - rim;
        var hole = (0.12f * s) - r;
        return MathF.Max(body, hole);
    }

    private static Sprite Icon(string name, Func<Vector2, float, float> shape, int size = 128)
    {
        var p = new SpritePainter(size, size);
        float s = size;
        p.Fill(q => shape(q, s), Color.White);
        return p.ToSprite(name);
    }
}
