/*
 * Saves a frame's merged geometry to a binary file and loads it back as a MeshDump. Write and Read
 * are mirror images with no field tags or offsets, so both must handle the same fields in the same
 * order. Vertex data comes from the chunks' processor-side arrays, not from the GPU, so the chunks
 * must already be refreshed for the frame.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace OreSweep.Desktop.Rendering;

/// <summary>
/// One frame's meshes as drawn, written in world space: the camera's view-projection, the lighting, the background
/// colour, then every merged chunk's vertices (position, normal, RGBA colour) and triangles. The content-floor
/// benchmark reads it back to draw exactly that geometry with nothing of the game around it.
/// </summary>
public static class MeshDumpFile
{
    /// <summary>
    /// Read checks only these eight bytes before relying on the layout, so a change to the field
    /// order or to FrameLighting's fields calls for a new value.
    /// </summary>
    private static ReadOnlySpan<byte> Magic => "OSMESH01"u8;

    public static void Write(string path, IReadOnlyList<MeshChunk> chunks, in Matrix4x4 viewProjection, in FrameLighting lighting, Raylib_cs.Color background)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        w.Write(Magic);
        WriteStruct(w, viewProjection);
        WriteStruct(w, lighting);
        w.Write(background.R);
        w.Write(background.G);
        w.Write(background.B);
        w.Write(background.A);
        w.Write(chunks.Count);
        foreach (var chunk in chunks)
        {
            // Both counts come first because Read sizes its arrays from them. A chunk of 3
            // vertices and 3 indices takes 8 + 36 + 36 + 12 + 6 = 98 bytes; an empty one takes
            // just the 8.
            w.Write(chunk.VertexCount);
            w.Write(chunk.IndexCount);
            w.Write(MemoryMarshal.AsBytes(chunk.Positions));
            w.Write(MemoryMarshal.AsBytes(chunk.Normals));
            w.Write(chunk.Colors);
            w.Write(MemoryMarshal.AsBytes(chunk.Indices));
        }
    }

    public static MeshDump Read(string path)
    {
        using var stream = File.OpenRead(path);
        using var r = new BinaryReader(stream);
        // ReadBytes returns fewer bytes at the end of the file, so a file shorter than the magic
        // also lands here.
        if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
        {
            throw new InvalidDataException($"{path} is not a mesh dump.");
        }

        var viewProjection = ReadStruct<Matrix4x4>(r);
        var lighting = ReadStruct<FrameLighting>(r);
        var background = new Raylib_cs.Color(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());
        var count = r.ReadInt32();
        var parts = new List<MeshDump.Part>(count);
        for (var i = 0; i < count; i++)
        {
            var vertices = r.ReadInt32();
            var indices = r.ReadInt32();
            var positions = new Vector3[vertices];
            var normals = new Vector3[vertices];
            var colors = new byte[vertices * 4];
            var triangles = new ushort[indices];
            // BinaryReader does not read ahead for the integers above, so the base stream stands
            // exactly at the positions. ReadExactly throws if the file ends early.
            r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(positions.AsSpan()));
            r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(normals.AsSpan()));
            r.BaseStream.ReadExactly(colors);
            r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(triangles.AsSpan()));
            parts.Add(new MeshDump.Part(positions, normals, colors, triangles));
        }

        return new MeshDump(viewProjection, lighting, background, parts);
    }

    /// <summary>
    /// Copies the value's memory as it lies, padding included; the unmanaged constraint keeps
    /// references out.
    /// </summary>
    private static void WriteStruct<T>(BinaryWriter w, T value) where T : unmanaged =>
        w.Write(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));

    private static T ReadStruct<T>(BinaryReader r) where T : unmanaged
    {
        T value = default;
        r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(new Span<T>(ref value)));
        return value;
    }
}
