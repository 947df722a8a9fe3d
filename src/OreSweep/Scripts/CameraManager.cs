using System.Numerics;
using OreSweep.Platform.Cameras;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.Tweening;

namespace OreSweep.Scripts;

/// <summary>
/// The camera rig: orbits the idle board, and swings to a top-down play view whose height follows the
/// level's column count.
/// </summary>
public sealed class CameraManager : Component
{
    /// <summary>The game whose board the play view frames; the builder gives it.</summary>
    public Session.GameSession session = null!;

    public float m_Speed = 1f;
    public Camera m_Camera = null!;
    public Vector3 m_IdlePosition = new(0f, 20f, -20f);
    public Vector3 m_IdleAngel = new(45f, 0f, 0f);
    public float m_PlayPositionX = -1.5f;
    public float m_PlayPositionZ = -1.5f;
    public Vector2 m_PlayPositionY = new(30f, 40f);
    public Vector3 m_PlayAngel = new(90f, 0f, 0f);
    private bool m_StartRotating;

    private static CameraManager? instance => Scene.Current?.Services.Get<CameraManager>();

    public bool isOrbiting => m_StartRotating;

    /// <summary>The camera height of the play view for a board of <paramref name="columns"/> columns.</summary>
    public float PlayHeight(int columns)
    {
        var low = m_PlayPositionY.X;
        var high = m_PlayPositionY.Y;
        return low + ((high - low) / 5f * (columns - 5));
    }

    public void Idle()
    {
        m_StartRotating = true;
        transform.KillTweens();
        m_Camera.transform.KillTweens();
        m_Camera.transform.TweenLocalRotation(m_IdleAngel, 0.5f);
        m_Camera.transform.TweenLocalPosition(m_IdlePosition, 0.5f);
    }

    public void Game()
    {
        m_StartRotating = false;
        transform.KillTweens();
        m_Camera.transform.KillTweens();
        transform.TweenLocalRotation(Vector3.Zero, 0.5f);
        m_Camera.transform.TweenLocalRotation(m_PlayAngel, 0.5f);
        var columns = session.board.columns;
        m_Camera.transform.TweenLocalPosition(new Vector3(m_PlayPositionX, PlayHeight(columns), m_PlayPositionZ), 0.5f);
    }

    protected override void Start() => scene.Services.Set(this);

    protected override void Update()
    {
        // Reduced motion: the idle board stands still.
        if (m_StartRotating && !services.MotionSettings.Of(scene).reduced)
        {
            transform.Rotate(Vector3.UnitY, m_Speed * scene.Time.deltaTime);
        }
    }
}
