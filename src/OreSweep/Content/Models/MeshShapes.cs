using System.Numerics;
using OreSweep.Content.Models;
using OreSweep.Platform.Rendering;

namespace OreSweep.Content.Models;

/// <summary>Single-primitive meshes for quick scene pieces; the game's models live in <see cref="ModelLibrary"/>.</summary>
public static class MeshShapes
{
    /// <summary>An axis-aligned box centred on the origin with flat-shaded faces.</summary>
    public static Mesh Box(Vector3 size, Color color)
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, size, color);
        return builder.Build("box");
    }
}
