using System.Numerics;
using Raylib_cs;

namespace OreSweep.Desktop.Rendering;

/// <summary>Uploads vertex arrays the caller keeps to a GPU mesh.</summary>
public static unsafe class MeshUpload
{
    /// <summary>
    /// Uploads positions, normals, RGBA colours and 16-bit triangle indices; <paramref name="dynamic"/> keeps the
    /// buffers updatable. The arrays stay the caller's: raylib must not free them on unload.
    /// </summary>
    public static Mesh Upload(Vector3[] positions, Vector3[] normals, byte[] colors, ushort[] indices, bool dynamic)
    {
        var mesh = new Mesh { VertexCount = positions.Length, TriangleCount = indices.Length / 3 };
        fixed (Vector3* p = positions)
        fixed (Vector3* n = normals)
        fixed (byte* c = colors)
        fixed (ushort* i = indices)
        {
            mesh.Vertices = (float*)p;
            mesh.Normals = (float*)n;
            mesh.Colors = c;
            mesh.Indices = i;
            Raylib.UploadMesh(ref mesh, dynamic);
        }

        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        mesh.Indices = null;
        return mesh;
    }
}
