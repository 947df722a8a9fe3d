/*
 * Checks the three GpuMatrix helpers by arithmetic alone, without a window. ToRaylib is compared
 * with the camera's own projection by multiplying a point through the converted matrix by hand,
 * NormalMatrix by the right angle between a normal and an edge, and Mirrors by the signs of the
 * scales.
 */
using System.Numerics;
using OreSweep.Desktop.Rendering;
using OreSweep.Platform.Cameras;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Tests.Window;

/// <summary>The matrices the renderer hands to the GPU put every point where the camera's own projection says it is.</summary>
public sealed class GpuMatrixTests
{
    public static TheoryData<float, float, float> WorldPoints => new()
    {
        { 0f, 0f, 0f },
        { 4f, 1f, -4f },
        { -4f, -0.5f, 4f },
        { 3f, 2.5f, 6f },
    };

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void A_point_drawn_through_the_gpu_matrices_lands_where_the_camera_projects_it(float x, float y, float z)
    {
        var scene = new Scene();
        scene.Screen.width = 540;
        scene.Screen.height = 960;
        var rig = scene.CreateObject("Rig");
        rig.transform.localEulerAngles = new Vector3(0f, 25f, 0f);
        var eye = scene.CreateObject("Camera", rig.transform);
        eye.transform.localPosition = new Vector3(1f, 20f, -20f);
        eye.transform.localEulerAngles = new Vector3(45f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();

        // A model transform that turns, scales and moves, as a cell's pieces do.
        var model = Matrix4x4.CreateScale(1.5f, 0.5f, 2f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(0.5f, 0f, -1f);
        var local = new Vector3(x, y, z);
        // System.Numerics multiplies row vectors from the left, so the model comes first in the
        // product and the view-projection second.
        var gpu = GpuMatrix.ToRaylib(model * camera.ViewProjection);

        // raylib's Matrix4x4 is read by the shader as a column-vector matrix: clip = M × (x, y, z, 1).
        var clip = new Vector4(
            (gpu.M11 * x) + (gpu.M12 * y) + (gpu.M13 * z) + gpu.M14,
            (gpu.M21 * x) + (gpu.M22 * y) + (gpu.M23 * z) + gpu.M24,
            (gpu.M31 * x) + (gpu.M32 * y) + (gpu.M33 * z) + gpu.M34,
            (gpu.M41 * x) + (gpu.M42 * y) + (gpu.M43 * z) + gpu.M44);
        // Dividing by W gives -1 to 1, which is mapped to the 540 × 960 screen set above. Y is
        // flipped because rows count downwards: 1 becomes row 0 and -1 becomes row 960.
        var drawnAt = new Vector2(((clip.X / clip.W) + 1f) * 0.5f * 540f, (1f - (clip.Y / clip.W)) * 0.5f * 960f);

        var expected = camera.WorldToScreenPoint(Vector3.Transform(local, model));
        Assert.InRange(Vector2.Distance(drawnAt, new Vector2(expected.X, expected.Y)), 0f, 0.01f);
        // Depth has to lie in OpenGL's clip range of -1 to 1, or the point would be cut away
        // although its screen position is right.
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    [Fact]
    public void Normals_stay_perpendicular_to_their_surface_under_uneven_scale()
    {
        var model = Matrix4x4.CreateScale(3f, 0.5f, 1f) * Matrix4x4.CreateRotationZ(0.4f) * Matrix4x4.CreateTranslation(2f, 1f, 0f);

        // A slanted face: its normal and one of its edges.
        var normal = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        var edge = new Vector3(1f, -1f, 0f);
        // The model matrix itself would tilt the normal: scales 3 and 0.5 turn (1, 1) and (1, -1)
        // into (3, 0.5) and (3, -0.5), whose dot product is 8.75. Dividing the normal by the
        // scales gives (1/3, 2), and 1 - 1 = 0.
        var worldNormal = Vector3.TransformNormal(normal, GpuMatrix.NormalMatrix(model));
        var worldEdge = Vector3.TransformNormal(edge, model);

        Assert.InRange(Vector3.Dot(Vector3.Normalize(worldNormal), Vector3.Normalize(worldEdge)), -1e-5f, 1e-5f);
        // A normal facing the opposite way would also be perpendicular, so its side is checked
        // separately.
        Assert.True(Vector3.Dot(worldNormal, Vector3.TransformNormal(normal, model)) > 0f, "the normal turned inwards");
    }

    [Theory]
    [InlineData(1f, 1f, 1f, false)]
    [InlineData(-1f, 1f, 1f, true)]
    [InlineData(-1f, -1f, 1f, false)]
    [InlineData(2f, 2f, -0.5f, true)]
    public void A_transform_mirrors_when_an_odd_number_of_its_scales_is_negative(float sx, float sy, float sz, bool mirrors)
    {
        // Rotation and translation leave the determinant's sign alone, so the scales decide it: -1
        // × -1 × 1 = 1 doesn't mirror, 2 × 2 × -0.5 = -2 does.
        var model = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationX(1.1f) * Matrix4x4.CreateTranslation(5f, -2f, 3f);
        Assert.Equal(mirrors, GpuMatrix.Mirrors(model));
    }
}
