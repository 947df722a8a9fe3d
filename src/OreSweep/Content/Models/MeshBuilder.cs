using System.Numerics;
using OreSweep.Platform.Randomness;
using OreSweep.Platform.Rendering;

namespace OreSweep.Content.Models;

/// <summary>
/// Builds flat-shaded low-poly meshes from primitives, with colour in the vertex colours.
/// </summary>
/// <remarks>
/// Winding: the scene is left-handed (x right, y up, z forward) and a triangle (a, b, c) faces the viewer when it
/// runs clockwise as seen from outside. In a left-handed space that is exactly the triangle whose
/// cross(b − a, c − a) points outward: for a = 0, b = +x, c = +y the cross product is +z, which points away from
/// a viewer on the −z side, where a → b → c runs counter-clockwise; seen from +z (the side the normal points to)
/// it runs clockwise. Every face this builder emits obeys that rule, and its stored normal is that cross product,
/// normalised, shared by the face's vertices so the shading stays crisp.
/// <para>
/// Shapes are added in local coordinates and mapped through <see cref="Transform"/> (row-vector convention, as
/// System.Numerics: world = local × matrix). A mirroring matrix reverses the winding so faces stay outward.
/// </para>
/// </remarks>
public sealed class MeshBuilder
{
    private const int MaxVertices = ushort.MaxValue;

    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<SurfaceFinish> _finishes = new();
    private readonly List<ushort> _indices = new();
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private bool _mirrors;

    public int VertexCount => _vertices.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>The surface finish of every vertex added from now on (matte until set).</summary>
    public SurfaceFinish Finish { get; set; }

    /// <summary>Maps every shape added from now on from local to mesh space.</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _mirrors = value.GetDeterminant() < 0f;
        }
    }

    /// <summary>Applies <paramref name="local"/> before the current transform until the scope is disposed.</summary>
    public TransformScope Push(Matrix4x4 local)
    {
        var previous = _transform;
        Transform = local * _transform;
        return new TransformScope(this, previous);
    }

    /// <summary>One triangle, clockwise seen from outside.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color) =>
        AddPolygon(stackalloc[] { a, b, c }, color);

    /// <summary>One triangle, clockwise seen from outside, with a colour per corner.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc) =>
        AddPolygon(stackalloc[] { a, b, c }, stackalloc[] { ca, cb, cc });

    /// <summary>A planar quad a → b → c → d, clockwise seen from outside.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) =>
        AddPolygon(stackalloc[] { a, b, c, d }, color);

    /// <summary>A convex planar polygon, clockwise seen from outside, fanned from its first corner.</summary>
    public void AddPolygon(ReadOnlySpan<Vector3> ring, Color color)
    {
        Span<Color> colors = stackalloc Color[ring.Length];
        colors.Fill(color);
        AddPolygon(ring, colors);
    }

    /// <summary>A convex planar polygon, clockwise seen from outside, with a colour per corner.</summary>
    public void AddPolygon(ReadOnlySpan<Vector3> ring, ReadOnlySpan<Color> colors)
    {
        if (ring.Length < 3 || colors.Length != ring.Length)
        {
            throw new ArgumentException("A polygon needs three or more corners and one colour per corner.");
        }

        Reserve(ring.Length);
        Span<Vector3> world = stackalloc Vector3[ring.Length];
        for (var i = 0; i < ring.Length; i++)
        {
            // A mirroring transform turns clockwise into counter-clockwise; walking the ring backwards undoes it.
            var source = _mirrors ? ring.Length - 1 - i : i;
            world[i] = Vector3.Transform(ring[source], _transform);
        }

        var normal = NewellNormal(world);
        var start = (ushort)_vertices.Count;
        for (var i = 0; i < world.Length; i++)
        {
            _vertices.Add(world[i]);
            _normals.Add(normal);
            _colors.Add(colors[_mirrors ? ring.Length - 1 - i : i]);
            _finishes.Add(Finish);
        }

        for (var i = 1; i < world.Length - 1; i++)
        {
            _indices.Add(start);
            _indices.Add((ushort)(start + i));
            _indices.Add((ushort)(start + i + 1));
        }
    }

    /// <summary>An axis-aligned box.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color) =>
        AddBox(center, size, 0f, color, color, color);

    /// <summary>
    /// An axis-aligned box whose edges are cut by a flat chamfer of width <paramref name="bevel"/> (0 for sharp
    /// edges). The top face and the chamfers around it take <paramref name="top"/>, the bottom face and its
    /// chamfers <paramref name="bottom"/>, the four sides and their vertical chamfers <paramref name="side"/>.
    /// </summary>
    public void AddBox(Vector3 center, Vector3 size, float bevel, Color top, Color side, Color bottom)
    {
        var h = size * 0.5f;
        bevel = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        if (bevel <= 0f)
        {
            AddSharpBox(center, h, top, side, bottom);
            return;
        }

        var inner = h - new Vector3(bevel);
        Vector3 P(int axis, float sx, float sy, float sz)
        {
            var s = new Vector3(sx, sy, sz);
            var e = inner;
            if (axis == 0)
            {
                e.X = h.X;
            }
            else if (axis == 1)
            {
                e.Y = h.Y;
            }
            else
            {
                e.Z = h.Z;
            }

            return center + (s * e);
        }

        Color Tint(float sy) => sy > 0f ? top : bottom;

        // Main faces.
        for (var s = -1f; s <= 1f; s += 2f)
        {
            AddFaceOutward(center, side, P(0, s, -1, -1), P(0, s, -1, 1), P(0, s, 1, 1), P(0, s, 1, -1));
            AddFaceOutward(center, side, P(2, -1, -1, s), P(2, 1, -1, s), P(2, 1, 1, s), P(2, -1, 1, s));
            AddFaceOutward(center, Tint(s), P(1, -1, s, -1), P(1, 1, s, -1), P(1, 1, s, 1), P(1, -1, s, 1));
        }

        // Edge chamfers: one quad between each pair of neighbouring faces.
        for (var a = -1f; a <= 1f; a += 2f)
        {
            for (var b = -1f; b <= 1f; b += 2f)
            {
                // Vertical edges (x and z faces).
                AddFaceOutward(center, side, P(0, a, -1, b), P(0, a, 1, b), P(2, a, 1, b), P(2, a, -1, b));

                // Edges along z between an x face and a y face.
                AddFaceOutward(center, Tint(b), P(0, a, b, -1), P(0, a, b, 1), P(1, a, b, 1), P(1, a, b, -1));

                // Edges along x between a z face and a y face.
                AddFaceOutward(center, Tint(b), P(2, -1, b, a), P(2, 1, b, a), P(1, 1, b, a), P(1, -1, b, a));
            }
        }

        // Corner triangles.
        for (var sx = -1f; sx <= 1f; sx += 2f)
        {
            for (var sy = -1f; sy <= 1f; sy += 2f)
            {
                for (var sz = -1f; sz <= 1f; sz += 2f)
                {
                    AddFaceOutward(center, Tint(sy), P(0, sx, sy, sz), P(1, sx, sy, sz), P(2, sx, sy, sz));
                }
            }
        }
    }

    /// <summary>
    /// A block hanging below <paramref name="topCenter"/>: a flat top of <paramref name="width"/> × <paramref name="depth"/>
    /// whose edges roll over in a quarter round of radius <paramref name="bevel"/> into sides that run down to
    /// <paramref name="height"/> below the top and stand out by <paramref name="flare"/> more at the foot (so they
    /// face a little upwards); the vertical edges are cut by <paramref name="corner"/> (more than the bevel). The
    /// normals are shared along the round and round the corners, so light runs over them smoothly while the flat faces
    /// stay flat. There is no bottom face.
    /// </summary>
    public void AddRoundedBlock(Vector3 topCenter, float width, float depth, float height, float bevel, float corner, float flare, in BlockLook look)
    {
        if (bevel <= 0f || corner <= bevel || corner >= MathF.Min(width, depth) * 0.5f || height <= bevel)
        {
            throw new ArgumentOutOfRangeException(nameof(corner), "A rounded block needs 0 < bevel < corner < half its width, and a height above the bevel.");
        }

        const int Around = 8;
        Reserve(1 + (Around * 4));
        var hx = width * 0.5f;
        var hz = depth * 0.5f;
        var finish = Finish;
        Span<int> upper = stackalloc int[Around];
        Span<int> lower = stackalloc int[Around];

        // The top: a fan from the centre, so the top's colour fades towards its edge. It is flat, but its edge takes
        // normals already leaning out, as on a slightly domed tile: the light runs across the top and into the round.
        Finish = look.TopFinish;
        var centre = AddVertex(topCenter, Vector3.UnitY, look.Top);
        var (domeOut, domeUp) = MathF.SinCos(look.TopDome);
        Ring(upper, 0f, bevel, domeOut, domeUp, 0f, look.TopEdge);
        for (var p = 0; p < Around; p++)
        {
            AddSmoothTriangle(centre, upper[p], upper[(p + 1) % Around]);
        }

        // The round over the edge: one band whose normals turn from the top's lean to straight out.
        Ring(lower, -bevel, 0f, 1f, 0f, 0f, look.TopEdge.Scaled(0.92f));
        Band(upper, lower);

        // The sides, darkening down to the groove; they stand out towards the foot, so their normals lean up.
        Finish = look.SideFinish;
        var wall = height - bevel;
        var lean = 1f / MathF.Sqrt((wall * wall) + (flare * flare));
        Ring(upper, -bevel, 0f, wall * lean, flare * lean, 0f, look.Side);
        Ring(lower, -height, 0f, wall * lean, flare * lean, flare, look.Foot);
        Band(upper, lower);
        Finish = finish;

        // One ring of the block at a height below the top, drawn in by an inset (or out by a flare); each corner of the
        // ring belongs to one side and takes that side's outward direction, scaled, plus up.
        void Ring(Span<int> into, float below, float inset, float outward, float upward, float outset, Color color)
        {
            var y = topCenter.Y + below;
            var ex = hx - inset + outset;
            var ez = hz - inset + outset;
            var cx = hx - corner;
            var cz = hz - corner;
            into[0] = Corner(ex, y, -cz, Vector3.UnitX);
            into[1] = Corner(ex, y, cz, Vector3.UnitX);
            into[2] = Corner(cx, y, ez, Vector3.UnitZ);
            into[3] = Corner(-cx, y, ez, Vector3.UnitZ);
            into[4] = Corner(-ex, y, cz, -Vector3.UnitX);
            into[5] = Corner(-ex, y, -cz, -Vector3.UnitX);
            into[6] = Corner(-cx, y, -ez, -Vector3.UnitZ);
            into[7] = Corner(cx, y, -ez, -Vector3.UnitZ);

            int Corner(float x, float cy, float z, Vector3 side) =>
                AddVertex(new Vector3(topCenter.X + x, cy, topCenter.Z + z), (side * outward) + (Vector3.UnitY * upward), color);
        }

        void Band(ReadOnlySpan<int> top, ReadOnlySpan<int> bottom)
        {
            for (var p = 0; p < Around; p++)
            {
                var q = (p + 1) % Around;
                AddSmoothTriangle(top[p], top[q], bottom[q]);
                AddSmoothTriangle(top[p], bottom[q], bottom[p]);
            }
        }
    }

    /// <summary>
    /// A prism or frustum along local +y from <paramref name="baseCenter"/>: <paramref name="sides"/> flat sides,
    /// the bottom ring of radius <paramref name="bottomRadius"/>, the top ring of <paramref name="topRadius"/>
    /// (0 makes a pyramid). <paramref name="angle"/> turns the rings (radians, about y, from +x).
    /// </summary>
    public void AddPrism(
        Vector3 baseCenter,
        float bottomRadius,
        float topRadius,
        float height,
        int sides,
        Color side,
        Color? cap = null,
        float angle = 0f,
        bool bottomCap = true,
        bool topCap = true)
    {
        if (sides < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(sides), "A prism needs three or more sides.");
        }

        var capColor = cap ?? side;
        var center = baseCenter + new Vector3(0f, height * 0.5f, 0f);
        Span<Vector3> bottom = stackalloc Vector3[sides];
        Span<Vector3> top = stackalloc Vector3[sides];
        var apex = baseCenter + new Vector3(0f, height, 0f);
        for (var i = 0; i < sides; i++)
        {
            var t = angle + (MathF.Tau * i / sides);
            var dir = new Vector3(MathF.Cos(t), 0f, MathF.Sin(t));
            bottom[i] = baseCenter + (dir * bottomRadius);
            top[i] = apex + (dir * topRadius);
        }

        for (var i = 0; i < sides; i++)
        {
            var j = (i + 1) % sides;
            if (topRadius <= 0f)
            {
                AddFaceOutward(center, side, bottom[i], bottom[j], apex);
            }
            else if (bottomRadius <= 0f)
            {
                AddFaceOutward(center, side, baseCenter, top[j], top[i]);
            }
            else
            {
                AddFaceOutward(center, side, bottom[i], bottom[j], top[j], top[i]);
            }
        }

        if (bottomCap && bottomRadius > 0f)
        {
            AddRingOutward(bottom, center, capColor);
        }

        if (topCap && topRadius > 0f)
        {
            AddRingOutward(top, center, capColor);
        }
    }

    /// <summary>A pyramid of <paramref name="sides"/> sides standing on <paramref name="baseCenter"/>.</summary>
    public void AddPyramid(Vector3 baseCenter, float radius, float height, int sides, Color color, float angle = 0f) =>
        AddPrism(baseCenter, radius, 0f, height, sides, color, null, angle);

    /// <summary>
    /// Two pyramids base to base around a ring of <paramref name="sides"/> corners at <paramref name="center"/>:
    /// a point <paramref name="up"/> above and <paramref name="down"/> below. Four sides make an octahedron.
    /// Faces alternate between <paramref name="light"/> and <paramref name="dark"/> for a cut-gem sparkle.
    /// </summary>
    public void AddBipyramid(Vector3 center, float radius, float up, float down, int sides, Color light, Color dark, float angle = 0f)
    {
        var top = center + new Vector3(0f, up, 0f);
        var bottom = center - new Vector3(0f, down, 0f);
        var inside = center + new Vector3(0f, (up - down) * 0.25f, 0f);
        for (var i = 0; i < sides; i++)
        {
            var a = RingPoint(center, radius, angle, i, sides);
            var b = RingPoint(center, radius, angle, i + 1, sides);
            var c = (i & 1) == 0 ? light : dark;
            AddFaceOutward(inside, c, a, b, top);
            AddFaceOutward(inside, (i & 1) == 0 ? dark : light, a, b, bottom);
        }
    }

    /// <summary>
    /// A round cut gem with its table up: a flat table of <paramref name="tableRatio"/> × radius, a crown of
    /// <paramref name="crownHeight"/> down to the girdle ring at <paramref name="center"/>, and a pavilion that
    /// narrows to a point <paramref name="pavilionDepth"/> below. The facets alternate three shades.
    /// </summary>
    public void AddGem(
        Vector3 center,
        float radius,
        float tableRatio,
        float crownHeight,
        float pavilionDepth,
        int sides,
        Color light,
        Color mid,
        Color dark)
    {
        var inside = center + new Vector3(0f, (crownHeight - pavilionDepth) * 0.25f, 0f);
        var tableCenter = center + new Vector3(0f, crownHeight, 0f);
        var culet = center - new Vector3(0f, pavilionDepth, 0f);
        var half = MathF.PI / sides;
        Span<Vector3> table = stackalloc Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            // The table corners sit between the girdle corners, so the crown is a ring of kites and triangles.
            table[i] = RingPoint(tableCenter, radius * tableRatio, half, i, sides);
        }

        AddRingOutward(table, inside, light);
        var girdleHeight = new Vector3(0f, radius * 0.08f, 0f);
        for (var i = 0; i < sides; i++)
        {
            var g0 = RingPoint(center, radius, 0f, i, sides);
            var g1 = RingPoint(center, radius, 0f, i + 1, sides);
            var t0 = table[i];
            var tPrev = table[(i + sides - 1) % sides];
            var shade = (i & 1) == 0 ? mid : light;

            // Crown: a star triangle under each table edge and a kite facet down to each girdle corner.
            AddFaceOutward(inside, shade, g0 + girdleHeight, g1 + girdleHeight, t0);
            AddFaceOutward(inside, (i & 1) == 0 ? light : mid, tPrev, g0 + girdleHeight, t0);

            // Girdle band.
            AddFaceOutward(inside, dark, g0, g1, g1 + girdleHeight, g0 + girdleHeight);

            // Pavilion: long facets down to the culet.
            AddFaceOutward(inside, (i & 1) == 0 ? dark : mid, g0, g1, culet);
        }
    }

    /// <summary>
    /// A rough rock or nugget: an icosahedron (<paramref name="subdivisions"/> 0, 20 faces) or its first
    /// subdivision (1, 80 faces) scaled to <paramref name="radii"/>, each corner pushed in or out by up to
    /// <paramref name="jitter"/> of its radius with a draw from <paramref name="seed"/>, so a seed always gives
    /// the same rock. <paramref name="shade"/>, when set, colours the lower faces for a baked shadow.
    /// </summary>
    public void AddRock(Vector3 center, Vector3 radii, int subdivisions, float jitter, ulong seed, Color color, Color? shade = null)
    {
        var (points, faces) = Icosphere.Create(subdivisions);
        var random = new GameRandom(seed);
        var placed = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var k = 1f + (((random.Value * 2f) - 1f) * jitter);
            placed[i] = center + (points[i] * radii * k);
        }

        var low = shade ?? color;
        foreach (var (a, b, c) in faces)
        {
            var mid = (points[a] + points[b] + points[c]) / 3f;
            var faceColor = mid.Y < -0.35f ? low : color;
            AddFaceOutward(center, faceColor, placed[a], placed[b], placed[c]);
        }
    }

    /// <summary>
    /// A convex profile in the (z, y) plane around <paramref name="center"/>, extruded along x over
    /// <paramref name="length"/>: bars, ingots, arches. The profile may run either way round.
    /// </summary>
    public void AddExtrusion(Vector3 center, ReadOnlySpan<Vector2> profile, float length, Color side, Color cap, Color? top = null)
    {
        var n = profile.Length;
        var hx = length * 0.5f;
        Span<Vector3> left = stackalloc Vector3[n];
        Span<Vector3> right = stackalloc Vector3[n];
        var mid = Vector2.Zero;
        for (var i = 0; i < n; i++)
        {
            left[i] = center + new Vector3(-hx, profile[i].Y, profile[i].X);
            right[i] = center + new Vector3(hx, profile[i].Y, profile[i].X);
            mid += profile[i];
        }

        mid /= n;
        var interior = center + new Vector3(0f, mid.Y, mid.X);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var edge = profile[j] - profile[i];
            var faceMid = ((profile[i] + profile[j]) * 0.5f) - mid;

            // A mostly level edge above the middle is an upper face and takes the top colour.
            var facesUp = MathF.Abs(edge.Y) < MathF.Abs(edge.X) * 0.5f && faceMid.Y > 0f;
            AddFaceOutward(interior, facesUp && top.HasValue ? top.Value : side, left[i], left[j], right[j], right[i]);
        }

        AddFaceOutward(interior, cap, left);
        AddFaceOutward(interior, cap, right);
    }

    /// <summary>
    /// One vertex with its own normal, through the current transform; returns its index for
    /// <see cref="AddSmoothTriangle"/>. Vertices shared by several triangles shade smoothly across them.
    /// </summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        Reserve(1);
        Matrix4x4.Invert(_transform, out var inverse);
        _vertices.Add(Vector3.Transform(position, _transform));
        _normals.Add(Vector3.Normalize(Vector3.TransformNormal(normal, Matrix4x4.Transpose(inverse))));
        _colors.Add(color);
        _finishes.Add(Finish);
        return _vertices.Count - 1;
    }

    /// <summary>
    /// A triangle of vertices added with <see cref="AddVertex"/>, in either order: it is wound to face the way its
    /// corners' normals point.
    /// </summary>
    public void AddSmoothTriangle(int a, int b, int c)
    {
        var winding = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        var outward = _normals[a] + _normals[b] + _normals[c];
        _indices.Add((ushort)a);
        if (Vector3.Dot(winding, outward) >= 0f)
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

    /// <summary>Appends a finished mesh through the current transform.</summary>
    public void AddMesh(Mesh mesh)
    {
        Reserve(mesh.vertices.Length);
        var start = _vertices.Count;
        Matrix4x4.Invert(_transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < mesh.vertices.Length; i++)
        {
            _vertices.Add(Vector3.Transform(mesh.vertices[i], _transform));
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.normals[i], normalMatrix)));
            _colors.Add(mesh.colors[i]);
            _finishes.Add(mesh.finishes[i]);
        }

        var idx = mesh.indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            _indices.Add((ushort)(start + idx[i]));
            _indices.Add((ushort)(start + idx[_mirrors ? i + 2 : i + 1]));
            _indices.Add((ushort)(start + idx[_mirrors ? i + 1 : i + 2]));
        }
    }

    /// <summary>
    /// Darkens the colours of the vertices added since <paramref name="firstVertex"/> towards the bottom: a vertex
    /// at mesh-space height <paramref name="bottomY"/> or below gets <paramref name="bottomFactor"/> of its colour,
    /// one at <paramref name="topY"/> or above keeps it. A cheap baked ambient occlusion.
    /// </summary>
    public void ShadeVertically(int firstVertex, float bottomY, float topY, float bottomFactor)
    {
        for (var i = firstVertex; i < _vertices.Count; i++)
        {
            var t = Math.Clamp((_vertices[i].Y - bottomY) / (topY - bottomY), 0f, 1f);
            _colors[i] = _colors[i].Scaled(bottomFactor + ((1f - bottomFactor) * t));
        }
    }

    public Mesh Build(string name) =>
        new(name, _vertices.ToArray(), _normals.ToArray(), _colors.ToArray(), _indices.ToArray(), _finishes.ToArray());

    /// <summary>Merges several meshes, each placed by its own matrix, into one.</summary>
    public static Mesh Merge(string name, params (Mesh mesh, Matrix4x4 transform)[] parts)
    {
        var builder = new MeshBuilder();
        foreach (var (mesh, transform) in parts)
        {
            builder.Transform = transform;
            builder.AddMesh(mesh);
        }

        return builder.Build(name);
    }

    internal void RestoreTransform(Matrix4x4 previous) => Transform = previous;

    private static Vector3 RingPoint(Vector3 center, float radius, float angle, int i, int sides)
    {
        var t = angle + (MathF.Tau * i / sides);
        return center + new Vector3(MathF.Cos(t) * radius, 0f, MathF.Sin(t) * radius);
    }

    // Newell's method: the sum of cross(p[i], p[i+1]) round the ring, which for a triangle is exactly
    // cross(b − a, c − a) and for an uneven quad its best fit.
    private static Vector3 NewellNormal(ReadOnlySpan<Vector3> ring)
    {
        var n = Vector3.Zero;
        for (var i = 0; i < ring.Length; i++)
        {
            n += Vector3.Cross(ring[i], ring[(i + 1) % ring.Length]);
        }

        var length = n.Length();
        return length > 1e-12f ? n / length : Vector3.UnitY;
    }

    /// <summary>
    /// A convex planar face given as a cycle of corners in either direction, turned to face away from
    /// <paramref name="interior"/>, a point inside the solid it bounds.
    /// </summary>
    public void AddFaceOutward(Vector3 interior, Color color, params ReadOnlySpan<Vector3> ring)
    {
        // Primitives list their corners as a cycle in either direction; the face is turned to look away from a
        // point inside the solid, which is the one place the winding of convex shapes is decided.
        var normal = NewellNormal(ring);
        var centroid = Vector3.Zero;
        foreach (var p in ring)
        {
            centroid += p;
        }

        centroid /= ring.Length;
        if (Vector3.Dot(normal, centroid - interior) >= 0f)
        {
            AddPolygon(ring, color);
            return;
        }

        Span<Vector3> reversed = stackalloc Vector3[ring.Length];
        for (var i = 0; i < ring.Length; i++)
        {
            reversed[i] = ring[ring.Length - 1 - i];
        }

        AddPolygon(reversed, color);
    }

    private void AddRingOutward(ReadOnlySpan<Vector3> ring, Vector3 interior, Color color) =>
        AddFaceOutward(interior, color, ring);

    private void AddSharpBox(Vector3 center, Vector3 h, Color top, Color side, Color bottom)
    {
        Vector3 C(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        for (var s = -1f; s <= 1f; s += 2f)
        {
            AddFaceOutward(center, side, C(s, -1, -1), C(s, -1, 1), C(s, 1, 1), C(s, 1, -1));
            AddFaceOutward(center, side, C(-1, -1, s), C(1, -1, s), C(1, 1, s), C(-1, 1, s));
            AddFaceOutward(center, s > 0f ? top : bottom, C(-1, s, -1), C(1, s, -1), C(1, s, 1), C(-1, s, 1));
        }
    }

    private void Reserve(int count)
    {
        if (_vertices.Count + count > MaxVertices)
        {
            throw new InvalidOperationException($"A mesh holds at most {MaxVertices} vertices (16-bit indices).");
        }
    }
}
