using System.Numerics;
using OreSweep.Benchmarks.Shared;
using OreSweep.Desktop.Rendering;
using Raylib_cs;

namespace OreSweep.Benchmarks.ContentFloor;

/// <summary>
/// Draws the meshes of one frame of the game (a mesh dump written by <c>--bench --mesh-dump</c>) as a few static
/// meshes merged up to raylib's 65,535 vertices, with the game's lit shader, and nothing else: what drawing that
/// content costs on this machine at the least.
/// </summary>
public static unsafe class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1 || !File.Exists(args[0]))
        {
            Console.Error.WriteLine("usage: ContentFloor MESH_DUMP [WIDTH HEIGHT]  (write one with OreSweep --bench --mesh-dump FILE)");
            return 2;
        }

        var dump = MeshDumpFile.Read(args[0]);
        var (width, height) = WindowSize.FromArguments(args, skip: 1);
        var meshes = new List<Mesh>();
        LitShader? shader = null;
        var triangles = 0;
        WindowLoop.Run("content-floor", width, height, () =>
        {
            if (shader is null)
            {
                // The window is open by the first frame: upload then, as the game does.
                shader = new LitShader();
                meshes.AddRange(Merge(dump.Parts));
                triangles = meshes.Sum(m => m.TriangleCount);
            }

            Raylib.ClearBackground(dump.Background);
            Rlgl.EnableDepthTest();
            shader.Begin(dump.Lighting);
            foreach (var mesh in meshes)
            {
                shader.DrawWorld(mesh.VaoId, mesh.TriangleCount * 3, dump.ViewProjection);
            }

            shader.End();
            Rlgl.DisableDepthTest();
        });
        Console.WriteLine($"content meshes={meshes.Count} triangles={triangles}");
        return 0;
    }

    private static List<Mesh> Merge(IReadOnlyList<MeshDump.Part> parts)
    {
        var merged = new List<Mesh>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<byte>();
        var indices = new List<ushort>();
        foreach (var part in parts)
        {
            if (positions.Count + part.Positions.Length > 65535)
            {
                merged.Add(Upload(positions, normals, colors, indices));
            }

            var first = positions.Count;
            positions.AddRange(part.Positions);
            normals.AddRange(part.Normals);
            colors.AddRange(part.Colors);
            foreach (var i in part.Indices)
            {
                indices.Add((ushort)(first + i));
            }
        }

        if (indices.Count > 0)
        {
            merged.Add(Upload(positions, normals, colors, indices));
        }

        return merged;
    }

    private static Mesh Upload(List<Vector3> positions, List<Vector3> normals, List<byte> colors, List<ushort> indices)
    {
        var p = positions.ToArray();
        var n = normals.ToArray();
        var c = colors.ToArray();
        var i = indices.ToArray();
        var mesh = MeshUpload.Upload(p, n, c, i, dynamic: false);
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
        return mesh;
    }
}
