/*
 * Holds the whole set of models to the rules the game needs of them: valid geometry, triangle
 * budgets, colours and finishes that tell the contents apart, and sizes that fit the scene. The
 * tests read one shared ModelLibrary and do not change it. AllMeshes walks the library in a fixed
 * order for the tests that cover everything, while the theories take one cell type at a time.
 * Geometry questions go to MeshChecks.
 */
using System.Numerics;
using OreSweep.Content.Models;
using OreSweep.Platform.Rendering;

namespace OreSweep.Tests.Models;

public class ModelLibraryTests
{
    private static readonly ModelLibrary Library = ModelLibrary.Shared;

    public static TheoryData<CellType> Types() => new() { CellType.common, CellType.diamond, CellType.gold, CellType.silver };

    /// <summary>
    /// The order depends only on CellTypes and the order of the pieces, which lets two libraries be
    /// compared position by position. A new kind of model has to be added here, and to the count
    /// expected below, to be covered.
    /// </summary>
    private static IEnumerable<Mesh> AllMeshes(ModelLibrary library)
    {
        yield return library.ToolBase;
        foreach (var type in ModelLibrary.CellTypes)
        {
            yield return library.GroundBase(type);
            foreach (var piece in library.GroundPieces(type))
            {
                yield return piece;
            }

            yield return library.Pickaxe(type);
            yield return library.ToolPickaxe(type);
            yield return library.WinModel(type);
        }
    }

    [Fact]
    public void Every_model_is_a_valid_mesh_whose_faces_wind_with_their_normals()
    {
        var meshes = AllMeshes(Library).ToList();

        // One plinth, then four single meshes for each of four types (block, pickaxe, tool
        // pickaxe, win model), then the pieces. With two pieces per type that would be 1 + 16 + 8
        // = 25.
        Assert.Equal(1 + (4 * 4) + ModelLibrary.CellTypes.Sum(t => Library.GroundPieces(t).Length), meshes.Count);
        // MeshChecks names the mesh in its messages, so a shared name would leave a failure
        // ambiguous.
        Assert.Equal(meshes.Count, meshes.Select(m => m.name).Distinct().Count());
        foreach (var mesh in meshes)
        {
            MeshChecks.AssertValid(mesh);
        }
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Each_content_stays_within_its_triangle_budget(CellType type)
    {
        // The block is budgeted together with its heaviest piece, so it stays within the limit
        // with any one piece on it. With a heaviest piece of 40 triangles, the block may have 110.
        var widestPiece = Library.GroundPieces(type).Max(p => p.triangleCount);

        Assert.InRange(Library.GroundBase(type).triangleCount + widestPiece, 1, 150);
        Assert.InRange(Library.Pickaxe(type).triangleCount, 1, 60);
        // A tool stands beside every row and column (24 at most) and is drawn smooth from a few sides.
        Assert.InRange(Library.ToolPickaxe(type).triangleCount, 1, 260);
        Assert.InRange(Library.WinModel(type).triangleCount, 1, 800);
        Assert.InRange(Library.ToolBase.triangleCount, 1, 60);
    }

    [Fact]
    public void The_contents_differ_in_top_colour_and_in_brightness_and_each_has_two_or_more_pieces()
    {
        // The weights add up to 1, so black gives 0 and white gives 1, with green counting most.
        static float Luminance(Color c) => (0.2126f * c.r) + (0.7152f * c.g) + (0.0722f * c.b);
        var tops = ModelLibrary.CellTypes.Select(Palette.GroundTop).ToList();
        var brightness = tops.Select(Luminance).Order().ToList();

        Assert.Equal(4, tops.Distinct().Count());
        // The list is sorted, so comparing neighbours is enough: any other pair lies at least as
        // far apart.
        for (var i = 1; i < brightness.Count; i++)
        {
            // Far enough apart to tell without hue.
            Assert.True(brightness[i] - brightness[i - 1] >= 0.06f, $"brightness {brightness[i - 1]} and {brightness[i]} are too close");
        }

        foreach (var type in ModelLibrary.CellTypes)
        {
            Assert.True(Library.GroundPieces(type).Length >= 2, $"{type} has fewer than two pieces");

            // The block's top really shows that colour.
            var top = Library.GroundBase(type);
            // Height, normal and colour must all match on the same vertex, and exactly, so a
            // sloping face or a side in that colour does not count.
            Assert.Contains(Enumerable.Range(0, top.vertices.Length), i => top.vertices[i].Y == 0f && top.normals[i] == Vector3.UnitY && top.colors[i] == Palette.GroundTop(type));
        }

        Assert.Equal(4, ModelLibrary.CellTypes.Select(Palette.HitParticleStart).Distinct().Count());
        Assert.Equal(4, ModelLibrary.CellTypes.Select(Palette.UiTile).Distinct().Count());
    }

    [Theory]
    [InlineData(CellType.common, SurfaceFinish.Matte, SurfaceFinish.Matte)]
    [InlineData(CellType.diamond, SurfaceFinish.Glass, SurfaceFinish.Gem)]
    [InlineData(CellType.gold, SurfaceFinish.Metal, SurfaceFinish.Metal)]
    [InlineData(CellType.silver, SurfaceFinish.Metal, SurfaceFinish.Metal)]
    public void Each_content_takes_the_light_its_own_way_on_a_block_of_stone_or_soil(CellType type, SurfaceFinish top, SurfaceFinish pieces)
    {
        var block = Library.GroundBase(type);
        // The block needs a vertex exactly at the middle of its top. Without one FindIndex returns
        // -1 and the lookup below throws.
        var centre = Array.FindIndex(block.vertices, v => v == Vector3.Zero);

        Assert.Equal(top, block.finishes[centre]);
        Assert.Contains(type == CellType.common ? SurfaceFinish.Matte : SurfaceFinish.Satin, block.finishes);
        // The height limit leaves out the flat top at 0, so the finish has to be found on
        // something that rises from the block. For diamond that means Gem above a Glass top.
        Assert.Contains(pieces, block.finishes.Where((_, i) => block.vertices[i].Y > 0.005f));
        Assert.All(Library.GroundPieces(type), piece => Assert.All(piece.finishes, f => Assert.Equal(pieces, f)));
    }

    [Fact]
    public void Building_the_library_twice_gives_the_same_meshes_and_the_shared_one_is_built_once()
    {
        // A fresh library is compared with the shared one by content, which fails if building
        // depends on chance or on state left by an earlier build.
        var again = AllMeshes(new ModelLibrary()).ToList();
        var first = AllMeshes(Library).ToList();

        Assert.Equal(first.Count, again.Count);
        for (var i = 0; i < first.Count; i++)
        {
            MeshChecks.AssertSame(first[i], again[i]);
        }

        // Library was read from Shared once, when the class was initialised; reading it again must
        // give the same object, not an equal one.
        Assert.Same(ModelLibrary.Shared, Library);
        Assert.Same(Library.Pickaxe(CellType.gold), Library.Pickaxe(CellType.gold));
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void The_models_sit_in_the_frames_the_scene_places_them_in(CellType type)
    {
        // The block: 1.9 × 1.0 × 1.9 with its top at 0, its foot standing out to the next cell (the cells are 2 apart),
        // so the groove between two blocks closes; pieces stand on it within its footprint.
        var block = Library.GroundBase(type);
        var (min, max) = MeshChecks.Bounds(block);
        const float cellPitch = 2f;
        Assert.Equal(new Vector3(-cellPitch / 2f, -1f, -cellPitch / 2f), min);
        Assert.InRange(max.Y, 0f, 0.35f);
        // The foot reaches out to 1, so only vertices above half depth show the body's own 0.95.
        // Two neighbours thus leave a groove 0.1 wide above feet that meet.
        var upper = block.vertices.Where(v => v.Y > -0.5f).ToList();
        Assert.Equal(0.95f, upper.Max(v => v.X), 4);
        Assert.Equal(-0.95f, upper.Min(v => v.Z), 4);
        foreach (var piece in Library.GroundPieces(type))
        {
            var (pMin, pMax) = MeshChecks.Bounds(piece);
            Assert.True(pMin.X > -0.95f && pMin.Z > -0.95f && pMax.X < 0.95f && pMax.Z < 0.95f, $"{piece.name} overhangs the block");
            // A piece may be sunk up to 0.15 into the block, but its lowest point may be no more
            // than 0.05 above the top.
            Assert.InRange(pMin.Y, -0.15f, 0.05f);
        }

        // The pickaxe: grip at the origin, about 1.6 tall, the point reaching further along +z than behind.
        var (aMin, aMax) = MeshChecks.Bounds(Library.Pickaxe(type));
        Assert.InRange(aMin.Y, -0.15f, 0f);
        Assert.InRange(aMax.Y, 1.45f, 1.8f);
        // What lies behind the grip has negative z, hence the sign change: a reach of 0.6 ahead
        // and 0.4 behind passes as 0.6 > 0.4.
        Assert.True(aMax.Z > -aMin.Z, $"{type} pickaxe points backwards");
        Assert.InRange(aMax.X - aMin.X, 0.1f, 0.5f);

        // The tool's pickaxe stays above the plinth's foot; the win model stands on the ground and is 3–4.5 across.
        Assert.True(MeshChecks.Bounds(Library.ToolPickaxe(type)).min.Y >= 0f, $"{type} tool pickaxe sinks below the plinth");
        var (wMin, wMax) = MeshChecks.Bounds(Library.WinModel(type));
        Assert.InRange(wMin.Y, -0.4f, 0.05f);
        // Only the wider of the two ground extents is held to the range; the other may be
        // narrower.
        Assert.InRange(MathF.Max(wMax.X - wMin.X, wMax.Z - wMin.Z), 3f, 4.5f);
    }

    [Fact]
    public void The_tool_plinth_is_about_as_wide_as_designed_with_its_top_where_the_constant_says()
    {
        var (min, max) = MeshChecks.Bounds(Library.ToolBase);

        Assert.Equal(0f, min.Y);
        Assert.Equal(ToolModels.BaseTop, max.Y, 4);
        Assert.Equal(ToolModels.BaseWidth, max.X - min.X, 4);
    }
}
