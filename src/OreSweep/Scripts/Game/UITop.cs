using System.Globalization;
using System.Numerics;
using OreSweep.Events;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.Tweening;
using OreSweep.Platform.UI;
using OreSweep.services;
using OreSweep.services.sounds;

namespace OreSweep.Scripts.Game;

/// <summary>
/// The top bar of a running game: level, mode, gold, the countdown bar and the four buttons. It runs the
/// countdown every frame and ends the game as lost at zero; between games it stands parked above the screen.
/// </summary>
public sealed class UITop : Component
{
    /// <summary>Where the bar waits between games, above the top edge.</summary>
    public static readonly Vector2 ParkedPosition = new(0f, 300f);

    /// <summary>Where the bar stands during a game.</summary>
    public static readonly Vector2 PlayPosition = new(0f, -100f);

    private const float SlideTime = 0.25f;

    public Slider m_TimeSlider = null!;
    public Text m_LevelText = null!;
    public Text m_GoldText = null!;
    public Text m_ModText = null!;
    public Button m_AddGoldBtn = null!;
    public UIToolButton m_AddTimeBtn = null!;
    public UIToolButton m_HintBtn = null!;
    public Button m_ResetBtn = null!;

    private bool m_StartGame;
    private float m_CountTime = -1f;
    private RectTransform? m_Rect;

    /// <summary>The running scene's top bar (it registers when it first becomes active).</summary>
    public static UITop? instance => Scene.Current?.Services.Get<UITop>();

    public bool pause { get; set; }

    /// <summary>Seconds left on the countdown (−1 before the first game).</summary>
    public float remainingTime => m_CountTime;

    /// <summary>Whether a game's countdown is live (between <see cref="Init"/> and <see cref="Hide"/>).</summary>
    public bool isCounting => m_StartGame;

    private RectTransform rect => m_Rect ??= RectTransform.Of(gameObject);

    public void Init()
    {
        var record = WorldManager.instance!.levelData;
        var progress = GameManager.GetInstance();
        m_LevelText.text = string.Format(CultureInfo.InvariantCulture, "Level {0}", record.level + 1);
        ShowGold();
        var levelMode = progress.gameModType == GameModType.level;
        m_ModText.text = levelMode ? "level Mod" : "random Mod";
        m_LevelText.transform.parent?.gameObject.SetActive(levelMode);
        m_CountTime = record.time;
        m_TimeSlider.value = 1f;
        pause = false;
        m_StartGame = true;
        rect.KillTweens();
        rect.TweenAnchoredPosition(PlayPosition, SlideTime);
    }

    public void Hide()
    {
        m_StartGame = false;
        rect.KillTweens();
        rect.TweenAnchoredPosition(ParkedPosition, SlideTime);
    }

    /// <summary>Opens the video offer and halts the countdown until the offer has closed.</summary>
    public void ShowAdsPanel()
    {
        pause = true;
        UIAdsPanel.Instance?.Show(OnVideoReward, OnVideoClosed);
    }

    protected override void Start()
    {
        pause = true;
        m_StartGame = false;
        scene.Services.Set(this);
        rect.anchoredPosition = ParkedPosition;
        InitButtons();
    }

    protected override void Update() => CountTime();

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
    }

    private void CountTime()
    {
        var world = WorldManager.instance;
        if (world is null || world.isGameOver || world.isEditorMode || !m_StartGame || pause || !(m_CountTime > 0f))
        {
            return;
        }

        m_CountTime -= scene.Time.deltaTime;
        if (m_CountTime <= 0f)
        {
            m_TimeSlider.value = 0f;
            pause = true;
            world.OnGameLoose();
            return;
        }

        // Above the level's time (after extra time) the slider holds at full.
        m_TimeSlider.value = m_CountTime / world.levelData.time;
    }

    private void OnAddGold()
    {
        SoundManager.GetInstance().PlayTool();
        ShowAdsPanel();
    }

    private void OnAddTime()
    {
        SoundManager.GetInstance().PlayTool();
        ShowGold();
        m_CountTime += GameManager.GetInstance().toolAddTime;
    }

    private void OnHint()
    {
        SoundManager.GetInstance().PlayTool();
        ShowGold();
        WorldManager.instance?.ShowHints();
    }

    private void OnReset()
    {
        SoundManager.GetInstance().PlayClick();
        WorldManager.instance?.ResetGameCell();
    }

    private void OnVideoReward()
    {
        var progress = GameManager.GetInstance();
        progress.EarnGold(progress.adsGetGold);
        GameEvents.Of(scene)?.Reward(progress.adsGetGold);
        ShowGold();
    }

    private void OnVideoClosed() => pause = false;

    private void ShowGold() =>
        m_GoldText.text = string.Format(CultureInfo.InvariantCulture, "x {0}", GameManager.GetInstance().gold);
}
