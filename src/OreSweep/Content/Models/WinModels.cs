/*
 * Builds a trophy mesh from primitive shapes, with one private method per cell content and a chest
 * for any other. Model picks the method. Each method makes its own MeshBuilder, adds shapes while
 * switching the builder's Finish, and returns what Build makes of them. Finish is state on the
 * builder, so it has to be set before the shapes meant to wear it. Parts are placed by pushing a
 * matrix inside a using block, whose end restores the former transform; in these products the
 * leftmost matrix acts first.
 */
using System.Numerics;
using OreSweep.Platform.Rendering;

namespace OreSweep.Content.Models;

/// <summary>
/// The trophy raised over the board on a win, one per content: about 3–4 units across, standing on y = 0 and
/// turned to face the idle camera on the −z side.
/// </summary>
public static class WinModels
{
    /// <summary>
    /// No mesh is kept here: each call builds the model again, so a caller that needs it often
    /// should hold on to the result.
    /// </summary>
    public static Mesh Model(CellType type) => type switch
    {
        CellType.diamond => Diamond(),
        CellType.gold => Gold(),
        CellType.silver => Silver(),
        _ => Chest(),
    };

    private static Mesh Diamond()
    {
        var b = new MeshBuilder { Finish = SurfaceFinish.Satin };
        AddPedestal(b, 1.05f, Palette.DiamondDark.Scaled(0.7f));
        b.Finish = SurfaceFinish.Gem;

        // The gem stands on its point and leans back so its table faces the camera.
        var girdle = 1.55f;
        // The first shift puts the gem's centre 1.55 above the pivot, so the tilt swings the whole
        // gem about a point at its foot rather than about its middle. The centre ends near (0,
        // 1.76, -0.46), moved towards the camera side. Tilting before that shift would leave it
        // straight above the foot.
        using (b.Push(Matrix4x4.CreateTranslation(0f, girdle, 0f) * Matrix4x4.CreateRotationX(-0.3f) * Matrix4x4.CreateTranslation(0f, 0.28f, 0f)))
        {
            b.AddGem(Vector3.Zero, 1.55f, 0.55f, 0.62f, 1.3f, 12, Palette.DiamondLight, Palette.DiamondMid, Palette.DiamondDark);
        }

        // Small gems scattered at its foot.
        var ring = new[] { (-1.2f, -0.7f, 0.3f), (1.25f, -0.55f, 1.1f), (-0.95f, 0.9f, 2.2f), (1.05f, 0.95f, 0.7f) };
        foreach (var (x, z, turn) in ring)
        {
            // The lean comes before the turn, so each small gem leans in its own direction; the
            // other way round they would spin in place and then all lean alike.
            using (b.Push(Matrix4x4.CreateRotationZ(0.4f) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(x, 0.45f, z)))
            {
                b.AddBipyramid(Vector3.Zero, 0.26f, 0.3f, 0.3f, 4, Palette.DiamondLight, Palette.DiamondMid);
            }
        }

        // Four-pointed sparkles floating around the gem.
        foreach (var (x, y, z, s) in new[] { (-1.6f, 2.6f, -0.3f, 0.3f), (1.7f, 3.1f, 0.1f, 0.22f), (0.9f, 0.9f, -1.5f, 0.18f) })
        {
            AddSparkle(b, new Vector3(x, y, z), s);
        }

        return b.Build("win_diamond");
    }

    private static Mesh Gold()
    {
        var b = new MeshBuilder { Finish = SurfaceFinish.Metal };
        const float length = 1.2f, width = 0.8f, height = 0.44f;

        // A pyramid of ingots, three, two and one across, their ends towards the camera so the pyramid shows.
        using (b.Push(Matrix4x4.CreateRotationY(MathF.PI / 2f)))
        {
            // Layers hold 3, 2 and 1 bars across, each count doubled by the side loop, and rise by
            // one bar height, so the pile tops out at 3 × 0.44 = 1.32, the height the crowning
            // nugget is measured from.
            for (var layer = 0; layer < 3; layer++)
            {
                var count = 3 - layer;
                for (var i = 0; i < count; i++)
                {
                    // Centres the row on zero whatever its count, at a pitch of 0.9: three bars
                    // lie at -0.9, 0 and 0.9, two at -0.45 and 0.45, one at 0. That half-pitch
                    // offset sets each bar over the gap below.
                    var z = (i - ((count - 1) * 0.5f)) * (width + 0.1f);
                    // Runs twice, for -1 and 1, placing two bars end to end at x = -0.65 and 0.65;
                    // the extra 0.05 on each side keeps their ends apart.
                    for (var side = -1f; side <= 1f; side += 2f)
                    {
                        var at = new Vector3(side * ((length * 0.5f) + 0.05f), layer * height, z);
                        GroundModels.AddBar(b, at, length, width, height, Palette.GoldLight, Palette.GoldMid, Palette.GoldDark);
                    }
                }
            }
        }

        // A big nugget crowning the pile and coins spilled round its foot.
        b.AddRock(new Vector3(0.1f, (3f * height) + 0.3f, 0f), new Vector3(0.5f, 0.4f, 0.45f), 1, 0.18f, 71, Palette.GoldMid, Palette.GoldDark);
        b.AddRock(new Vector3(-1.55f, 0.25f, -0.85f), new Vector3(0.32f, 0.26f, 0.3f), 1, 0.2f, 72, Palette.GoldLight, Palette.GoldDark);
        foreach (var (x, z, tilt) in new[] { (1.2f, -1.2f, 0.2f), (1.65f, -0.6f, -0.3f), (-0.7f, -1.35f, 0.35f), (0.2f, -1.45f, 0f), (1.6f, 0.9f, 0.25f) })
        {
            using (b.Push(Matrix4x4.CreateRotationX(tilt) * Matrix4x4.CreateTranslation(x, 0.06f, z)))
            {
                b.AddPrism(Vector3.Zero, 0.24f, 0.24f, 0.07f, 8, Palette.GoldDark, Palette.GoldLight, 0f);
            }
        }

        return b.Build("win_gold");
    }

    private static Mesh Silver()
    {
        var b = new MeshBuilder { Finish = SurfaceFinish.Metal };
        const float length = 2.1f, width = 0.62f, height = 0.34f;

        // A square tower of bars, each layer laid across the one below.
        for (var layer = 0; layer < 4; layer++)
        {
            // Layers 0 and 2 keep their direction, while 1 and 3 take a quarter turn.
            var across = Matrix4x4.CreateRotationY(layer % 2 == 0 ? 0f : MathF.PI / 2f);
            using (b.Push(across * Matrix4x4.CreateTranslation(0f, layer * height, 0f)))
            {
                for (var i = -1; i <= 1; i++)
                {
                    GroundModels.AddBar(b, new Vector3(0f, 0f, i * (width + 0.08f)), length, width, height, Palette.SilverLight, Palette.SilverMid, Palette.SilverDark);
                }
            }
        }

        // Stacks of hexagonal plates beside the tower.
        foreach (var (x, z, count) in new[] { (-1.65f, -1.1f, 4), (1.55f, -1.2f, 2), (1.7f, 0.9f, 3) })
        {
            for (var i = 0; i < count; i++)
            {
                // The step of 0.13 exceeds the plate's 0.12 thickness, leaving a thin gap that
                // keeps faces from coinciding. Each plate is twisted 0.3 radians further than the
                // one below, and only the last gets the light top.
                b.AddPrism(new Vector3(x, i * 0.13f, z), 0.38f, 0.35f, 0.12f, 6, Palette.SilverDark, i == count - 1 ? Palette.SilverLight : Palette.SilverMid, i * 0.3f);
            }
        }

        AddSparkle(b, new Vector3(1.2f, 2.2f, -0.6f), 0.25f);
        return b.Build("win_silver");
    }

    private static Mesh Chest()
    {
        var b = new MeshBuilder();
        const float w = 2.6f, h = 1.3f, d = 1.7f;
        var trim = Palette.GoldMid;

        // A small mound of dirt the chest rests on.
        b.AddRock(new Vector3(0f, 0f, 0f), new Vector3(2.1f, 0.35f, 1.5f), 1, 0.08f, 81, Palette.DirtTop, Palette.DirtDark);

        // Body, lid and iron bands.
        b.Finish = SurfaceFinish.Satin;
        // The body is centred at 0.2 + 0.65 = 0.85, so it spans 0.2 to 1.5, and its top is exactly
        // where lidBase starts the lid. Changing h moves both together.
        b.AddBox(new Vector3(0f, 0.2f + (h * 0.5f), 0f), new Vector3(w, h, d), 0.08f, Palette.Wood, Palette.Wood, Palette.WoodDark);
        var lidBase = new Vector3(0f, 0.2f + h, 0f);
        b.AddExtrusion(lidBase, Arch(d * 0.5f, 0.7f, 5), w, Palette.Wood.Scaled(1.08f), Palette.WoodDark, Palette.Wood.Scaled(1.15f));
        b.Finish = SurfaceFinish.Metal;
        foreach (var x in new[] { -0.85f, 0.85f })
        {
            // Slightly larger than the body in height and depth, so the iron stands 0.03 proud at
            // front and back instead of sharing the wood's surface. The lid bands do the same with
            // a wider, higher arch.
            b.AddBox(new Vector3(x, 0.2f + (h * 0.5f), 0f), new Vector3(0.18f, h + 0.02f, d + 0.06f), 0.02f, Palette.IronDark, Palette.Iron, Palette.IronDark);
            b.AddExtrusion(lidBase + new Vector3(x, 0f, 0f), Arch((d * 0.5f) + 0.04f, 0.74f, 5), 0.2f, Palette.Iron, Palette.IronDark, Palette.Iron.Scaled(1.2f));
        }

        // The golden lock on the front, facing the camera.
        b.AddBox(new Vector3(0f, 0.2f + h - 0.05f, -(d * 0.5f) - 0.06f), new Vector3(0.42f, 0.5f, 0.14f), 0.04f, trim, Palette.GoldMid, Palette.GoldDark);
        // The lock's front face lies at z = -0.98 and this plate's at -1.01, so it shows in front
        // of the lock.
        b.AddBox(new Vector3(0f, 0.2f + h - 0.12f, -(d * 0.5f) - 0.14f), new Vector3(0.1f, 0.18f, 0.04f), 0f, Palette.IronDark, Palette.IronDark, Palette.IronDark);

        // A sprout and a coin at its foot, so the plain ground still wins something.
        b.Finish = SurfaceFinish.Matte;
        var sprout = new Vector3(-1.55f, 0.15f, -0.9f);
        b.AddPrism(sprout, 0.07f, 0.05f, 0.75f, 4, Palette.LeafDark, null, 0.4f, bottomCap: false, topCap: false);
        foreach (var (heading, height) in new[] { (0.3f, 0.7f), (MathF.PI + 0.3f, 0.62f) })
        {
            // Scaling and then shifting makes a unit shape span about -0.04 to 0.80 along x, so
            // one tip stays at the stem. Only then is the leaf raised, turned to its heading and
            // lifted up the stem; the two headings differ by π, which puts the leaves on opposite
            // sides.
            var m = Matrix4x4.CreateScale(0.42f, 0.06f, 0.2f)
                * Matrix4x4.CreateTranslation(0.38f, 0f, 0f)
                * Matrix4x4.CreateRotationZ(0.45f)
                * Matrix4x4.CreateRotationY(heading)
                * Matrix4x4.CreateTranslation(sprout + new Vector3(0f, height, 0f));
            using (b.Push(m))
            {
                b.AddBipyramid(Vector3.Zero, 1f, 1f, 1f, 4, Palette.Leaf, Palette.LeafDark);
            }
        }

        b.Finish = SurfaceFinish.Metal;
        using (b.Push(Matrix4x4.CreateRotationX(0.3f) * Matrix4x4.CreateTranslation(1.6f, 0.3f, -0.95f)))
        {
            b.AddPrism(Vector3.Zero, 0.24f, 0.24f, 0.07f, 8, Palette.GoldDark, Palette.GoldLight, 0f);
        }

        return b.Build("win_common");
    }

    /// <summary>A half-round arch profile in the (z, y) plane from −radius to +radius, rising to <paramref name="rise"/>.</summary>
    private static Vector2[] Arch(float radius, float rise, int segments)
    {
        // One more point than segments, since both ends are included; segments must be at least 1.
        var profile = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            // Runs from 0 to π, so the points go from +radius to -radius. With 5 segments the
            // steps are 36° and none falls on 90°: the highest points reach sin 72° ≈ 0.95 of the
            // rise, about 0.67 for the lid's 0.7.
            var t = MathF.PI * i / segments;
            profile[i] = new Vector2(MathF.Cos(t) * radius, MathF.Sin(t) * rise);
        }

        return profile;
    }

    private static void AddPedestal(MeshBuilder b, float radius, Color rim)
    {
        b.AddPrism(Vector3.Zero, radius + 0.15f, radius, 0.22f, 8, Palette.PlinthSide, Palette.PlinthTop, MathF.PI / 8f, bottomCap: false);
        // Starts at 0.22, the height of the lower tier, so the two stack without a gap; changing
        // one means changing the other.
        b.AddPrism(new Vector3(0f, 0.22f, 0f), radius * 0.8f, radius * 0.7f, 0.1f, 8, rim, Palette.DiamondDark, MathF.PI / 8f, bottomCap: false);
    }

    /// <summary>A four-pointed star: two thin octahedra crossed.</summary>
    private static void AddSparkle(MeshBuilder b, Vector3 at, float size)
    {
        var white = Color.White;
        // The caller may go on adding shapes in its own finish, so the current one is kept here
        // and put back at the end.
        var finish = b.Finish;
        b.Finish = SurfaceFinish.Glass;
        // Tall and thin; the second is the same shape lying along x. Scaling precedes the move,
        // otherwise the position would be scaled too.
        using (b.Push(Matrix4x4.CreateScale(size * 0.25f, size, size * 0.25f) * Matrix4x4.CreateTranslation(at)))
        {
            b.AddBipyramid(Vector3.Zero, 1f, 1f, 1f, 4, white, Palette.DiamondLight, MathF.PI / 4f);
        }

        using (b.Push(Matrix4x4.CreateScale(size, size * 0.25f, size * 0.25f) * Matrix4x4.CreateTranslation(at)))
        {
            b.AddBipyramid(Vector3.Zero, 1f, 1f, 1f, 4, white, Palette.DiamondLight, MathF.PI / 4f);
        }

        b.Finish = finish;
    }
}
