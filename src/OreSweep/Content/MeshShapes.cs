/*
 * Builds a box mesh in memory: a local function appends one quad per side to shared vertex, normal
 * and index lists.
 */
using System.Numerics;
using OreSweep.Platform.Rendering;

namespace OreSweep.Content;

/// <summary>Small primitive meshes built in code.</summary>
public static class MeshShapes
{
    /// <summary>An axis-aligned box centred on the origin with flat-shaded faces.</summary>
    public static Mesh Box(Vector3 size, Color color)
    {
        var h = size * 0.5f;
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<ushort>();
        void Face(Vector3 normal, Vector3 u, Vector3 w)
        {
            // For size (2, 4, 6), h is (1, 2, 3), so the +Y face centres on (0, 2, 0) and spans x
            // ±1, z ±3.
            var c = normal * h;
            var du = u * Vector3.Abs(h);
            var dw = w * Vector3.Abs(h);
            // Read before the corners are added, so indices start at this face's own: 0, 4, up to
            // 20.
            var start = (ushort)v.Count;
            v.Add(c - du - dw);
            v.Add(c - du + dw);
            v.Add(c + du + dw);
            v.Add(c + du - dw);
            for (var i = 0; i < 4; i++)
            {
                n.Add(normal);
            }

            idx.AddRange(new[] { start, (ushort)(start + 1), (ushort)(start + 2), start, (ushort)(start + 2), (ushort)(start + 3) });
        }

        // Each call keeps w × u equal to the normal, here Z × X = Y; swapping them would reverse
        // that face's winding.
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        var colors = Enumerable.Repeat(color, v.Count).ToArray();
        return new Mesh("box", v.ToArray(), n.ToArray(), colors, idx.ToArray());
    }
}
