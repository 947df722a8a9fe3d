/*
 * Builds the corner and face tables that MeshBuilder.AddRock scales and jitters into rocks. Both
 * levels are built once, when the static cache is initialised, and Create only checks the level
 * and hands out the cached arrays. Those arrays are shared by all callers, so treat them as
 * read-only.
 */
using System.Numerics;

namespace OreSweep.Content.Models;

/// <summary>The unit icosahedron and its first subdivision, the base shapes of rocks and nuggets.</summary>
public static class Icosphere
{
    private static readonly (Vector3[] points, (int a, int b, int c)[] faces)[] Cache = { Build(0), Build(1) };

    /// <summary>Unit-radius corners and faces (corner indices; any winding) for level 0 (20 faces) or 1 (80).</summary>
    public static (Vector3[] points, (int a, int b, int c)[] faces) Create(int subdivisions)
    {
        if (subdivisions is < 0 or > 1)
        {
            throw new ArgumentOutOfRangeException(nameof(subdivisions), "Rocks use level 0 or 1.");
        }

        return Cache[subdivisions];
    }

    private static (Vector3[] points, (int a, int b, int c)[] faces) Build(int subdivisions)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        // AddRock takes one random draw per corner in index order, so reordering these points
        // changes the rock a seed gives.
        var points = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (var i = 0; i < points.Count; i++)
        {
            points[i] = Vector3.Normalize(points[i]);
        }

        var faces = new List<(int a, int b, int c)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
            (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
            (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };

        for (var level = 0; level < subdivisions; level++)
        {
            var midpoints = new Dictionary<(int, int), int>();
            int Mid(int a, int b)
            {
                // Neighbouring faces may name their common edge in opposite directions; sorting
                // the pair makes them share one midpoint, so jitter opens no crack. Face (0, 11,
                // 5) creates points 12, 13 and 14, and (0, 5, 1) then reuses 14. Level 1 ends with
                // 12 + 30 = 42 points.
                var key = a < b ? (a, b) : (b, a);
                if (!midpoints.TryGetValue(key, out var index))
                {
                    index = points.Count;
                    // An edge's middle lies about 0.85 from the centre, so normalising lifts it
                    // onto the unit sphere.
                    points.Add(Vector3.Normalize((points[a] + points[b]) * 0.5f));
                    midpoints[key] = index;
                }

                return index;
            }

            var next = new List<(int a, int b, int c)>();
            foreach (var (a, b, c) in faces)
            {
                var ab = Mid(a, b);
                var bc = Mid(b, c);
                var ca = Mid(c, a);
                // Three corner triangles and the middle one replace each face, all keeping its
                // direction.
                next.Add((a, ab, ca));
                next.Add((b, bc, ab));
                next.Add((c, ca, bc));
                next.Add((ab, bc, ca));
            }

            faces = next;
        }

        return (points.ToArray(), faces.ToArray());
    }
}
