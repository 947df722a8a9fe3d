using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Scripts.Moments;

/// <summary>
/// The brightness of the scene's light over the end of a game: a short flash at a win, a dimmed board at a loss.
/// It scales the sun, the ambient term and the background from the values the light was authored with, so
/// whatever else sets up the light keeps its look once the moment is over.
/// </summary>
public sealed class LightMood : Component
{
    // Found through the scene's registry, as every service of a game is.
    protected override void Awake() => scene.Services.Set(this);

    protected override void OnDestroy() => scene.Services.Remove(this);

    /// <summary>How fast the brightness follows its target, per second.</summary>
    public float followRate = 6f;

    /// <summary>How fast a flash dies away, per second.</summary>
    public float flashDecay = 4f;

    private DirectionalLight? m_Light;
    private float m_BaseIntensity;
    private Color m_BaseAmbient;
    private Color m_BaseBackground;
    private float m_Target = 1f;
    private float m_Flash;

    // The part of the brightness last shown that was flash.
    private float m_Shown;

    /// <summary>The light's brightness now, as a share of its authored brightness (the flash included).</summary>
    public float brightness { get; private set; } = 1f;

    /// <summary>Eases the light towards <paramref name="share"/> of its authored brightness.</summary>
    public void Dim(float share) => m_Target = share;

    /// <summary>Eases the light back to its authored brightness.</summary>
    public void Restore() => m_Target = 1f;

    /// <summary>Lights the board up at once by <paramref name="extra"/> of its brightness, fading back by itself.</summary>
    public void Flash(float extra) => m_Flash = extra;

    protected override void Start()
    {
        m_Light = GetComponent<DirectionalLight>();
        if (m_Light is not null)
        {
            m_BaseIntensity = m_Light.intensity;
            m_BaseAmbient = m_Light.ambient;
            m_BaseBackground = m_Light.background;
        }
    }

    protected override void Update()
    {
        if (m_Light is null || (m_Flash == 0f && brightness == m_Target))
        {
            return;
        }

        var dt = scene.Time.deltaTime;
        var settled = brightness - m_Shown;
        m_Flash = m_Flash < 0.005f ? 0f : m_Flash * MathF.Exp(-flashDecay * dt);
        m_Shown = m_Flash;
        settled += (m_Target - settled) * (1f - MathF.Exp(-followRate * dt));
        if (MathF.Abs(settled - m_Target) < 0.002f)
        {
            settled = m_Target;
        }

        brightness = settled + m_Flash;
        m_Light.intensity = m_BaseIntensity * brightness;
        m_Light.ambient = m_BaseAmbient.Scaled(brightness);
        // The background dims less than the board, so the board's edge still reads against it.
        m_Light.background = m_BaseBackground.Scaled(MathF.Min(1f, 0.5f + (0.5f * brightness)));
    }
}
