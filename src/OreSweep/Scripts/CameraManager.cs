using System.Numerics;
using OreSweep.Platform.Cameras;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.Tweening;

namespace OreSweep.Scripts;

/// <summary>
/// The camera rig: orbits the idle board, and swings to a top-down play view whose height follows the
/// level's column count. Both moves ease in and out on the loop's clock, and <see cref="orbitWeight"/> follows the
/// same curve, so the lens that frames the board blends between its two poses as the camera moves.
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

    /// <summary>Seconds the swing out to the orbit takes (a win, a loss's panel, leaving); 0 moves at once (reduced motion).</summary>
    public float orbitTime = 0.8f;

    /// <summary>Seconds the swing into the play view takes; 0 moves at once (reduced motion).</summary>
    public float playTime = 0.5f;

    // How far the camera stands in its orbit pose (1) rather than its play pose (0), and the swing under way.
    private float m_Weight = 1f;
    private float m_WeightFrom = 1f;
    private float m_WeightTo = 1f;
    private float m_SwingAge;
    private float m_SwingTime;

    private static CameraManager? instance => Scene.Current?.Services.Get<CameraManager>();

    public bool isOrbiting => m_StartRotating;

    /// <summary>How far the camera has swung towards its orbit: 0 in the play pose, 1 orbiting; eased as the camera moves.</summary>
    public float orbitWeight => m_Weight;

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
        Swing(1f, orbitTime);
        if (orbitTime <= 0f)
        {
            // At once, in this frame: a tween of no length would only land in the next, after one frame drawn from the old pose.
            m_Camera.transform.localEulerAngles = m_IdleAngel;
            m_Camera.transform.localPosition = m_IdlePosition;
            return;
        }

        m_Camera.transform.TweenLocalRotation(m_IdleAngel, orbitTime).SetEase(Ease.InOutQuad);
        m_Camera.transform.TweenLocalPosition(m_IdlePosition, orbitTime).SetEase(Ease.InOutQuad);
    }

    public void Game()
    {
        m_StartRotating = false;
        transform.KillTweens();
        m_Camera.transform.KillTweens();
        Swing(0f, playTime);
        var columns = session.board.columns;
        var at = new Vector3(m_PlayPositionX, PlayHeight(columns), m_PlayPositionZ);
        if (playTime <= 0f)
        {
            transform.localRotation = Quaternion.Identity;
            m_Camera.transform.localEulerAngles = m_PlayAngel;
            m_Camera.transform.localPosition = at;
            return;
        }

        transform.TweenLocalRotation(Vector3.Zero, playTime);
        m_Camera.transform.TweenLocalRotation(m_PlayAngel, playTime);
        m_Camera.transform.TweenLocalPosition(at, playTime);
    }

    // The lens's blend follows the camera's own curve from wherever the last swing left it.
    private void Swing(float to, float time)
    {
        m_WeightFrom = m_Weight;
        m_WeightTo = to;
        m_SwingAge = 0f;
        m_SwingTime = time;
        if (time <= 0f)
        {
            m_Weight = to;
        }
    }

    protected override void Start() => scene.Services.Set(this);

    protected override void Update()
    {
        if (m_Weight != m_WeightTo)
        {
            m_SwingAge += scene.Time.deltaTime;
            var t = m_SwingTime > 0f ? MathF.Min(1f, m_SwingAge / m_SwingTime) : 1f;
            // The swing into play keeps the camera tween's own curve; the swing out eases in and out as it does.
            var ease = m_WeightTo > m_WeightFrom ? Ease.InOutQuad : Easing.Default;
            m_Weight = t >= 1f ? m_WeightTo : m_WeightFrom + ((m_WeightTo - m_WeightFrom) * Easing.Evaluate(ease, t));
        }

        // Reduced motion: the idle board stands still.
        if (m_StartRotating && !services.MotionSettings.Of(scene).reduced)
        {
            transform.Rotate(Vector3.UnitY, m_Speed * scene.Time.deltaTime);
        }
    }
}
