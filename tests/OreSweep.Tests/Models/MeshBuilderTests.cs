/*
 * Checks the geometry that MeshBuilder produces: corner order, normals, sizes, colours, finishes
 * and vertex counts. Each test adds shapes to a builder, calls Build and inspects the arrays of
 * the resulting mesh, often through the MeshChecks helpers. Winding is the common thread:
 * triangles must face outward, even when a transform or a merge mirrors the shape. The builder
 * carries state between calls, namely its transform, its finish and the vertices so far, so
 * several tests depend on the order in which those are set and used.
 */
using System.Numerics;
using OreSweep.Content.Models;
using OreSweep.Platform.Rendering;

namespace OreSweep.Tests.Models;

public class MeshBuilderTests
{
    private static readonly Color Red = new(1f, 0f, 0f);

    /// <summary>
    /// The rounded block test tells these values apart in the result: red metal on the flat top,
    /// white then black down the satin sides, and 0.4 radians as the lean of the top's edge.
    /// </summary>
    private static readonly BlockLook Look = new(Red, Red.Scaled(0.8f), Color.White, Color.Black, SurfaceFinish.Metal, SurfaceFinish.Satin, 0.4f);

    [Fact]
    public void A_triangle_keeps_its_corner_order_and_its_normal_is_cross_of_b_minus_a_and_c_minus_a()
    {
        var b = new MeshBuilder();
        b.AddTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Red);
        var mesh = b.Build("t");

        // Positions are read through the indices, because the winding is set by index order and
        // not by the order in which vertices are stored.
        Assert.Equal(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { mesh.vertices[mesh.indices[0]], mesh.vertices[mesh.indices[1]], mesh.vertices[mesh.indices[2]] });

        // Left-handed: +z points away from a viewer on the −z side, who sees 0 → x → y counter-clockwise.
        Assert.All(mesh.normals, n => Assert.Equal(Vector3.UnitZ, n));
    }

    /// <summary>Convex primitives with a point known to lie inside each.</summary>
    public static TheoryData<string, Action<MeshBuilder>, Vector3> Primitives() => new()
    {
        { "box", b => b.AddBox(new Vector3(1f, 2f, 3f), new Vector3(2f, 1f, 0.5f), Red), new Vector3(1f, 2f, 3f) },
        { "chamfered box", b => b.AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(1.9f, 1f, 1.9f), 0.12f, Red, Red, Red), new Vector3(0f, -0.5f, 0f) },
        { "prism", b => b.AddPrism(Vector3.Zero, 1f, 1f, 2f, 6, Red), new Vector3(0f, 1f, 0f) },
        { "frustum", b => b.AddPrism(Vector3.Zero, 1f, 0.4f, 0.5f, 8, Red, null, 0.3f), new Vector3(0f, 0.2f, 0f) },
        { "pyramid", b => b.AddPyramid(Vector3.Zero, 1f, 2f, 4, Red), new Vector3(0f, 0.3f, 0f) },
        { "octahedron", b => b.AddBipyramid(Vector3.Zero, 1f, 1f, 1f, 4, Red, Red), Vector3.Zero },
        { "uneven bipyramid", b => b.AddBipyramid(Vector3.Zero, 0.5f, 2f, 0.3f, 7, Red, Red), new Vector3(0f, 0.2f, 0f) },
        { "gem", b => b.AddGem(Vector3.Zero, 1.5f, 0.55f, 0.6f, 1.3f, 12, Red, Red, Red), new Vector3(0f, -0.1f, 0f) },
        { "rock", b => b.AddRock(Vector3.One, new Vector3(1f, 0.5f, 0.8f), 0, 0.2f, 7, Red), Vector3.One },
        { "subdivided rock", b => b.AddRock(Vector3.Zero, Vector3.One, 1, 0.15f, 9, Red), Vector3.Zero },
        { "extrusion", b => b.AddExtrusion(Vector3.Zero, new[] { new Vector2(-1f, 0f), new Vector2(1f, 0f), new Vector2(0.6f, 0.5f), new Vector2(-0.6f, 0.5f) }, 3f, Red, Red), new Vector3(0f, 0.25f, 0f) },
        { "rounded block", b => b.AddRoundedBlock(Vector3.Zero, 1.9f, 1.5f, 1f, 0.16f, 0.26f, 0.05f, Look), new Vector3(0f, -0.5f, 0f) },
        { "mirrored rounded block", b => { b.Transform = Matrix4x4.CreateScale(1f, 1f, -1f); b.AddRoundedBlock(Vector3.Zero, 1f, 1f, 1f, 0.1f, 0.2f, 0f, Look); }, new Vector3(0f, -0.5f, 0f) },
        { "mirrored prism", b => { b.Transform = Matrix4x4.CreateScale(-1f, 1f, 1f); b.AddPrism(Vector3.Zero, 1f, 0.5f, 1f, 5, Red); }, new Vector3(0f, 0.5f, 0f) },
        { "turned and moved box", b => { b.Transform = Matrix4x4.CreateRotationX(0.7f) * Matrix4x4.CreateTranslation(5f, 0f, 0f); b.AddBox(Vector3.Zero, Vector3.One, Red); }, new Vector3(5f, 0f, 0f) },
    };

    /// <summary>
    /// In a convex body, an inner point lies behind every face, so the direction from it to a
    /// face's centre must agree with that face's outward normal. The test would not hold for a
    /// shape with hollows. The mirrored entries matter most: a mirror reverses the winding, and the
    /// builder has to turn it back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_face_of_a_convex_primitive_winds_outward(string name, Action<MeshBuilder> add, Vector3 inside)
    {
        var b = new MeshBuilder();
        add(b);
        var mesh = b.Build(name);

        MeshChecks.AssertValid(mesh);
        for (var t = 0; t < mesh.triangleCount; t++)
        {
            var (p, q, r) = MeshChecks.Corners(mesh, t);
            var centroid = (p + q + r) / 3f;
            // The comparison is strict, so a face whose plane passes through the inner point would
            // fail too. The points in the table therefore have to lie well inside.
            Assert.True(Vector3.Dot(MeshChecks.WindingNormal(mesh, t), centroid - inside) > 0f, $"{name}: triangle {t} faces inward");
        }
    }

    /// <summary>
    /// A sharp box has 6 faces of 2 triangles, 12 in all. A bevel adds 2 for each of the 12 edges
    /// and 1 for each of the 8 corners: 12 + 24 + 8 = 44.
    /// </summary>
    [Theory]
    [InlineData(0f, 12)]
    [InlineData(0.1f, 44)]
    public void A_box_spans_its_size_with_sharp_or_chamfered_edges(float bevel, int triangles)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(1.9f, 1f, 1.9f), bevel, Red, Red, Red);
        var mesh = b.Build("box");

        Assert.Equal(triangles, mesh.triangleCount);
        var (min, max) = MeshChecks.Bounds(mesh);
        // Half of 1.9 is 0.95, and a height of 1 centred on −0.5 runs from −1 to 0. The bevel cuts
        // into the box, so the bounds are the same in both cases.
        Assert.Equal(new Vector3(-0.95f, -1f, -0.95f), min);
        Assert.Equal(new Vector3(0.95f, 0f, 0.95f), max);
    }

    [Fact]
    public void A_rounded_block_has_a_flat_top_that_rolls_over_smoothly_into_sides_flaring_to_its_foot()
    {
        var b = new MeshBuilder();
        b.AddRoundedBlock(new Vector3(0f, 2f, 0f), 2f, 1f, 1f, 0.2f, 0.3f, 0.1f, Look);
        var mesh = b.Build("block");

        // Top at 2 over 2 × 1, the foot at 1 standing out by the flare on every side, no face turned down.
        Assert.Equal((new Vector3(-1.1f, 1f, -0.6f), new Vector3(1.1f, 2f, 0.6f)), MeshChecks.Bounds(mesh));
        // The small allowance is for rounding. A face closing the bottom would have a normal of −1
        // here, so the block has to be open underneath.
        Assert.All(mesh.normals, n => Assert.True(n.Y >= -1e-6f, $"normal {n} faces down"));

        // The flat top's centre faces straight up in the top colour and finish; its edge leans out by the dome, the
        // round ends level, and the sides lean up a little because they flare.
        var top = Enumerable.Range(0, mesh.vertices.Length).Where(i => mesh.vertices[i].Y == 2f).ToList();
        // Single also demands that the triangles around the centre share one vertex there instead
        // of each having a copy.
        var centre = top.Single(i => mesh.vertices[i] == new Vector3(0f, 2f, 0f));
        Assert.Equal((Vector3.UnitY, Red, SurfaceFinish.Metal), (mesh.normals[centre], mesh.colors[centre], mesh.finishes[centre]));
        // A normal leaning 0.4 radians from upright has a height of cos 0.4, about 0.921.
        Assert.All(top.Where(i => i != centre), i => Assert.Equal(MathF.Cos(0.4f), mesh.normals[i].Y, 4));
        var sides = Enumerable.Range(0, mesh.vertices.Length).Where(i => mesh.finishes[i] == SurfaceFinish.Satin).ToList();
        // A vertical side would give 0 and fall below the range; the flare of 0.1 over a height of
        // about 1 tilts the normals up by roughly 0.1.
        Assert.All(sides, i => Assert.InRange(mesh.normals[i].Y, 0.05f, 0.2f));

        // The foot carries the groove's dark, under the round's lighter sides.
        Assert.Contains(sides, i => mesh.vertices[i].Y == 1f && mesh.colors[i] == Color.Black);
        Assert.Contains(sides, i => mesh.vertices[i].Y > 1.5f && mesh.colors[i] == Color.White);

        // Shared corners: far fewer vertices than three per triangle.
        Assert.True(mesh.vertices.Length * 2 < mesh.indices.Length, $"{mesh.vertices.Length} vertices for {mesh.triangleCount} triangles");
    }

    /// <summary>
    /// The cases are a bevel of zero, a bevel as large as the corner radius, and a corner radius of
    /// 0.6 on a block 1 wide, where only 0.5 fits in each half.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0.2f, 0.6f)]
    public void A_rounded_block_refuses_a_bevel_or_corner_it_cannot_build(float bevel, float corner) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new MeshBuilder().AddRoundedBlock(Vector3.Zero, 1f, 1f, 1f, bevel, corner, 0f, Look));

    [Fact]
    public void Each_vertex_keeps_the_finish_set_when_it_was_added_and_merging_carries_it()
    {
        var b = new MeshBuilder();
        b.AddTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Red);
        b.Finish = SurfaceFinish.Gem;
        b.AddPrism(Vector3.Zero, 1f, 0f, 1f, 3, Red);
        // Set after the last shape, so it must not reach any vertex: the finish is taken when a
        // vertex is added, not when the mesh is built.
        b.Finish = SurfaceFinish.Metal;
        var mesh = b.Build("finishes");

        Assert.Equal([SurfaceFinish.Matte, SurfaceFinish.Matte, SurfaceFinish.Matte], mesh.finishes[..3]);
        Assert.All(mesh.finishes[3..], f => Assert.Equal(SurfaceFinish.Gem, f));
        // The mirror makes the merge reverse the triangles, yet each vertex must keep its own
        // finish in the same place in the array.
        Assert.Equal(mesh.finishes, MeshBuilder.Merge("merged", (mesh, Matrix4x4.CreateScale(-1f, 1f, 1f))).finishes);
        // A mesh made without a list of finishes gets the matte one for its vertices.
        Assert.All(new Mesh("plain", [Vector3.Zero], [Vector3.UnitY], [Red], []).finishes, f => Assert.Equal(SurfaceFinish.Matte, f));
    }

    [Fact]
    public void The_box_shorthand_builds_a_centred_box()
    {
        var mesh = MeshShapes.Box(new Vector3(1.9f, 1f, 1.9f), Red);

        MeshChecks.AssertValid(mesh);
        Assert.Equal(12, mesh.triangleCount);
        Assert.Equal((new Vector3(-0.95f, -0.5f, -0.95f), new Vector3(0.95f, 0.5f, 0.95f)), MeshChecks.Bounds(mesh));
        Assert.All(mesh.colors, c => Assert.Equal(Red, c));
    }

    [Fact]
    public void A_pushed_transform_applies_inside_its_scope_only_and_nests()
    {
        var b = new MeshBuilder();
        // Push returns a scope that puts the former transform back when disposed. Nested scopes
        // must therefore close in reverse order, which the using blocks ensure.
        using (b.Push(Matrix4x4.CreateTranslation(10f, 0f, 0f)))
        {
            using (b.Push(Matrix4x4.CreateScale(2f)))
            {
                b.AddTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Red);
            }

            b.AddTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Red);
        }

        b.AddTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Red);
        var v = b.Build("scoped").vertices;

        // Scale first, then the outer move.
        Assert.Equal(new Vector3(12f, 0f, 0f), v[1]);
        // Each triangle adds three vertices, so 1, 4 and 7 are the UnitX corners of the three. The
        // first is 1 × 2 + 10 = 12; applying the move before the scale would give 22.
        Assert.Equal(new Vector3(11f, 0f, 0f), v[4]);
        Assert.Equal(new Vector3(1f, 0f, 0f), v[7]);
        Assert.Equal(Matrix4x4.Identity, b.Transform);
    }

    [Fact]
    public void Merging_places_each_part_by_its_matrix_and_keeps_faces_outward_through_a_mirror()
    {
        var b = new MeshBuilder();
        b.AddPrism(Vector3.Zero, 0.5f, 0.5f, 1f, 4, Red);
        var part = b.Build("part");

        // The same part is placed twice, once moved to x = 3 and once mirrored in z and then moved
        // to x = −3. Neither use may alter the source mesh, whose counts are compared afterwards.
        var merged = MeshBuilder.Merge(
            "merged",
            (part, Matrix4x4.CreateTranslation(3f, 0f, 0f)),
            (part, Matrix4x4.CreateScale(1f, 1f, -1f) * Matrix4x4.CreateTranslation(-3f, 0f, 0f)));

        MeshChecks.AssertValid(merged);
        Assert.Equal(part.vertices.Length * 2, merged.vertices.Length);
        Assert.Equal(part.triangleCount * 2, merged.triangleCount);
        for (var t = 0; t < merged.triangleCount; t++)
        {
            var (p, q, r) = MeshChecks.Corners(merged, t);
            var centroid = (p + q + r) / 3f;
            // Parts keep their order in the merged mesh, so the first half of the triangles
            // belongs to the copy at x = 3. The prism stands from 0 to 1 in height, which puts its
            // middle at 0.5.
            var inside = new Vector3(t < part.triangleCount ? 3f : -3f, 0.5f, 0f);
            Assert.True(Vector3.Dot(MeshChecks.WindingNormal(merged, t), centroid - inside) > 0f, $"triangle {t} faces inward");
        }
    }

    [Fact]
    public void A_rock_is_the_same_for_the_same_seed_and_differs_for_another()
    {
        Mesh Rock(ulong seed)
        {
            var b = new MeshBuilder();
            b.AddRock(Vector3.Zero, Vector3.One, 1, 0.2f, seed, Red);
            return b.Build("rock");
        }

        // The shape may depend on nothing but the arguments, so two builders given seed 5 must
        // agree completely, while seed 6 has to move at least one vertex.
        MeshChecks.AssertSame(Rock(5), Rock(5));
        Assert.NotEqual(Rock(5).vertices, Rock(6).vertices);
        // One subdivision splits each triangle into four, so 80 comes from a solid of 20 faces.
        Assert.Equal(80, Rock(5).triangleCount);
    }

    [Fact]
    public void Vertical_shading_darkens_towards_the_bottom_only_for_vertices_added_since_the_mark()
    {
        var b = new MeshBuilder();
        b.AddTriangle(new Vector3(0f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(0f, 0f, 0f), Color.White);
        // The vertex count serves as the mark: vertices added from now on start at this index,
        // here 3.
        var mark = b.VertexCount;
        b.AddTriangle(new Vector3(0f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(0f, 0f, 0f), Color.White);
        b.ShadeVertically(mark, -1f, 0f, 0.5f);
        var colors = b.Build("shaded").colors;

        Assert.Equal(Color.White, colors[0]);
        // Vertex 3 lies at the bottom height of −1 and gets the full factor of 0.5. Vertex 5 lies
        // at the top height of 0 and keeps its colour, and vertex 0 has the same position as
        // vertex 3 but was added before the mark.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), colors[3]);
        Assert.Equal(Color.White, colors[5]);
    }

    [Fact]
    public void The_builder_refuses_more_vertices_than_16_bit_indices_reach()
    {
        var b = new MeshBuilder();
        // A quad adds 4 vertices, and 65535 / 4 rounds down to 16383 quads, or 65532 vertices. One
        // more quad would make 65536, over the limit.
        for (var i = 0; i < ushort.MaxValue / 4; i++)
        {
            b.AddQuad(Vector3.Zero, Vector3.UnitY, new Vector3(1f, 1f, 0f), Vector3.UnitX, Red);
        }

        Assert.Equal(65532, b.VertexCount);
        Assert.Throws<InvalidOperationException>(() => b.AddQuad(Vector3.Zero, Vector3.UnitY, new Vector3(1f, 1f, 0f), Vector3.UnitX, Red));
        // The refused quad must leave nothing behind, so the builder can still produce the mesh it
        // held before the exception.
        Assert.Equal(65532, b.Build("full").vertices.Length);
    }
}
