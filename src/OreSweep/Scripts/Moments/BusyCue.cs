using System.Numerics;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;
using OreSweep.services.sounds;

namespace OreSweep.Scripts.Moments;

/// <summary>
/// Answers a tap that a running sweep refuses: the tool shakes its head, blushing red, and a soft "not yet"
/// sounds, so the player knows the tap was seen. The tap itself stays refused.
/// </summary>
public sealed class BusyCue : Component
{
    /// <summary>The sound service; the builder hands it over.</summary>
    public SoundManager m_Sounds = null!;

    // Found through the scene's registry, as every service of a game is.
    protected override void Awake() => scene.Services.Set(this);

    protected override void OnDestroy() => scene.Services.Remove(this);

    public const string Sound = "FX_Busy";

    public float shakeTime = 0.3f;

    /// <summary>How far the tool swings to each side, in world units.</summary>
    public float shakeWidth = 0.3f;

    /// <summary>Refusals closer together than this share one cue, so a frantic player does not get a drum roll.</summary>
    public float quietTime = 0.3f;

    private PickaxeTool? m_Tool;
    private Vector3 m_Rest;
    private float m_Age;
    private double m_LastCue = double.NegativeInfinity;

    /// <summary>The tint a refused tool flashes with.</summary>
    public static readonly Color Blush = new(1f, 0.45f, 0.4f);

    /// <summary>How many cues have been given since the scene started.</summary>
    public int cueCount { get; private set; }

    /// <summary>The game whose sweeps hold the lock; the builder gives it.</summary>
    public Session.GameSession m_Session = null!;

    /// <summary>The tool shaking now, if any.</summary>
    public PickaxeTool? shaking => m_Tool;

    /// <summary>The scene's cue, if it has one.</summary>
    public static BusyCue? Of(Scene scene) => scene.Services.Get<BusyCue>();

    /// <summary>A tap on <paramref name="tool"/> was refused; cued only while a sweep holds the lock.</summary>
    public void Refused(PickaxeTool tool)
    {
        if (!m_Session.locked || m_Session.over || scene.Time.time - m_LastCue < quietTime)
        {
            return;
        }

        m_LastCue = scene.Time.time;
        cueCount++;
        EndShake();
        m_Tool = tool;
        m_Rest = tool.transform.localPosition;
        m_Age = 0f;
        m_Sounds.PlayFX(Sound);
    }

    protected override void Update()
    {
        if (m_Tool is null)
        {
            return;
        }

        if (!IsAlive(m_Tool))
        {
            m_Tool = null;
            return;
        }

        m_Age += scene.Time.deltaTime;
        if (m_Age >= shakeTime)
        {
            EndShake();
            return;
        }

        // Three swings that die away, along the screen's horizontal in the play view.
        var fade = 1f - (m_Age / shakeTime);
        // Reduced motion: the tool only blushes, it does not shake.
        var swing = services.MotionSettings.Of(scene).reduced ? 0f : MathF.Sin(m_Age / shakeTime * MathF.PI * 6f) * shakeWidth * fade;
        m_Tool.transform.localPosition = m_Rest + new Vector3(swing, 0f, 0f);
        Tint(m_Tool.transform, Color.Lerp(Color.White, Blush, fade));
    }

    // The tool's plinth and pickaxes sit directly under it; indexed, so a shake allocates nothing.
    private static void Tint(Transform tool, Color tint)
    {
        for (var i = 0; i < tool.childCount; i++)
        {
            if (tool.GetChild(i).gameObject.GetComponent<MeshRenderer>() is { } renderer)
            {
                renderer.tint = tint;
            }
        }
    }

    /// <summary>Ends the shake of <paramref name="tool"/>, if it shakes: it leaves the board and may be set elsewhere.</summary>
    public void Release(PickaxeTool tool)
    {
        if (m_Tool == tool)
        {
            EndShake();
        }
    }

    private void EndShake()
    {
        if (m_Tool is not null && IsAlive(m_Tool))
        {
            m_Tool.transform.localPosition = m_Rest;
            Tint(m_Tool.transform, Color.White);
        }

        m_Tool = null;
    }
}
