using Raylib_cs;
using PlatformMesh = OreSweep.Platform.Rendering.Mesh;

namespace OreSweep.Desktop.Rendering;

/// <summary>
/// Uploads each scene mesh to the GPU the first time it is drawn and keeps that copy for the rest of the run,
/// keyed on the mesh object itself (meshes do not change after their first draw).
/// </summary>
public sealed unsafe class MeshCache : IDisposable
{
    private readonly Dictionary<PlatformMesh, GpuMesh> _uploaded = new(ReferenceEqualityComparer.Instance);

    public int Count => _uploaded.Count;

    public GpuMesh Get(PlatformMesh mesh)
    {
        if (!_uploaded.TryGetValue(mesh, out var gpu))
        {
            gpu = Upload(mesh);
            _uploaded.Add(mesh, gpu);
        }

        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded.Values)
        {
            Raylib.UnloadMesh(gpu.Handle);
        }

        _uploaded.Clear();
    }

    private static GpuMesh Upload(PlatformMesh mesh)
    {
        var colors = new byte[mesh.colors.Length * 4];
        for (var i = 0; i < mesh.colors.Length; i++)
        {
            var c = mesh.colors[i];
            colors[(i * 4) + 0] = RaylibColor.ToByte(c.r);
            colors[(i * 4) + 1] = RaylibColor.ToByte(c.g);
            colors[(i * 4) + 2] = RaylibColor.ToByte(c.b);
            colors[(i * 4) + 3] = RaylibColor.ToByte(c.a);
        }

        var handle = new Raylib_cs.Mesh
        {
            VertexCount = mesh.vertices.Length,
            TriangleCount = mesh.indices.Length > 0 ? mesh.triangleCount : mesh.vertices.Length / 3,
        };

        fixed (System.Numerics.Vector3* vertices = mesh.vertices)
        fixed (System.Numerics.Vector3* normals = mesh.normals)
        fixed (byte* colorBytes = colors)
        fixed (ushort* indices = mesh.indices)
        {
            handle.Vertices = (float*)vertices;
            handle.Normals = (float*)normals;
            handle.Colors = colorBytes;
            handle.Indices = mesh.indices.Length > 0 ? indices : null;
            Raylib.UploadMesh(ref handle, false);
        }

        // The data now lives on the GPU; the pinned arrays are ours, so raylib must not free them on unload.
        handle.Vertices = null;
        handle.Normals = null;
        handle.Colors = null;
        handle.Indices = null;
        return new GpuMesh(handle, mesh.indices.Length);
    }
}
