using System.Numerics;

namespace OreSweep.Desktop.Rendering;

/// <summary>A frame's meshes read back from a <see cref="MeshDumpFile"/>.</summary>
public sealed record MeshDump(Matrix4x4 ViewProjection, FrameLighting Lighting, Raylib_cs.Color Background, IReadOnlyList<MeshDump.Part> Parts)
{
    /// <summary>World-space vertices with RGBA colours and 16-bit triangles indexing them.</summary>
    public sealed record Part(Vector3[] Positions, Vector3[] Normals, byte[] Colors, ushort[] Indices);
}
