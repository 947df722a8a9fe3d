/*
 * Checks a mesh's structure for the model tests and gives them the few measurements they share.
 * AssertValid works from the plain facts to the derived ones: it settles counts and index range
 * first, because the triangle loop at its end looks vertices and normals up through those indices.
 * Winding comes from the corner order alone and is then held against the stored normals. Nothing
 * is kept between calls.
 */
using System.Numerics;
using OreSweep.Platform.Rendering;

namespace OreSweep.Tests.Models;

/// <summary>Structural checks shared by the builder and model tests.</summary>
internal static class MeshChecks
{
    /// <summary>cross(b − a, c − a) of a triangle: the outward direction under the clockwise-front rule.</summary>
    public static Vector3 WindingNormal(Mesh mesh, int triangle)
    {
        var (a, b, c) = Corners(mesh, triangle);
        return Vector3.Cross(b - a, c - a);
    }

    public static (Vector3 a, Vector3 b, Vector3 c) Corners(Mesh mesh, int triangle) =>
        (mesh.vertices[mesh.indices[triangle * 3]], mesh.vertices[mesh.indices[(triangle * 3) + 1]], mesh.vertices[mesh.indices[(triangle * 3) + 2]]);

    /// <summary>Fails with the mesh's name and the first fault found.</summary>
    public static void AssertValid(Mesh mesh)
    {
        Assert.True(mesh.vertices.Length <= ushort.MaxValue, $"{mesh.name}: {mesh.vertices.Length} vertices");
        // Zero is also a multiple of three, so without the first test an empty mesh would pass.
        Assert.True(mesh.indices.Length > 0 && mesh.indices.Length % 3 == 0, $"{mesh.name}: {mesh.indices.Length} indices");
        foreach (var index in mesh.indices)
        {
            Assert.True(index < mesh.vertices.Length, $"{mesh.name}: index {index} out of range");
        }

        for (var i = 0; i < mesh.vertices.Length; i++)
        {
            // One sum covers three components: a NaN or an infinity in any of them survives the
            // addition, and opposite infinities add up to NaN.
            Assert.True(float.IsFinite(mesh.vertices[i].X + mesh.vertices[i].Y + mesh.vertices[i].Z), $"{mesh.name}: vertex {i} not finite");
            Assert.True(MathF.Abs(mesh.normals[i].Length() - 1f) < 1e-3f, $"{mesh.name}: normal {i} has length {mesh.normals[i].Length()}");
            var c = mesh.colors[i];
            Assert.True(c.r is >= 0f and <= 1f && c.g is >= 0f and <= 1f && c.b is >= 0f and <= 1f && c.a is > 0f and <= 1f, $"{mesh.name}: colour {i} is {c}");
        }

        for (var t = 0; t < mesh.triangleCount; t++)
        {
            var winding = WindingNormal(mesh, t);
            // The cross product is twice the triangle's area long. Testing it before Normalize
            // matters, since a zero vector has no direction and would be reported as a winding
            // fault.
            Assert.True(winding.Length() > 1e-7f, $"{mesh.name}: triangle {t} is degenerate");
            var direction = Vector3.Normalize(winding);
            for (var k = 0; k < 3; k++)
            {
                var stored = mesh.normals[mesh.indices[(t * 3) + k]];
                // A dot product of 0.5 is an angle of 60°, so smoothed normals may lean that far
                // from the flat face.
                Assert.True(Vector3.Dot(direction, stored) > 0.5f, $"{mesh.name}: triangle {t} winds against its normal");
            }
        }
    }

    public static (Vector3 min, Vector3 max) Bounds(Mesh mesh)
    {
        // Both start inverted so that the first vertex replaces them; a mesh without vertices
        // returns min above max.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return (min, max);
    }

    public static void AssertSame(Mesh expected, Mesh actual)
    {
        Assert.Equal(expected.name, actual.name);
        Assert.Equal(expected.vertices, actual.vertices);
        Assert.Equal(expected.normals, actual.normals);
        Assert.Equal(expected.colors, actual.colors);
        Assert.Equal(expected.finishes, actual.finishes);
        Assert.Equal(expected.indices, actual.indices);
    }
}
