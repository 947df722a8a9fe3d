using System.Numerics;

namespace OreSweep.Platform.Rendering;

/// <summary>
/// Triangle geometry with per-vertex normals and colours, built once and shared. The renderer uploads each
/// mesh once and keys its GPU copy on the object, so meshes must not change after the first draw.
/// </summary>
public sealed class Mesh
{
    /// <param name="finishes">How each vertex takes the light; all <see cref="SurfaceFinish.Matte"/> when left out.</param>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, ushort[] indices, SurfaceFinish[]? finishes = null)
    {
        finishes ??= new SurfaceFinish[vertices.Length];
        if (vertices.Length != normals.Length || vertices.Length != colors.Length || vertices.Length != finishes.Length)
        {
            throw new ArgumentException("Vertex arrays differ in length.");
        }

        if (vertices.Length > ushort.MaxValue + 1)
        {
            throw new ArgumentException("A mesh holds at most 65,536 vertices (16-bit indices).");
        }

        this.name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.colors = colors;
        this.indices = indices;
        this.finishes = finishes;
    }

    public string name { get; }

    public Vector3[] vertices { get; }

    public Vector3[] normals { get; }

    public Color[] colors { get; }

    /// <summary>How each vertex takes the light. Meshes are drawn opaque: the colours' alpha is not used.</summary>
    public SurfaceFinish[] finishes { get; }

    /// <summary>Triangles, clockwise seen from outside in the scene's left-handed space.</summary>
    public ushort[] indices { get; }

    public int triangleCount => indices.Length / 3;
}
