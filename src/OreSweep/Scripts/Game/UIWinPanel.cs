using System.Globalization;
using System.Numerics;
using OreSweep.Events;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.services;
using OreSweep.services.sounds;

namespace OreSweep.Scripts.Game;

/// <summary>
/// The win panel: pays the level's gold at the win, records the level and moves the resume point past it in level
/// play, shows what was paid, and leads to the next level or home once it has shrunk away.
/// </summary>
public sealed class UIWinPanel : Component
{
    public CanvasGroup m_CanvasGroup = null!;
    public RectTransform m_Panel = null!;
    public Button m_HomeBtn = null!;
    public Button m_ConfirmBtn = null!;
    public Text m_GoldText = null!;
    public Text m_LevelText = null!;
    public Action? onNextLevel;
    public Action? onHome;

    // Set between a win's payment and the panel that shows it, so the panel never pays a second time.
    private bool m_Paid;

    /// <summary>The running scene's panel (it registers when it is created).</summary>
    public static UIWinPanel? Instance => Scene.Current?.Services.Get<UIWinPanel>();

    /// <summary>Whether the panel is up and takes input (opening or shown, not closing or hidden).</summary>
    public bool isShown => PanelVisibility.IsLive(m_CanvasGroup);

    /// <summary>
    /// Pays the level's gold and, in level play, records the level and moves the resume point past it. The
    /// controller calls it at the win itself, two seconds before the panel comes up, so that a player who quits or
    /// closes the window in between keeps what was won.
    /// </summary>
    public void Pay()
    {
        var progress = GameManager.GetInstance();
        m_GoldText.text = string.Format(CultureInfo.InvariantCulture, "+ {0}", progress.levelGetGold);
        progress.EarnGold(progress.levelGetGold);
        if (progress.gameModType == GameModType.level)
        {
            m_LevelText.text = string.Format(CultureInfo.InvariantCulture, "Level {0} Complete", progress.level + 1);
            progress.topLevel = progress.level;
            // The win itself moves level play on: a player who leaves by Home or closes the window here must not
            // be sent back to the level just won.
            progress.lastPlayLevel = progress.level + 1;
        }
        else
        {
            m_LevelText.text = "Level Complete";
        }

        m_Paid = true;
    }

    /// <summary>Pops the panel in with what the win paid (paying first if the win was not paid yet).</summary>
    public void Show()
    {
        if (!m_Paid)
        {
            Pay();
        }

        m_Paid = false;
        PanelVisibility.PopIn(m_CanvasGroup, m_Panel);
        GameEvents.Of(scene)?.Panel("win");
    }

    public void Hide(Action? onComplete) => PanelVisibility.ShrinkOut(m_CanvasGroup, m_Panel, onComplete);

    protected override void Awake() => scene.Services.Set(this);

    protected override void Start()
    {
        PanelVisibility.SetShown(m_CanvasGroup, false);
        m_Panel.transform.localScale = Vector3.Zero;
        m_ConfirmBtn.AddClickListener(OnNext);
        m_HomeBtn.AddClickListener(OnHomeClicked);
    }

    protected override void OnDestroy()
    {
        scene.Services.Remove(this);
    }

    private void OnNext()
    {
        SoundManager.GetInstance().PlayClick();
        Hide(() =>
        {
            var progress = GameManager.GetInstance();
            if (progress.gameModType == GameModType.level)
            {
                progress.level = progress.level + 1;
                progress.lastPlayLevel = progress.level;
            }

            onNextLevel?.Invoke();
        });
    }

    private void OnHomeClicked()
    {
        SoundManager.GetInstance().PlayClick();
        Hide(() => onHome?.Invoke());
    }
}
