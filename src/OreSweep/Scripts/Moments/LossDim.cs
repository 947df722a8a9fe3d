using System.Numerics;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.Tweening;
using OreSweep.Platform.UI;
using OreSweep.Scripts.Game;

namespace OreSweep.Scripts.Moments;

/// <summary>
/// The two seconds between a loss and its panel: the board stays where the player was looking, its light dims,
/// and "Time's up" pops in over it. The lose panel (or anything that ends the moment sooner: leaving, a new
/// game) takes the words away and brings the light back.
/// </summary>
public sealed class LossDim : Component
{
    // Found through the scene's registry, as every service of a game is.
    protected override void Awake() => scene.Services.Set(this);

    protected override void OnDestroy() => scene.Services.Remove(this);

    public const string Words = "Time's up";

    /// <summary>The share of its brightness the board keeps while it is dimmed.</summary>
    public const float DimmedShare = 0.35f;

    public RectTransform m_Words = null!;
    public LightMood? m_Mood;

    /// <summary>The scene's panels: the lose panel, or the start panel, ends the moment.</summary>
    public PanelStack m_Panels = null!;

    /// <summary>The game whose loss is shown; the builder gives it.</summary>
    public Session.GameSession m_Session = null!;

    public float popTime = 0.35f;

    private bool m_Playing;
    private float m_Age;

    /// <summary>Whether the lost board is being shown dimmed, before its panel.</summary>
    public bool isPlaying => m_Playing;

    /// <summary>Starts the moment; the game has just been lost.</summary>
    public void Play()
    {
        m_Playing = true;
        m_Age = 0f;
        m_Words.transform.localScale = Vector3.Zero;
        m_Words.gameObject.SetActive(true);
        m_Mood?.Dim(DimmedShare);
    }

    protected override void Start()
    {
        m_Mood ??= scene.Services.Get<LightMood>();
        m_Words.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!m_Playing)
        {
            return;
        }

        if (!m_Session.over || m_Panels.IsUp(PanelLayer.Lose) || m_Panels.IsUp(PanelLayer.Start))
        {
            Stop();
            return;
        }

        m_Age += scene.Time.deltaTime;
        var grown = Easing.Evaluate(Ease.OutBack, MathF.Min(1f, m_Age / popTime));
        // After the pop the words breathe a little, so the screen does not look frozen.
        var breath = m_Age > popTime ? 1f + (0.03f * MathF.Sin((m_Age - popTime) * 5f)) : 1f;
        m_Words.transform.localScale = new Vector3(grown * breath);
    }

    private void Stop()
    {
        m_Playing = false;
        m_Words.gameObject.SetActive(false);
        m_Mood?.Restore();
    }
}
