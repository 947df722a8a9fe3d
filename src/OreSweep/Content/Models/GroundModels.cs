using System.Numerics;
using OreSweep.Platform.Rendering;

namespace OreSweep.Content.Models;

/// <summary>
/// The ground block of each content and its decoration pieces. A block is 1.9 × 1.0 × 1.9 with its top at y = 0,
/// centred on the cell; pieces stand on that top in the same frame.
/// </summary>
/// <remarks>
/// Most cells show no piece, so each block carries small inlays of its ore in its own top: the block alone tells the
/// content. Each ore keeps one shape language: diamond pointed crystals, gold round nuggets, silver flat bars and
/// hexagonal plates, dirt pebbles and sprouts.
/// </remarks>
public static class GroundModels
{
    public const float BlockWidth = 1.9f;
    public const float BlockHeight = 1f;

    /// <summary>How far the foot of a block stands out beyond its top on each side: to the next cell, so the groove between two closes.</summary>
    public const float FootFlare = 0.05f;

    private const float PieceScale = 1.35f;

    // The top rolls over into the sides in a quarter round this wide, and the upright edges are cut a little more, so the
    // block reads as a solid tile from straight above.
    private const float Bevel = 0.16f;
    private const float Corner = 0.26f;

    // The light that still reaches the rim of the top and the foot of the sides, where neighbouring blocks shade each other.
    private const float TopEdgeShade = 0.86f;
    private const float FootShade = 0.45f;

    // Ore tops are domed enough for a highlight to run across them; soil lies almost flat.
    private const float OreDome = 0.4f;
    private const float SoilDome = 0.18f;

    public static Mesh Base(CellType type)
    {
        var b = new MeshBuilder();
        var top = Palette.GroundTop(type);
        var look = new BlockLook(
            top,
            top.Scaled(TopEdgeShade),
            type == CellType.common ? Palette.DirtSide : Palette.StoneSide,
            (type == CellType.common ? Palette.DirtDark : Palette.StoneDark).Scaled(FootShade),
            TopFinish(type),
            type == CellType.common ? SurfaceFinish.Matte : SurfaceFinish.Satin,
            type == CellType.common ? SoilDome : OreDome);
        b.AddRoundedBlock(Vector3.Zero, BlockWidth, BlockWidth, BlockHeight, Bevel, Corner, FootFlare, look);
        b.Finish = PieceFinish(type);
        switch (type)
        {
            case CellType.diamond:
                AddCrystalInlays(b);
                break;
            case CellType.gold:
                AddNuggetInlays(b);
                break;
            case CellType.silver:
                AddPlateInlays(b);
                break;
            default:
                AddDirtInlays(b);
                break;
        }

        return b.Build($"ground_{type}");
    }

    /// <summary>The finish of a content's ground top: dirt is rough, each ore shows its own.</summary>
    public static SurfaceFinish TopFinish(CellType type) => type switch
    {
        CellType.diamond => SurfaceFinish.Glass,
        CellType.gold or CellType.silver => SurfaceFinish.Metal,
        _ => SurfaceFinish.Matte,
    };

    /// <summary>The finish of a content's inlays and pieces: the crystals sparkle, the ground's pebbles and leaves stay dull.</summary>
    public static SurfaceFinish PieceFinish(CellType type) => type switch
    {
        CellType.diamond => SurfaceFinish.Gem,
        CellType.gold or CellType.silver => SurfaceFinish.Metal,
        _ => SurfaceFinish.Matte,
    };

    public static Mesh[] Pieces(CellType type) => type switch
    {
        CellType.diamond => new[] { CrystalCluster(), CrystalSpire(), LooseGem() },
        CellType.gold => new[] { NuggetHeap(), BigNugget(), NuggetPair() },
        CellType.silver => new[] { BarStack(), PlateStack(), HexColumns() },
        _ => new[] { Pebbles(), Sprout(), GrassTuft() },
    };

    /// <summary>Pieces are modelled near (0.35, 0, 0.3) and drawn larger around that point, so they read from far up.</summary>
    private static MeshBuilder PieceBuilder(CellType type)
    {
        var anchor = new Vector3(0.35f, 0f, 0.3f);
        return new MeshBuilder
        {
            Transform = Matrix4x4.CreateTranslation(-anchor) * Matrix4x4.CreateScale(PieceScale) * Matrix4x4.CreateTranslation(anchor),
            Finish = PieceFinish(type),
        };
    }

    private static void AddDirtInlays(MeshBuilder b)
    {
        // Darker clods pressed into the dirt, as flat hexagons just above the top.
        Span<Vector3> ring = stackalloc Vector3[6];
        foreach (var (x, z, r) in new[] { (-0.45f, -0.4f, 0.22f), (0.5f, -0.55f, 0.14f), (-0.2f, 0.55f, 0.16f) })
        {
            for (var i = 0; i < 6; i++)
            {
                var t = (MathF.Tau * i / 6f) + x;
                ring[i] = new Vector3(x + (MathF.Cos(t) * r), 0.008f, z + (MathF.Sin(t) * r * 0.8f));
            }

            b.AddFaceOutward(new Vector3(x, -1f, z), Palette.DirtSide, ring);
        }

        b.AddPrism(new Vector3(0.55f, -0.02f, 0.25f), 0.13f, 0.08f, 0.08f, 5, Palette.Pebble, Palette.Pebble.Scaled(1.1f), 0.3f, bottomCap: false);
    }

    private static void AddCrystalInlays(MeshBuilder b)
    {
        foreach (var (x, z, h, lean) in new[] { (-0.5f, -0.45f, 0.3f, 0.3f), (0.55f, -0.5f, 0.22f, -0.35f), (-0.45f, 0.5f, 0.26f, 0.4f) })
        {
            using (b.Push(Matrix4x4.CreateRotationZ(lean) * Matrix4x4.CreateTranslation(x, -0.04f, z)))
            {
                b.AddPrism(Vector3.Zero, 0.14f, 0f, h, 4, Palette.DiamondLight, null, 0.4f, bottomCap: false);
            }
        }
    }

    private static void AddNuggetInlays(MeshBuilder b)
    {
        // Low rounded lumps: a five-sided dome is round enough at this size and far cheaper than a rock.
        foreach (var (x, z, r, turn) in new[] { (-0.5f, -0.45f, 0.15f, 0.2f), (0.55f, -0.5f, 0.12f, 1.1f), (-0.45f, 0.5f, 0.13f, 2.3f) })
        {
            b.AddPrism(new Vector3(x, -0.02f, z), r, r * 0.55f, 0.09f, 5, Palette.GoldMid, Palette.GoldLight, turn, bottomCap: false);
        }
    }

    private static void AddPlateInlays(MeshBuilder b)
    {
        b.AddPrism(new Vector3(-0.45f, -0.01f, -0.45f), 0.22f, 0.2f, 0.05f, 6, Palette.SilverDark, Palette.SilverLight, 0.2f, bottomCap: false);
        b.AddPrism(new Vector3(-0.45f, -0.01f, 0.5f), 0.16f, 0.14f, 0.05f, 6, Palette.SilverDark, Palette.SilverMid, 0.5f, bottomCap: false);
    }

    private static Mesh Pebbles()
    {
        var b = PieceBuilder(CellType.common);
        b.AddRock(new Vector3(0.35f, 0.05f, 0.2f), new Vector3(0.22f, 0.16f, 0.2f), 0, 0.18f, 21, Palette.Pebble, Palette.PebbleShade);
        b.AddRock(new Vector3(0.05f, 0.03f, 0.42f), new Vector3(0.14f, 0.1f, 0.13f), 0, 0.2f, 22, Palette.Pebble.Scaled(0.92f), Palette.PebbleShade);
        b.AddRock(new Vector3(0.58f, 0.02f, -0.08f), new Vector3(0.1f, 0.08f, 0.1f), 0, 0.2f, 23, Palette.Pebble.Scaled(1.05f), Palette.PebbleShade);
        return b.Build("piece_common_pebbles");
    }

    private static Mesh Sprout()
    {
        var b = PieceBuilder(CellType.common);
        var root = new Vector3(0.25f, 0f, 0.2f);
        b.AddPrism(root, 0.045f, 0.035f, 0.42f, 4, Palette.LeafDark, null, 0.4f, bottomCap: false, topCap: false);
        AddLeaf(b, root + new Vector3(0f, 0.4f, 0f), 0.5f, Palette.Leaf, Palette.LeafDark);
        AddLeaf(b, root + new Vector3(0f, 0.36f, 0f), MathF.PI + 0.5f, Palette.Leaf.Scaled(1.08f), Palette.LeafDark);
        b.AddRock(root + new Vector3(0f, -0.01f, 0f), new Vector3(0.16f, 0.06f, 0.16f), 0, 0.2f, 31, Palette.DirtSide, Palette.DirtDark);
        return b.Build("piece_common_sprout");
    }

    private static void AddLeaf(MeshBuilder b, Vector3 at, float heading, Color light, Color dark)
    {
        // A flattened octahedron tilted up and out from the stem.
        var m = Matrix4x4.CreateScale(0.24f, 0.035f, 0.12f)
            * Matrix4x4.CreateTranslation(0.22f, 0f, 0f)
            * Matrix4x4.CreateRotationZ(0.45f)
            * Matrix4x4.CreateRotationY(heading)
            * Matrix4x4.CreateTranslation(at);
        using (b.Push(m))
        {
            b.AddBipyramid(Vector3.Zero, 1f, 1f, 1f, 4, light, dark);
        }
    }

    private static Mesh GrassTuft()
    {
        var b = PieceBuilder(CellType.common);
        var seed = 0;
        foreach (var (x, z, h) in new[] { (0.3f, 0.3f, 0.34f), (0.42f, 0.22f, 0.26f), (0.22f, 0.42f, 0.24f), (0.4f, 0.42f, 0.3f), (0.2f, 0.2f, 0.2f) })
        {
            var lean = 0.25f * (((seed++ % 3) - 1) + 0.3f);
            using (b.Push(Matrix4x4.CreateRotationX(lean) * Matrix4x4.CreateRotationZ(-lean * 0.8f) * Matrix4x4.CreateTranslation(x, -0.01f, z)))
            {
                b.AddPrism(Vector3.Zero, 0.06f, 0f, h, 3, seed % 2 == 0 ? Palette.Leaf : Palette.LeafDark, null, seed, bottomCap: false);
            }
        }

        return b.Build("piece_common_grass");
    }

    private static void AddCrystal(MeshBuilder b, Vector3 at, float radius, float height, float tiltX, float tiltZ, int sides = 4)
    {
        // A faceted crystal: a short prism body and a pointed tip, tilted out of the rock.
        using (b.Push(Matrix4x4.CreateRotationX(tiltX) * Matrix4x4.CreateRotationZ(tiltZ) * Matrix4x4.CreateTranslation(at)))
        {
            var body = height * 0.62f;
            b.AddPrism(new Vector3(0f, -0.05f, 0f), radius, radius, body + 0.05f, sides, Palette.DiamondMid, null, 0.3f, bottomCap: false, topCap: false);
            b.AddPrism(new Vector3(0f, body, 0f), radius, 0f, height - body, sides, Palette.DiamondLight, null, 0.3f, bottomCap: false);
        }
    }

    private static Mesh CrystalCluster()
    {
        var b = PieceBuilder(CellType.diamond);
        AddCrystal(b, new Vector3(0.3f, 0f, 0.25f), 0.12f, 0.62f, 0.1f, -0.15f);
        AddCrystal(b, new Vector3(0.5f, 0f, 0.12f), 0.08f, 0.38f, -0.2f, -0.6f);
        AddCrystal(b, new Vector3(0.18f, 0f, 0.45f), 0.08f, 0.34f, 0.55f, 0.3f);
        return b.Build("piece_diamond_cluster");
    }

    private static Mesh CrystalSpire()
    {
        var b = PieceBuilder(CellType.diamond);
        AddCrystal(b, new Vector3(0.3f, 0f, 0.3f), 0.15f, 0.85f, 0.05f, 0.08f, 6);
        AddCrystal(b, new Vector3(0.5f, 0f, 0.4f), 0.07f, 0.32f, 0.4f, -0.5f);
        return b.Build("piece_diamond_spire");
    }

    private static Mesh LooseGem()
    {
        var b = PieceBuilder(CellType.diamond);
        using (b.Push(Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(0.32f, 0.14f, 0.28f)))
        {
            b.AddBipyramid(Vector3.Zero, 0.2f, 0.24f, 0.24f, 4, Palette.DiamondLight, Palette.DiamondMid);
        }

        AddCrystal(b, new Vector3(0.58f, 0f, 0.05f), 0.07f, 0.3f, -0.2f, -0.4f);
        return b.Build("piece_diamond_gem");
    }

    private static Mesh NuggetHeap()
    {
        var b = PieceBuilder(CellType.gold);
        b.AddRock(new Vector3(0.3f, 0.08f, 0.25f), new Vector3(0.2f, 0.17f, 0.18f), 0, 0.22f, 41, Palette.GoldMid, Palette.GoldDark);
        b.AddRock(new Vector3(0.52f, 0.05f, 0.42f), new Vector3(0.13f, 0.11f, 0.12f), 0, 0.22f, 42, Palette.GoldLight, Palette.GoldDark);
        b.AddRock(new Vector3(0.1f, 0.04f, 0.48f), new Vector3(0.11f, 0.09f, 0.11f), 0, 0.22f, 43, Palette.GoldMid, Palette.GoldDark);
        return b.Build("piece_gold_heap");
    }

    private static Mesh BigNugget()
    {
        var b = PieceBuilder(CellType.gold);
        b.AddRock(new Vector3(0.32f, 0.14f, 0.3f), new Vector3(0.3f, 0.24f, 0.26f), 0, 0.25f, 51, Palette.GoldMid, Palette.GoldDark);
        b.AddRock(new Vector3(0.36f, 0.3f, 0.22f), new Vector3(0.16f, 0.12f, 0.15f), 0, 0.2f, 52, Palette.GoldLight, Palette.GoldMid);
        return b.Build("piece_gold_big");
    }

    private static Mesh NuggetPair()
    {
        var b = PieceBuilder(CellType.gold);
        b.AddRock(new Vector3(0.25f, 0.07f, 0.38f), new Vector3(0.17f, 0.14f, 0.15f), 0, 0.25f, 61, Palette.GoldLight, Palette.GoldDark);
        b.AddRock(new Vector3(0.52f, 0.06f, 0.16f), new Vector3(0.15f, 0.12f, 0.17f), 0, 0.25f, 62, Palette.GoldMid, Palette.GoldDark);
        return b.Build("piece_gold_pair");
    }

    /// <summary>A trapezoid bar lying along x.</summary>
    internal static void AddBar(MeshBuilder b, Vector3 bottomCenter, float length, float width, float height, Color top, Color side, Color end)
    {
        var w = width * 0.5f;
        var t = w * 0.68f;
        ReadOnlySpan<Vector2> profile = stackalloc[] { new Vector2(-w, 0f), new Vector2(w, 0f), new Vector2(t, height), new Vector2(-t, height) };
        b.AddExtrusion(bottomCenter, profile, length, side, end, top);
    }

    private static Mesh BarStack()
    {
        var b = PieceBuilder(CellType.silver);
        using (b.Push(Matrix4x4.CreateRotationY(0.35f) * Matrix4x4.CreateTranslation(0.32f, 0f, 0.3f)))
        {
            AddBar(b, new Vector3(0f, 0f, -0.13f), 0.5f, 0.24f, 0.12f, Palette.SilverLight, Palette.SilverDark, Palette.SilverDark);
            AddBar(b, new Vector3(0f, 0f, 0.13f), 0.5f, 0.24f, 0.12f, Palette.SilverLight, Palette.SilverDark, Palette.SilverDark);
            AddBar(b, new Vector3(0.02f, 0.12f, 0f), 0.5f, 0.24f, 0.12f, Palette.SilverLight, Palette.SilverMid, Palette.SilverDark);
        }

        return b.Build("piece_silver_bars");
    }

    private static Mesh PlateStack()
    {
        var b = PieceBuilder(CellType.silver);
        var at = new Vector3(0.32f, 0f, 0.3f);
        for (var i = 0; i < 3; i++)
        {
            var r = 0.25f - (i * 0.04f);
            b.AddPrism(at + new Vector3(i * 0.02f, i * 0.07f, -i * 0.015f), r, r * 0.92f, 0.07f, 6, Palette.SilverDark, i == 2 ? Palette.SilverLight : Palette.SilverMid, i * 0.35f, bottomCap: i == 0 ? false : true);
        }

        return b.Build("piece_silver_plates");
    }

    private static Mesh HexColumns()
    {
        var b = PieceBuilder(CellType.silver);
        b.AddPrism(new Vector3(0.3f, -0.02f, 0.3f), 0.14f, 0.14f, 0.36f, 6, Palette.SilverMid, Palette.SilverLight, 0f, bottomCap: false);
        b.AddPrism(new Vector3(0.54f, -0.02f, 0.36f), 0.11f, 0.11f, 0.22f, 6, Palette.SilverDark, Palette.SilverLight, 0.5f, bottomCap: false);
        b.AddPrism(new Vector3(0.36f, -0.02f, 0.56f), 0.1f, 0.1f, 0.14f, 6, Palette.SilverMid, Palette.SilverMid.Scaled(1.1f), 0.2f, bottomCap: false);
        return b.Build("piece_silver_columns");
    }
}
