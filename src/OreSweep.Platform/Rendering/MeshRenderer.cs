using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.Rendering;

/// <summary>
/// Draws a mesh at its object's transform, tinted by <see cref="tint"/> (its red, green and blue multiplied with the
/// vertex colours). Meshes are drawn opaque: a tint whose alpha is 0 hides the mesh, any other alpha shows it whole.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh? mesh { get; set; }

    public Color tint { get; set; } = Color.White;

    /// <summary>Static geometry never moves after it is placed; the renderer may merge it.</summary>
    public bool isStatic { get; set; }
}
