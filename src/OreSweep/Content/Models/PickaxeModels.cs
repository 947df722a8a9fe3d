using System.Numerics;
using OreSweep.Platform.Rendering;

namespace OreSweep.Content.Models;

/// <summary>
/// A pickaxe per ore: a wooden handle along local +y from the grip at the origin, the head at the top with its
/// point along local +z, about 1.6 tall. The swing turns it about local x at the grip.
/// </summary>
public static class PickaxeModels
{
    public const float HandleLength = 1.42f;

    /// <summary>Height of the head's centre above the grip.</summary>
    public const float HeadHeight = 1.46f;

    public static Mesh Pickaxe(CellType type)
    {
        var b = new MeshBuilder();
        AddHandle(b);
        var (light, mid, dark) = HeadColors(type);
        var head = new Vector3(0f, HeadHeight, 0f);

        // The collar that wraps the handle's top.
        b.AddBox(head, new Vector3(0.26f, 0.3f, 0.32f), 0f, light, mid, dark);
        switch (type)
        {
            case CellType.diamond:
                // A long cyan pick that ends in a faceted crystal point, and a short crystal butt.
                AddArm(b, head, 1f, 0.11f, 0.5f, 0.1f, 0.32f, mid, light, dark);
                AddArm(b, head, -1f, 0.1f, 0.22f, 0.06f, 0.16f, mid, light, dark);
                break;
            case CellType.gold:
                // Broad and blunt: heavy arms with short tips.
                AddArm(b, head, 1f, 0.14f, 0.46f, 0.12f, 0.2f, mid, light, dark);
                AddArm(b, head, -1f, 0.14f, 0.36f, 0.11f, 0.16f, mid, light, dark);
                break;
            case CellType.silver:
                // A pick in front and a flat, wide blade behind.
                AddArm(b, head, 1f, 0.11f, 0.44f, 0.09f, 0.26f, mid, light, dark);
                AddBlade(b, head, mid, light, dark);
                break;
            default:
                AddArm(b, head, 1f, 0.1f, 0.44f, 0.08f, 0.26f, mid, light, dark);
                AddArm(b, head, -1f, 0.1f, 0.34f, 0.07f, 0.2f, mid, light, dark);
                break;
        }

        return b.Build($"pickaxe_{type}");
    }

    private static (Color light, Color mid, Color dark) HeadColors(CellType type) => type switch
    {
        CellType.diamond => (Palette.DiamondLight, Palette.DiamondMid, Palette.DiamondDark),
        CellType.gold => (Palette.GoldLight, Palette.GoldMid, Palette.GoldDark),
        CellType.silver => (Palette.SilverLight, Palette.SilverMid, Palette.SilverDark),
        _ => (Palette.Iron.Scaled(1.25f), Palette.Iron, Palette.IronDark),
    };

    private static void AddHandle(MeshBuilder b)
    {
        b.AddPrism(new Vector3(0f, -0.08f, 0f), 0.075f, 0.065f, HandleLength + 0.08f, 4, Palette.Wood, Palette.WoodDark, MathF.PI / 4f, topCap: false);

        // A wrapped grip band near the hand, so the handle reads at a glance.
        b.AddPrism(new Vector3(0f, 0.02f, 0f), 0.09f, 0.09f, 0.3f, 4, Palette.Grip, Palette.Grip.Scaled(0.8f), MathF.PI / 4f, bottomCap: false);
    }

    /// <summary>
    /// One arm of the head along <paramref name="direction"/> × z: a tapering four-sided body that curves down a
    /// little, ending in a point.
    /// </summary>
    private static void AddArm(
        MeshBuilder b,
        Vector3 head,
        float direction,
        float rootRadius,
        float bodyLength,
        float tipRadius,
        float tipLength,
        Color mid,
        Color light,
        Color dark)
    {
        // Chunkier than life so the head reads from far up.
        rootRadius *= 1.3f;
        tipRadius *= 1.3f;

        // Prisms grow along +y; lay them along ±z and bend them down towards the ground.
        var lay = Matrix4x4.CreateRotationX(direction * ((MathF.PI / 2f) + 0.14f));
        using (b.Push(lay * Matrix4x4.CreateTranslation(head + new Vector3(0f, 0f, direction * 0.1f))))
        {
            b.AddPrism(Vector3.Zero, rootRadius, tipRadius, bodyLength, 4, mid, dark, MathF.PI / 4f, bottomCap: false, topCap: false);
            using (b.Push(Matrix4x4.CreateRotationX(direction * 0.3f) * Matrix4x4.CreateTranslation(0f, bodyLength, 0f)))
            {
                b.AddPrism(Vector3.Zero, tipRadius, 0f, tipLength, 4, light, null, MathF.PI / 4f, bottomCap: false);
            }
        }
    }

    private static void AddBlade(MeshBuilder b, Vector3 head, Color mid, Color light, Color dark)
    {
        // A flat wedge behind the collar: wide across x, thin edge at the back.
        ReadOnlySpan<Vector2> profile = stackalloc[]
        {
            new Vector2(-0.1f, -0.1f), new Vector2(-0.1f, 0.1f), new Vector2(-0.44f, 0.07f), new Vector2(-0.44f, -0.14f),
        };
        b.AddExtrusion(head, profile, 0.34f, mid, dark, light);
    }
}
