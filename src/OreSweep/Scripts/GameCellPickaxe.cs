using OreSweep.Platform.Animation;
using OreSweep.Platform.Particles;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Scripts;

/// <summary>The cell's pickaxe: its model per content, its swing, the impact and the hit particles.</summary>
public sealed class GameCellPickaxe : Component
{
    public Animator m_Animator = null!;
    public ParticleEffect m_HitParticle = null!;
    public float m_HitParticleDuration = 1f;
    public PickaxeInfo[] m_PickaxeInfos = Array.Empty<PickaxeInfo>();

    /// <summary>Particle colour per content, indexed by its value; the burst takes the colour of the ore struck.</summary>
    public Color[] m_HitParticleColors = Array.Empty<Color>();

    private CellType m_CellType;
    private bool m_ShowHitParticle;
    private float m_HitParticleTimer;
    private Action? m_OnHitGround;

    public CellType shownType => m_CellType;

    public bool showingHitParticle => m_ShowHitParticle && m_HitParticle.gameObject.activeSelf;

    public void Init(CellType cellType)
    {
        m_CellType = cellType;
        m_ShowHitParticle = false;
        m_Animator.SetTrigger("idle");
        m_HitParticle.Clear();
        m_HitParticle.gameObject.SetActive(false);
        foreach (var info in m_PickaxeInfos)
        {
            info.pickaxe.SetActive(info.cellType == cellType);
        }
    }

    public void Hit(Action? complete)
    {
        m_OnHitGround = complete;
        m_Animator.SetTrigger("hit");
        m_HitParticle.Clear();
        m_HitParticle.gameObject.SetActive(false);
    }

    /// <summary>
    /// Ends the swing under way, if any, before its impact: the pickaxe is put away at once and the impact it
    /// was started for never runs, so a stopped cell cannot be repainted with the ore of an abandoned strike.
    /// </summary>
    public void CancelSwing()
    {
        m_OnHitGround = null;
        m_Animator.ResetTrigger("hit");
        if (m_Animator.defaultState is { } rest)
        {
            m_Animator.Play(rest);
        }
    }

    /// <summary>The swing's impact mark.</summary>
    public void OnHitGround()
    {
        m_ShowHitParticle = true;
        m_HitParticleTimer = m_HitParticleDuration;
        m_HitParticle.gameObject.SetActive(true);
        m_HitParticle.Clear();
        var index = (int)m_CellType;
        if (index >= 0 && index < m_HitParticleColors.Length)
        {
            m_HitParticle.startColor = m_HitParticleColors[index];
            m_HitParticle.endColor = m_HitParticleColors[index].WithAlpha(0f);
        }

        m_HitParticle.Play();
        m_OnHitGround?.Invoke();
    }

    protected override void Update()
    {
        if (!m_ShowHitParticle)
        {
            return;
        }

        m_HitParticleTimer -= scene.Time.deltaTime;
        if (m_HitParticleTimer <= 0f)
        {
            m_HitParticle.gameObject.SetActive(false);
        }
    }

    /// <summary>The pickaxe model shown for a content.</summary>
    public struct PickaxeInfo
    {
        public CellType cellType;
        public GameObject pickaxe;
    }
}
