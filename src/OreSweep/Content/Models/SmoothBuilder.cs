using System.Numerics;
using OreSweep.Platform.Rendering;

namespace OreSweep.Content.Models;

/// <summary>
/// Builds rounded shapes whose normals follow the surface (a handle, a curved pick, a round plinth), so a few
/// sides shade as a smooth curve instead of a row of facets. The result is appended to a <see cref="MeshBuilder"/>
/// with <see cref="MeshBuilder.AddMesh"/>, which keeps these normals.
/// </summary>
/// <remarks>
/// Triangles are turned to face the way their corners' normals point, so the winding rule of
/// <see cref="MeshBuilder"/> (clockwise seen from outside) holds whatever order a shape lists its corners in.
/// </remarks>
public sealed class SmoothBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<ushort> _indices = new();

    /// <summary>
    /// A tube along <paramref name="path"/> with a radius per point and <paramref name="sides"/> sides, smooth
    /// round its girth. A radius of 0 at the last point ends it in a sharp tip; otherwise the ends get flat caps
    /// when asked. <paramref name="colors"/> gives a colour per point (one entry colours it all).
    /// </summary>
    public void AddTube(ReadOnlySpan<Vector3> path, ReadOnlySpan<float> radii, int sides, ReadOnlySpan<Color> colors, bool capStart = true, bool capEnd = true)
    {
        if (path.Length < 2 || radii.Length != path.Length || (colors.Length != 1 && colors.Length != path.Length) || sides < 3)
        {
            throw new ArgumentException("A tube needs two or more points, a radius per point and one colour or one per point.");
        }

        // A frame that turns with the path as little as it can, so the sides do not twist along a bend.
        var tangent = Vector3.Normalize(path[1] - path[0]);
        var side = MathF.Abs(tangent.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var across = Vector3.Normalize(Vector3.Cross(tangent, side));
        var rings = new int[path.Length];
        for (var p = 0; p < path.Length; p++)
        {
            var before = path[Math.Max(p - 1, 0)];
            var after = path[Math.Min(p + 1, path.Length - 1)];
            tangent = Vector3.Normalize(after - before);
            across = Vector3.Normalize(across - (Vector3.Dot(across, tangent) * tangent));
            var up = Vector3.Cross(tangent, across);

            // The surface leans in as the radius shrinks; its normal leans back by the slope.
            var length = Vector3.Distance(before, after);
            var slope = length > 0f ? (radii[Math.Max(p - 1, 0)] - radii[Math.Min(p + 1, path.Length - 1)]) / length : 0f;
            var color = colors[colors.Length == 1 ? 0 : p];
            rings[p] = _vertices.Count;
            for (var s = 0; s < sides; s++)
            {
                var angle = MathF.Tau * s / sides;
                var radial = (MathF.Cos(angle) * across) + (MathF.Sin(angle) * up);
                Add(path[p] + (radial * radii[p]), Vector3.Normalize(radial + (tangent * slope)), color);
            }
        }

        for (var p = 1; p < path.Length; p++)
        {
            for (var s = 0; s < sides; s++)
            {
                var t = (s + 1) % sides;
                var a = rings[p - 1] + s;
                var b = rings[p - 1] + t;
                var c = rings[p] + t;
                var d = rings[p] + s;
                if (radii[p] <= 0f)
                {
                    // The ring has closed to a point: one triangle a side, no sliver.
                    Triangle(a, b, d);
                }
                else if (radii[p - 1] <= 0f)
                {
                    Triangle(a, c, d);
                }
                else
                {
                    Triangle(a, b, c);
                    Triangle(a, c, d);
                }
            }
        }

        if (capStart && radii[0] > 0f)
        {
            Cap(path[0], Vector3.Normalize(path[0] - path[1]), rings[0], sides, colors[0]);
        }

        if (capEnd && radii[^1] > 0f)
        {
            Cap(path[^1], Vector3.Normalize(path[^1] - path[^2]), rings[^1], sides, colors[^1]);
        }
    }

    /// <summary>
    /// A round solid about the y axis through <paramref name="center"/>: <paramref name="profile"/> lists
    /// (radius, height) corners from the bottom up, each edge between two of them a band of its own colour, smooth
    /// round the axis and crisp where two bands meet. A last corner at radius 0 closes the top flat.
    /// </summary>
    public void AddLathe(Vector3 center, ReadOnlySpan<Vector2> profile, ReadOnlySpan<Color> bandColors, int sides)
    {
        if (profile.Length < 2 || bandColors.Length != profile.Length - 1 || sides < 3)
        {
            throw new ArgumentException("A lathe needs two or more profile corners and one colour per band.");
        }

        for (var i = 0; i + 1 < profile.Length; i++)
        {
            var from = profile[i];
            var to = profile[i + 1];
            var edge = to - from;
            if (edge.LengthSquared() <= 0f)
            {
                continue;
            }

            // Outward in the (radius, height) plane: the edge turned a quarter clockwise.
            var outward = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            var lower = _vertices.Count;
            for (var ring = 0; ring < 2; ring++)
            {
                var corner = ring == 0 ? from : to;
                for (var s = 0; s < sides; s++)
                {
                    var angle = MathF.Tau * s / sides;
                    var radial = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                    var normal = Vector3.Normalize((radial * outward.X) + new Vector3(0f, outward.Y, 0f));
                    Add(center + (radial * corner.X) + new Vector3(0f, corner.Y, 0f), normal, bandColors[i]);
                }
            }

            var upper = lower + sides;
            for (var s = 0; s < sides; s++)
            {
                var t = (s + 1) % sides;
                if (to.X <= 0f)
                {
                    Triangle(lower + s, lower + t, upper + s);
                }
                else if (from.X <= 0f)
                {
                    Triangle(lower + s, upper + t, upper + s);
                }
                else
                {
                    Triangle(lower + s, lower + t, upper + t);
                    Triangle(lower + s, upper + t, upper + s);
                }
            }
        }
    }

    public Mesh Build(string name) =>
        new(name, _vertices.ToArray(), _normals.ToArray(), _colors.ToArray(), _indices.ToArray());

    private void Cap(Vector3 center, Vector3 normal, int ring, int sides, Color color)
    {
        var middle = _vertices.Count;
        Add(center, normal, color);
        var first = _vertices.Count;
        for (var s = 0; s < sides; s++)
        {
            Add(_vertices[ring + s], normal, color);
        }

        for (var s = 0; s < sides; s++)
        {
            Triangle(middle, first + s, first + ((s + 1) % sides));
        }
    }

    private void Add(Vector3 position, Vector3 normal, Color color)
    {
        if (_vertices.Count >= ushort.MaxValue)
        {
            throw new InvalidOperationException($"A mesh holds at most {ushort.MaxValue} vertices (16-bit indices).");
        }

        _vertices.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
    }

    // Faces the triangle the way its corners' normals point (clockwise seen from that side).
    private void Triangle(int a, int b, int c)
    {
        var winding = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        var facing = _normals[a] + _normals[b] + _normals[c];
        _indices.Add((ushort)a);
        if (Vector3.Dot(winding, facing) >= 0f)
        {
            _indices.Add((ushort)b);
            _indices.Add((ushort)c);
        }
        else
        {
            _indices.Add((ushort)c);
            _indices.Add((ushort)b);
        }
    }
}
