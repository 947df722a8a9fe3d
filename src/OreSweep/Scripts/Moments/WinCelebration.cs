using System.Numerics;
using OreSweep.Platform.Particles;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;
using OreSweep.Scripts.Game;

namespace OreSweep.Scripts.Moments;

/// <summary>
/// The two seconds between a win and its panel. The win display rises and grows as it always has, while this
/// carries its model, on a stage between the display and the models, into the middle of the view, large, turning
/// slowly; ore-coloured sparks fly up from the board, which flashes, and burst again round the model as it
/// arrives. When the win panel comes up the model eases back onto the board, out from behind the panel.
/// </summary>
public sealed class WinCelebration : Component
{
    /// <summary>Where the win display's rise ends: the model then stands on the board.</summary>
    public static readonly Vector3 RestPosition = new(0f, 0.5f, 0f);

    public GameWinManager m_Display = null!;
    public Transform m_Stage = null!;
    public ParticleEffect m_BoardBurst = null!;
    public ParticleEffect m_ModelBurst = null!;
    public LightMood? m_Mood;

    /// <summary>The scene's panels: the model steps back while the win panel is up.</summary>
    public PanelStack m_Panels = null!;

    // The sparks' colours for each ore, by its number, from the palette the builder has.
    public Color[] m_SparkStart = Array.Empty<Color>();
    public Color[] m_SparkEnd = Array.Empty<Color>();

    /// <summary>How far along the view the model stands, as a share of the camera's distance from the board.</summary>
    public float viewDepth = 0.55f;

    /// <summary>The model's radius as a share of the view's height at its depth (or of its width, if narrower).</summary>
    public float viewShare = 0.3f;

    /// <summary>When, after the win, the sparks burst round the model.</summary>
    public float modelBurstTime = 0.55f;

    public float spinDegreesPerSecond = 35f;

    /// <summary>How fast the model eases between the view and the board, per second.</summary>
    public float followRate = 5f;

    private bool m_Playing;
    private bool m_ModelBurstDone;
    private float m_Age;
    private float m_Presence;
    private Vector3 m_ModelCentre;
    private float m_ModelRadius = 1f;

    /// <summary>Whether a win is being celebrated (from the win until the display is cleared).</summary>
    public bool isPlaying => m_Playing;

    /// <summary>How much the model stands in the view (1) rather than on the board (0).</summary>
    public float presence => m_Presence;

    /// <summary>Where the shown model's middle stands in the world now (the win's coins fly from there).</summary>
    public Vector3 modelCentre { get; private set; }

    /// <summary>Starts the celebration of a win of <paramref name="winner"/>; the display has just been raised.</summary>
    public void Play(CellType winner)
    {
        m_Playing = true;
        m_ModelBurstDone = false;
        m_Age = 0f;
        m_Presence = 0f;
        MeasureModel();
        var start = SparkColor(m_SparkStart, winner);
        m_BoardBurst.startColor = start;
        m_BoardBurst.endColor = SparkColor(m_SparkEnd, winner);
        // The sparks round the model are the ore's colour lit up, so they read as a shine and not as dust.
        m_ModelBurst.startColor = Color.Lerp(start, Color.White, 0.55f);
        m_ModelBurst.endColor = start.WithAlpha(0f);

        // Reduced motion: the model still comes into view, without the sparks and the flash.
        if (services.MotionSettings.Of(scene).reduced)
        {
            m_ModelBurstDone = true;
            return;
        }

        m_BoardBurst.transform.position = new Vector3(0f, 0.3f, 0f);
        m_BoardBurst.Play();
        m_Mood?.Flash(1.1f);
    }

    /// <summary>Ends the celebration: the stage back under the display as authored, the sparks gone.</summary>
    public void Stop()
    {
        m_Playing = false;
        m_Presence = 0f;
        m_Stage.localPosition = Vector3.Zero;
        m_Stage.localRotation = Quaternion.Identity;
        m_Stage.localScale = Vector3.One;
        m_BoardBurst.Clear();
        m_ModelBurst.Clear();
    }

    protected override void Update()
    {
        var camera = scene.MainCamera;
        if (!m_Playing || camera is null)
        {
            return;
        }

        var dt = scene.Time.deltaTime;
        m_Age += dt;
        var panelUp = m_Panels.IsUp(PanelLayer.Win);
        var target = panelUp ? 0f : 1f;
        m_Presence += (target - m_Presence) * (1f - MathF.Exp(-followRate * dt));
        if (!panelUp && m_Age < 0.25f)
        {
            // The first moments follow the rise itself, so the model comes up from below and not from the board.
            m_Presence = 1f;
        }

        var eye = camera.transform.position;
        var screen = scene.Screen;
        var ray = camera.ScreenPointToRay(new Vector2(screen.width * 0.5f, screen.height * 0.5f));
        var depth = viewDepth * Vector3.Distance(eye, RestPosition);
        var inView = ray.GetPoint(depth);
        var halfHeight = depth * MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f);
        var halfSpan = MathF.Min(halfHeight, halfHeight * screen.aspect);
        var viewScale = viewShare * 2f * halfSpan / m_ModelRadius;

        m_Stage.Rotate(Vector3.UnitY, spinDegreesPerSecond * dt);
        var display = m_Display.transform;
        var grown = MathF.Max(display.localScale.X, 0.001f);
        var stageScale = 1f + ((viewScale - 1f) * m_Presence);
        // The display's rise, carried over to wherever the model stands now.
        var rise = display.position - RestPosition;
        var onBoard = display.position + (grown * m_ModelCentre);
        var centre = Vector3.Lerp(onBoard, inView + rise, m_Presence);
        var turnedCentre = Vector3.Transform(m_ModelCentre, m_Stage.localRotation) * stageScale;
        m_Stage.localScale = new Vector3(stageScale);
        m_Stage.localPosition = ((centre - display.position) / grown) - turnedCentre;
        modelCentre = centre;

        if (!m_ModelBurstDone && m_Age >= modelBurstTime)
        {
            m_ModelBurstDone = true;
            m_ModelBurst.transform.position = inView;
            m_ModelBurst.Play();
        }
    }

    // The shown model's middle and size, so the stage can put its middle, not its foot, in the view's centre.
    private void MeasureModel()
    {
        m_ModelCentre = Vector3.Zero;
        m_ModelRadius = 1f;
        foreach (var info in m_Display.m_WinInfos)
        {
            if (!info.showObject.activeSelf || info.showObject.GetComponent<MeshRenderer>()?.mesh is not { } mesh || mesh.vertices.Length == 0)
            {
                continue;
            }

            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in mesh.vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }

            var local = info.showObject.transform.localPosition;
            m_ModelCentre = local + ((min + max) * 0.5f);
            m_ModelRadius = MathF.Max(0.1f, (max - min).Length() * 0.5f);
            return;
        }
    }

    private static Color SparkColor(Color[] colors, CellType type)
    {
        var index = (int)type;
        return index >= 0 && index < colors.Length ? colors[index] : Color.White;
    }
}
