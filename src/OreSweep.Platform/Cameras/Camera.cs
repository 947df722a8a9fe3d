using System.Numerics;
using OreSweep.Platform.Physics;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.Cameras;

/// <summary>
/// A perspective camera looking along its object's +z. It is the one place that computes the view and
/// projection: the renderer loads exactly <see cref="ViewMatrix"/> and <see cref="ProjectionMatrix"/>, and
/// <see cref="ScreenPointToRay"/> and <see cref="WorldToScreenPoint"/> invert and apply exactly them, so a click
/// lands on what is drawn. The matrices use System.Numerics' row-vector convention (clip = world × view × projection)
/// and map into OpenGL clip space (right-handed eye space looking down −z, depth −1 … 1); the left-handed scene
/// is turned into it by the view matrix's z flip.
/// </summary>
public sealed class Camera : Component
{
    public float fieldOfView { get; set; } = 40f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 500f;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            // Rigid pose only: the camera's scale does not distort the view.
            var pose = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(pose, out var worldToCamera);
            return worldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>
    /// Shifts the image on the screen, in normalised device units (2 = the whole screen), without turning the
    /// camera: an off-centre lens that lets a view keep its content clear of the interface.
    /// </summary>
    public Vector2 lensShift { get; set; }

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var m = Perspective(fieldOfView, scene.Screen.aspect, nearClipPlane, farClipPlane);
            // clip.w is −z in eye space, so these terms add shift × w to x and y.
            m.M31 = -lensShift.X;
            m.M32 = -lensShift.Y;
            return m;
        }
    }

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    /// <summary>OpenGL-style perspective in row-vector form.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>Screen position in pixels (origin top left, y down) and depth in scene units in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        var w = clip.W;
        if (MathF.Abs(w) < 1e-8f)
        {
            w = 1e-8f;
        }

        var ndcX = clip.X / w;
        var ndcY = clip.Y / w;
        return new Vector3((ndcX + 1f) * 0.5f * scene.Screen.width, (1f - ndcY) * 0.5f * scene.Screen.height, clip.W);
    }

    /// <summary>A ray from the near plane through the screen point (pixels, origin top left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var ndcX = (2f * screen.X / Math.Max(1, scene.Screen.width)) - 1f;
        var ndcY = 1f - (2f * screen.Y / Math.Max(1, scene.Screen.height));
        Matrix4x4.Invert(ViewProjection, out var inverse);
        var near = Unproject(new Vector4(ndcX, ndcY, -1f, 1f), inverse);
        var far = Unproject(new Vector4(ndcX, ndcY, 1f, 1f), inverse);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    protected internal override void Awake()
    {
        if (!IsAlive(scene.MainCamera))
        {
            scene.MainCamera = this;
        }
    }

    // A scene load destroys the old camera before the new one wakes; let the new one take over.
    protected internal override void OnDestroy()
    {
        if (scene.MainCamera == this)
        {
            scene.MainCamera = null;
        }
    }

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
