/*
 * Checks the lighting by its numbers, without looking at a drawn picture. LightRig.For turns a
 * scene's light, or none, into key, fill, rim, fog and clock values. MeshBuilder and MeshColors
 * turn finishes into vertex bytes, and Backdrop.At gives the background colour at a point. The
 * tests mostly compare directions and brightness with each other, so a retuned light passes as
 * long as these relations hold.
 */
using System.Numerics;
using OreSweep.Content.Models;
using OreSweep.Desktop.Rendering;
using OreSweep.Automation;
using OreSweep.Platform.Rendering;

namespace OreSweep.Tests.Rendering;

/// <summary>
/// The light the renderer works out for the game's own scene, and the finish each vertex hands the lit shader. The
/// play view looks straight down with +x to the right and +z up the screen.
/// </summary>
public sealed class LightingTests
{
    [Fact]
    public void In_the_play_view_the_key_comes_from_the_top_left_the_fill_from_the_other_side_and_the_rim_lights_the_far_edges()
    {
        var host = new HeadlessHost();
        host.Step();
        var light = host.Scene.Light;
        Assert.NotNull(light);

        var rig = LightRig.For(light, new Vector3(0f, 35f, 0f), 12.5);
        // The rig's directions point the way the light travels; negated, they point from the scene
        // to the light.
        var towardsKey = -rig.KeyDirection;
        var towardsFill = -rig.FillDirection;

        Assert.True(towardsKey is { X: < 0f, Y: > 0.5f, Z: > 0f }, $"key from {towardsKey}");
        Assert.True(towardsFill.Y > towardsKey.Y, "the fill comes from higher up than the key");
        // Both vectors have length 1, so the dot product is the cosine of the angle between them:
        // below -0.99 they are within about 8 degrees of opposite.
        Assert.True(Vector3.Dot(Horizontal(towardsFill), Horizontal(towardsKey)) < -0.99f, $"fill from {towardsFill}, key from {towardsKey}");
        Assert.True(Vector3.Dot(rig.RimSide, Horizontal(towardsKey)) < -0.99f, $"rim on {rig.RimSide}");
        // The dot product with (1, 1, 1) adds up the three channels, so the fill's sum must stay
        // under half the key's.
        Assert.True(Vector3.Dot(rig.FillColor, Vector3.One) < 0.5f * Vector3.Dot(rig.KeyColor, Vector3.One), "the fill is soft");
        Assert.True(rig.KeyColor.X > rig.KeyColor.Z && rig.FillColor.Z > rig.FillColor.X, "a warm key and a cool fill");
        Assert.Equal(12.5f, rig.Time);
    }

    [Fact]
    public void Without_a_light_the_rig_still_lights_the_scene_and_the_sparkle_clock_wraps()
    {
        // The time 3600.25 must come back as 0.25, so a whole number of the clock's periods fits
        // into 3600.
        var rig = LightRig.For(null, new Vector3(0f, 20f, -20f), 3600.25);

        Assert.True(rig.KeyDirection.Y < 0f && rig.KeyColor.X > 0.5f, $"key {rig.KeyDirection} {rig.KeyColor}");
        Assert.Equal(0.25f, rig.Time, 3);
        Assert.Equal(new Vector4(LightRig.DefaultBackground.r, LightRig.DefaultBackground.g, LightRig.DefaultBackground.b, LightRig.FogStrength), rig.Fog);
    }

    [Fact]
    public void Each_vertex_hands_the_shader_its_finish_in_the_alpha_byte_and_its_colour_in_the_others()
    {
        var b = new MeshBuilder();
        var colours = new List<(SurfaceFinish Finish, byte Alpha)>();
        foreach (var finish in Enum.GetValues<SurfaceFinish>())
        {
            // The finish holds for the triangles added after it is set. Vertices 0 to 2 get the
            // first finish and 3 to 5 the second, which is why v / 3 gives the finish back below;
            // that needs enum values that run from 0 without gaps.
            b.Finish = finish;
            b.AddTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, new Color(1f, 0.5f, 0f, 0.3f));
        }

        var bytes = new MeshColors().Of(b.Build("finishes"));

        for (var v = 0; v < bytes.Length / 4; v++)
        {
            // Four bytes a vertex: 0.5 becomes 128, and the colour's own alpha of 0.3 gives way to
            // the finish in the fourth.
            Assert.Equal(new byte[] { 255, 128, 0 }, bytes[(v * 4)..((v * 4) + 3)]);
            colours.Add(((SurfaceFinish)(v / 3), bytes[(v * 4) + 3]));
        }

        // Matte is the plain opaque alpha, so a mesh made without finishes draws as before.
        Assert.Equal(255, MeshColors.AlphaOf(SurfaceFinish.Matte));
        Assert.All(colours, c => Assert.Equal(LitShader.FinishBase - (int)c.Finish, c.Alpha));
        Assert.Equal(Enum.GetValues<SurfaceFinish>().Length, colours.Select(c => c.Alpha).Distinct().Count());
    }

    [Fact]
    public void The_backdrop_glows_from_above_deepens_downwards_and_darkens_at_the_edges()
    {
        var background = Color.FromHex(0x1E2636);
        static float Light(Color c) => c.r + c.g + c.b;

        var glow = Backdrop.At(background, 0.5f, 0.3f);
        Assert.True(Light(glow) > Light(background), "the glow is brighter than the background");
        Assert.True(Light(Backdrop.At(background, 0.5f, 1f)) < Light(background), "the bottom sinks below it");
        Assert.True(Light(Backdrop.At(background, 0f, 0.3f)) < Light(glow), "the sides darken");
        Assert.True(Light(Backdrop.At(background, 0f, 1f)) < Light(Backdrop.At(background, 0.5f, 1f)), "the corners darken most");
        // The second coordinate grows downwards, so each pass compares a height with one a tenth
        // below it, first 0.4 with 0.3.
        for (var v = 0.3f; v < 1f; v += 0.1f)
        {
            Assert.True(Light(Backdrop.At(background, 0.5f, v + 0.1f)) < Light(Backdrop.At(background, 0.5f, v)), $"lighter below {v}");
        }
    }

    /// <summary>
    /// Drops the height and scales the rest to length 1. A vertical vector would give NaN, which
    /// fails the comparisons above.
    /// </summary>
    private static Vector3 Horizontal(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
}
