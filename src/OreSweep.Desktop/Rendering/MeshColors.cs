using PlatformMesh = OreSweep.Platform.Rendering.Mesh;

namespace OreSweep.Desktop.Rendering;

/// <summary>Each mesh's vertex colours as the GPU takes them (RGBA bytes), worked out once per mesh.</summary>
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
                bytes[(i * 4) + 3] = RaylibColor.ToByte(c.a);
            }

            _bytes.Add(mesh, bytes);
        }

        return bytes;
    }
}
