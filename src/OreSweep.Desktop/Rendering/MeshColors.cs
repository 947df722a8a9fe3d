using OreSweep.Platform.Rendering;
using PlatformMesh = OreSweep.Platform.Rendering.Mesh;

namespace OreSweep.Desktop.Rendering;

/// <summary>
/// Each mesh's vertex colours as the GPU takes them, worked out once per mesh: red, green and blue bytes, and in the
/// alpha byte the vertex's surface finish (<see cref="LitShader.FinishBase"/> less the finish), since meshes are drawn
/// opaque and the lit shader reads the finish from there.
/// </summary>
public sealed class MeshColors
{
    private readonly Dictionary<PlatformMesh, byte[]> _bytes = new(ReferenceEqualityComparer.Instance);

    public byte[] Of(PlatformMesh mesh)
    {
        if (!_bytes.TryGetValue(mesh, out var bytes))
        {
            bytes = new byte[mesh.colors.Length * 4];
            for (var i = 0; i < mesh.colors.Length; i++)
            {
                var c = mesh.colors[i];
                bytes[(i * 4) + 0] = RaylibColor.ToByte(c.r);
                bytes[(i * 4) + 1] = RaylibColor.ToByte(c.g);
                bytes[(i * 4) + 2] = RaylibColor.ToByte(c.b);
                bytes[(i * 4) + 3] = AlphaOf(mesh.finishes[i]);
            }

            _bytes.Add(mesh, bytes);
        }

        return bytes;
    }

    /// <summary>The alpha byte that tells the lit shader <paramref name="finish"/>.</summary>
    public static byte AlphaOf(SurfaceFinish finish) => (byte)(LitShader.FinishBase - (int)finish);
}
