using System.Numerics;
using OreSweep.Platform.Rendering;
using OreSweep.Scripts;

namespace OreSweep.Content.Models;

/// <summary>
/// The stand of a tool beside the board and the pickaxe shown on it. Both share the tool's frame: the plinth sits
/// on y = 0, centred on the origin; the pickaxe leans over it so that its whole profile reads from the top-down
/// play camera as well as from the slanted idle view.
/// </summary>
public static class ToolModels
{
    public const float BaseWidth = 1.2f;

    /// <summary>Height of the plinth's top face.</summary>
    public const float BaseTop = 0.36f;

    /// <summary>How much larger than a cell's pickaxe the tool's pickaxe is drawn.</summary>
    public const float PickaxeScale = 1.35f;

    public static Mesh Base()
    {
        var b = new MeshBuilder();
        var slab = 0.18f;

        // A square slab whose bottom is never seen, then an octagonal step on top.
        b.AddBox(new Vector3(0f, slab * 0.5f, 0f), new Vector3(BaseWidth, slab, BaseWidth), 0f, Palette.PlinthTop, Palette.PlinthSide, Palette.PlinthSide);

        b.AddPrism(new Vector3(0f, slab, 0f), 0.56f, 0.5f, BaseTop - slab, 8, Palette.PlinthSide.Scaled(1.08f), Palette.PlinthTop.Scaled(1.08f), MathF.PI / 8f, bottomCap: false);
        b.ShadeVertically(0, 0f, BaseTop, 0.7f);
        return b.Build("tool_base");
    }

    /// <summary>
    /// Where the tool's pickaxe is placed in the tool's frame: laid on its side so the head's profile faces up,
    /// raised a little at the head end, and turned across the plinth's diagonal.
    /// </summary>
    public static Matrix4x4 PickaxePlacement =>
        Matrix4x4.CreateScale(PickaxeScale)
        * Matrix4x4.CreateTranslation(0f, -0.8f * PickaxeScale, 0f)
        * Matrix4x4.CreateRotationZ((MathF.PI / 2f) - 0.3f)
        * Matrix4x4.CreateRotationY(MathF.PI * 0.25f)
        * Matrix4x4.CreateTranslation(0f, BaseTop + 0.22f, 0f);

    /// <summary>The pickaxe of <paramref name="type"/>, already placed over the plinth.</summary>
    public static Mesh Pickaxe(CellType type) =>
        MeshBuilder.Merge($"tool_pickaxe_{type}", (PickaxeModels.Pickaxe(type), PickaxePlacement));
}
