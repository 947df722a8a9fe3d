using System.Globalization;
using System.Numerics;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.Tweening;
using OreSweep.Platform.UI;
using OreSweep.services;
using OreSweep.services.sounds;
using OreSweep.Session;

namespace OreSweep.Scripts.Game;

/// <summary>
/// The top bar of a running game: level, mode, gold, the countdown bar and the five buttons. It comes in when the
/// session starts a game and leaves when the game ends; the bar shows what is left of the session's countdown,
/// which the game loop ticks. Between games it stands parked above the screen. It slides and fades in and out on
/// the loop's clock, so a win or a leave never cuts it away in one frame.
/// </summary>
public sealed class UITop : Component
{
    /// <summary>Where the bar waits between games, above the top edge.</summary>
    public static readonly Vector2 ParkedPosition = new(0f, 300f);

    /// <summary>Where the bar stands during a game.</summary>
    public static readonly Vector2 PlayPosition = new(0f, -100f);

    /// <summary>Seconds the bar takes to slide and fade in or out; 0 puts it in place at once (reduced motion).</summary>
    public float slideTime = 0.4f;

    public Slider m_TimeSlider = null!;
    public Text m_LevelText = null!;
    public Text m_GoldText = null!;
    public Text m_ModText = null!;
    public Button m_AddGoldBtn = null!;
    public UIToolButton m_AddTimeBtn = null!;
    public UIToolButton m_HintBtn = null!;
    public Button m_ResetBtn = null!;
    public Button m_UndoBtn = null!;

    /// <summary>The sound service; the builder hands it over, and the bar passes it on to its tool buttons.</summary>
    public SoundManager m_Sounds = null!;

    /// <summary>The scene's panels, where the video offer is; the builder hands them over.</summary>
    public PanelStack m_Panels = null!;

    private GameSession m_Session = null!;
    private RectTransform? m_Rect;
    private CanvasGroup? m_Group;

    // How far the bar has come in (0 parked, 1 in play) and where it is going.
    private float m_In;
    private float m_InTarget;

    /// <summary>The running scene's top bar (it registers when it first becomes active).</summary>
    public static UITop? instance => Scene.Current?.Services.Get<UITop>();

    /// <summary>Whether the countdown is held (an offer or a question is up, or the time ran out).</summary>
    public bool pause
    {
        get => m_Session.countdown.paused;
        set => m_Session.countdown.held = value;
    }

    /// <summary>Seconds left on the countdown (−1 before the first game).</summary>
    public float remainingTime => m_Session.countdown.remaining;

    /// <summary>Whether a game's countdown is live (from a game's start to its end).</summary>
    public bool isCounting => m_Session.countdown.running;

    /// <summary>How far the bar has come in: 0 parked above the screen, 1 in its place; its alpha follows it.</summary>
    public float shownAmount => m_In;

    private RectTransform rect => m_Rect ??= RectTransform.Of(gameObject);

    private CanvasGroup group => m_Group ??= gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    /// <summary>Shows and follows <paramref name="session"/>'s games; the scene builder calls it once.</summary>
    public void Follow(GameSession session)
    {
        m_Session = session;
        m_AddTimeBtn.session = session;
        m_HintBtn.session = session;
        m_AddTimeBtn.m_Sounds = m_Sounds;
        m_HintBtn.m_Sounds = m_Sounds;
        session.Started += Init;
        session.Ended += Hide;
        session.CountdownChanged += ShowTime;
    }

    public void Init()
    {
        var record = m_Session.level;
        var mode = m_Session.choice.mode;
        // A daily is named by its date, as the start panel's button names it by the day.
        m_LevelText.text = mode == GameModType.daily
            ? m_Session.choice.date.ToString("MMM d", CultureInfo.InvariantCulture)
            : string.Format(CultureInfo.InvariantCulture, "Level {0}", record.level + 1);
        m_ModText.text = mode switch
        {
            GameModType.level => "level Mod",
            GameModType.daily => "daily Mod",
            _ => "random Mod",
        };
        m_LevelText.transform.parent?.gameObject.SetActive(mode != GameModType.random);
        m_TimeSlider.value = 1f;
        // A new game sells its solution again; within one game it is bought once.
        m_HintBtn.sold = m_Session.hintBought;
        SlideTo(1f);
    }

    public void Hide() => SlideTo(0f);

    // A bar on its way out takes no clicks: the game it belongs to is over.
    private void SlideTo(float target)
    {
        rect.KillTweens();
        m_InTarget = target;
        group.interactable = target > 0f;
        group.blocksRaycasts = target > 0f;
        if (slideTime <= 0f)
        {
            m_In = target;
            Place();
        }
    }

    private void Place()
    {
        var eased = Easing.Evaluate(Ease.InOutQuad, m_In);
        rect.anchoredPosition = m_In >= 1f ? PlayPosition : m_In <= 0f ? ParkedPosition : Vector2.Lerp(ParkedPosition, PlayPosition, eased);
        group.alpha = eased;
    }

    /// <summary>Opens the video offer, which halts the countdown until it has closed.</summary>
    public void ShowAdsPanel() => m_Panels.Panel<UIAdsPanel>(PanelLayer.Ads)?.Show(OnVideoReward, null);

    protected override void Start()
    {
        scene.Services.Set(this);
        m_In = m_InTarget = 0f;
        group.interactable = false;
        group.blocksRaycasts = false;
        Place();
        InitButtons();
    }

    protected override void OnDestroy()
    {
        scene.Services.Remove(this);
    }

    private void InitButtons()
    {
        m_AddGoldBtn.AddClickListener(OnAddGold);
        m_AddTimeBtn.purchaseName = "time";
        m_AddTimeBtn.onButtonClick = OnAddTime;
        m_AddTimeBtn.onShowAdsPanel = ShowAdsPanel;
        m_HintBtn.purchaseName = "hint";
        m_HintBtn.onButtonClick = OnHint;
        m_HintBtn.onShowAdsPanel = ShowAdsPanel;
        m_ResetBtn.AddClickListener(OnReset);
        m_UndoBtn.AddClickListener(OnUndo);
    }

    // Above the level's time (after extra time) the slider holds at full; the tick that ends the game empties it.
    private void ShowTime(float remaining) =>
        m_TimeSlider.value = remaining > 0f ? remaining / m_Session.level.time : 0f;

    private void OnAddGold()
    {
        m_Sounds.PlayTool();
        ShowAdsPanel();
    }

    private void OnAddTime()
    {
        m_Sounds.PlayTool();
        m_Session.AddTime();
    }

    private void OnHint()
    {
        m_Sounds.PlayTool();
        // The tap numbers stay on the tools for the rest of the game (a reset keeps them): a second sale would show nothing new.
        m_HintBtn.sold = true;
        m_Session.ShowHints();
    }

    private void OnReset()
    {
        m_Sounds.PlayClick();
        m_Session.ResetBoard();
    }

    // Refused while a sweep lands: the button stays lit then, since the sweep will soon be there to take back.
    private void OnUndo() => m_Session.Undo();

    // Dimmed when there is nothing to take back; read every frame, as every tap, landing, reset and new game moves it.
    protected override void Update()
    {
        if (m_In != m_InTarget)
        {
            var step = slideTime > 0f ? scene.Time.deltaTime / slideTime : 1f;
            m_In = m_InTarget > m_In ? MathF.Min(m_InTarget, m_In + step) : MathF.Max(m_InTarget, m_In - step);
            Place();
        }

        if (m_Session is { } session)
        {
            m_UndoBtn.interactable = session.canUndo;
        }
    }

    private void OnVideoReward() => m_Session.Reward();

}
