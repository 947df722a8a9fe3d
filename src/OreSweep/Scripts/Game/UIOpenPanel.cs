using System.Numerics;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.Session;
using OreSweep.services.sounds;

namespace OreSweep.Scripts.Game;

/// <summary>
/// The start panel: the ways to play (random, level play, today's daily), the level map and where the player stands.
/// It takes and drops input at once, and fades in and out over <see cref="fadeTime"/> on the loop's clock, so leaving
/// a game and coming back is never a cut.
/// </summary>
public sealed class UIOpenPanel : UIPanel
{
    public Button m_RandomBtn = null!;
    public Button m_LevelBtn = null!;

    /// <summary>Today's daily level.</summary>
    public Button m_DailyBtn = null!;

    /// <summary>Where the player stands: resume level, gold, today's daily.</summary>
    public StartStanding m_Standing = null!;

    /// <summary>The "?" under the choices, which opens the how-to-play card (none when the scene has no card).</summary>
    public Button? m_HelpBtn;

    /// <summary>The gear in the panel's corner, which opens the settings (none when the scene has no settings).</summary>
    public Button? m_SettingsBtn;

    /// <summary>"Levels", beside the "?", which opens the level map in the panel's place (none when the scene has no map).</summary>
    public Button? m_LevelsBtn;

    public Action? onStartLevel;

    /// <summary>Opens the level map; the builder hands it the map's own opening.</summary>
    public Action? onOpenLevels;

    /// <summary>Seconds the panel takes to fade in or out; 0 switches it at once (reduced motion).</summary>
    public float fadeTime = 0.3f;

    // Where the fade is going: 1 shown, 0 gone.
    private float m_FadeTarget;

    /// <summary>The session the panel chooses the kind of game for; the scene builder gives it.</summary>
    public GameSession session = null!;

    /// <summary>The running scene's panel (it registers when it is created).</summary>
    public static UIOpenPanel? Instance => Scene.Current?.Services.Get<UIOpenPanel>();

    /// <summary>How far the panel has faded in: 0 gone, 1 fully shown.</summary>
    public float fadeAmount => m_CanvasGroup.alpha;

    /// <summary>True shows the panel with its body at full size, false hides it with the body at scale 0.</summary>
    public bool active
    {
        set
        {
            if (value)
            {
                if (isShown && m_FadeTarget == 1f)
                {
                    // Already up (the panel's own start and the controller's both show it): no second "panel" event.
                    return;
                }

                var from = m_CanvasGroup.alpha;
                ShowAtOnce("start");
                m_FadeTarget = 1f;
                // A panel still fading out comes back from where it stands.
                m_CanvasGroup.alpha = fadeTime > 0f && from < 1f ? from : 1f;
            }
            else if (fadeTime > 0f && m_CanvasGroup.alpha > 0f)
            {
                // Input goes at once, the picture over the fade.
                stack?.Released(this);
                m_CanvasGroup.blocksRaycasts = false;
                m_CanvasGroup.interactable = false;
                m_FadeTarget = 0f;
            }
            else
            {
                m_FadeTarget = 0f;
                Close();
            }
        }
    }

    public override PanelLayer layer => PanelLayer.Start;

    // Level play, where the player left off, is the start panel's main choice.
    public override int mainButton => 1;

    public void Show() => active = true;

    public void Hide() => active = false;

    // Top to bottom, and the foot row left to right.
    protected override Button[] ButtonsAsDrawn()
    {
        var buttons = new List<Button> { m_RandomBtn, m_LevelBtn, m_DailyBtn };
        if (m_LevelsBtn is { } levels)
        {
            buttons.Add(levels);
        }

        if (m_HelpBtn is { } help)
        {
            buttons.Add(help);
        }

        if (m_SettingsBtn is { } settings)
        {
            buttons.Add(settings);
        }

        return buttons.ToArray();
    }

    protected override void Awake() => scene.Services.Set(this);

    protected override void OnStart()
    {
        if (m_FadeTarget == 1f)
        {
            // The controller showed the panel before this start hid it: it comes back without a second event.
            PanelVisibility.SetShown(m_CanvasGroup, true);
            m_Panel.transform.localScale = Vector3.One;
        }
        else
        {
            active = true;
        }

        m_RandomBtn.AddClickListener(OnRandom);
        m_LevelBtn.AddClickListener(OnLevel);
        m_DailyBtn.AddClickListener(OnDaily);
        m_LevelsBtn?.AddClickListener(OnLevels);
    }

    protected override void Update()
    {
        var alpha = m_CanvasGroup.alpha;
        if (alpha == m_FadeTarget)
        {
            return;
        }

        // On the real clock: the panel must come up even while game time stands still (a window without the focus).
        var step = fadeTime > 0f ? scene.Time.unscaledDeltaTime / fadeTime : 1f;
        alpha = m_FadeTarget > alpha ? MathF.Min(m_FadeTarget, alpha + step) : MathF.Max(m_FadeTarget, alpha - step);
        m_CanvasGroup.alpha = alpha;
        if (m_FadeTarget <= 0f && alpha <= 0f)
        {
            Close();
        }
    }

    protected override void OnDestroy()
    {
        scene.Services.Remove(this);
    }

    private void OnRandom()
    {
        m_Sounds.PlayClick();
        active = false;
        session.ChooseRandom();
        onStartLevel?.Invoke();
    }

    private void OnDaily()
    {
        m_Sounds.PlayClick();
        session.ChooseDaily();
        active = false;
        onStartLevel?.Invoke();
    }

    private void OnLevels()
    {
        m_Sounds.PlayClick();
        active = false;
        onOpenLevels?.Invoke();
    }

    private void OnLevel()
    {
        m_Sounds.PlayClick();
        session.ChooseLevelPlay();
        active = false;
        onStartLevel?.Invoke();
    }
}
