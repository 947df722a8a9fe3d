using System.Globalization;
using System.Numerics;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.Tweening;
using OreSweep.Platform.UI;
using OreSweep.Scripts.Game;
using OreSweep.Session;

namespace OreSweep.Scripts.Moments;

/// <summary>
/// The banner a new game opens with ("Level 5", "Random") while its board builds. It rises in, stands a moment and
/// rises away, and holds the countdown all the while, so it costs the player no time. The tools take taps under it:
/// a player who already knows the move should not have to wait, so the first tap sends the banner away and the
/// clock starts from that tap. Under a panel that comes over a game (the leave question, the video offer) it waits,
/// and so does the clock.
/// </summary>
public sealed class LevelBanner : Component
{
    public RectTransform m_Banner = null!;
    public CanvasGroup m_Group = null!;
    public Text m_Title = null!;

    /// <summary>The scene's panels: the banner stands still while one is up.</summary>
    public PanelStack m_Panels = null!;

    /// <summary>Seconds the banner takes to rise in, and to rise away.</summary>
    public float fadeTime = 0.3f;

    /// <summary>Seconds the banner stands, risen in, before it goes.</summary>
    public float standTime = 0.9f;

    /// <summary>Seconds it takes to go when the first tap sends it away.</summary>
    public float dismissTime = 0.2f;

    /// <summary>How far the banner rises into its place, and on out of it, in reference units.</summary>
    public float rise = 70f;

    /// <summary>No banner: the countdown starts with the game (reduced motion).</summary>
    public bool instant;

    private GameSession m_Session = null!;
    private bool m_Holding;
    private bool m_Showing;
    private bool m_Leaving;
    private float m_Age;
    private float m_LeaveAge;
    private float m_LeaveFrom;
    private int m_CachedLevel = -1;
    private string m_CachedTitle = string.Empty;

    /// <summary>Whether the banner is in view (rising in, standing or going).</summary>
    public bool isShowing => m_Showing;

    /// <summary>Whether the banner holds the game's countdown now.</summary>
    public bool holdsCountdown => m_Holding;

    /// <summary>
    /// The banner's words for a game of <paramref name="mode"/> on level <paramref name="levelNumber"/> (counted
    /// from 1, as the player reads it). A new kind of game is one more line here.
    /// </summary>
    public static string TitleFor(GameModType mode, int levelNumber) => mode switch
    {
        GameModType.level => string.Format(CultureInfo.InvariantCulture, "Level {0}", levelNumber),
        GameModType.daily => "Daily",
        _ => "Random",
    };

    /// <summary>Opens each game <paramref name="session"/> starts; the builder calls it once.</summary>
    public void Follow(GameSession session)
    {
        m_Session = session;
        session.Started += OnStarted;
        session.Tapped += (_, _) => Dismiss();
        session.Ended += OnEnded;
    }

    protected override void Start()
    {
        m_Group.blocksRaycasts = false;
        m_Group.interactable = false;
        if (!m_Showing)
        {
            m_Group.alpha = 0f;
            m_Banner.gameObject.SetActive(false);
        }
    }

    private void OnStarted()
    {
        // The countdown's start has cleared the last game's opening.
        m_Holding = false;
        if (instant || m_Session.recording)
        {
            Hide();
            return;
        }

        m_Title.text = Title();
        m_Holding = m_Session.countdown.opening = true;
        m_Showing = true;
        m_Leaving = false;
        m_Age = 0f;
        m_Banner.gameObject.SetActive(true);
        Place(0f, 0f);
    }

    // A tap sends the banner on its way from wherever it stands, and the clock runs from that tap.
    private void Dismiss()
    {
        if (!m_Showing || m_Leaving)
        {
            Release();
            return;
        }

        m_Leaving = true;
        m_LeaveAge = 0f;
        m_LeaveFrom = m_Group.alpha;
        Release();
    }

    private void OnEnded()
    {
        Release();
        Hide();
    }

    protected override void Update()
    {
        // The panels that come over a running game (the video offer, the leave question, the card) stop it with the clock.
        if (!m_Showing || m_Panels.top is { layer: > PanelLayer.Win })
        {
            return;
        }

        var dt = scene.Time.deltaTime;
        if (m_Leaving)
        {
            m_LeaveAge += dt;
            var t = dismissTime > 0f ? MathF.Min(1f, m_LeaveAge / dismissTime) : 1f;
            Place(m_LeaveFrom * (1f - t), rise * Easing.Evaluate(Ease.InQuad, t));
            if (t >= 1f)
            {
                Hide();
            }

            return;
        }

        m_Age += dt;
        var inTime = Math.Max(fadeTime, 1e-4f);
        if (m_Age < inTime)
        {
            var k = Easing.Evaluate(Ease.OutCubic, m_Age / inTime);
            Place(k, -rise * (1f - k));
            return;
        }

        var away = m_Age - inTime - standTime;
        if (away < 0f)
        {
            Place(1f, 0f);
            return;
        }

        var u = MathF.Min(1f, away / inTime);
        Place(1f - u, rise * Easing.Evaluate(Ease.InQuad, u));
        if (u >= 1f)
        {
            Release();
            Hide();
        }
    }

    private void Place(float alpha, float y)
    {
        m_Group.alpha = alpha;
        m_Banner.anchoredPosition = new Vector2(0f, y);
    }

    private void Release()
    {
        if (m_Holding)
        {
            m_Holding = false;
            m_Session.countdown.opening = false;
        }
    }

    private void Hide()
    {
        m_Showing = false;
        m_Leaving = false;
        m_Group.alpha = 0f;
        m_Banner.gameObject.SetActive(false);
    }

    // The title is made once per level number, not once a frame.
    private string Title()
    {
        // The editor's test plays its level in random play, so that it keeps no progress; the author tests that level.
        var mode = m_Session.recorder is not null ? GameModType.level : m_Session.choice.mode;
        var number = m_Session.level.level + 1;
        if (mode != GameModType.level)
        {
            return TitleFor(mode, number);
        }

        if (number != m_CachedLevel)
        {
            m_CachedLevel = number;
            m_CachedTitle = TitleFor(mode, number);
        }

        return m_CachedTitle;
    }
}
