using System.Globalization;
using System.Numerics;
using OreSweep.Events;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.services;
using OreSweep.services.sounds;

namespace OreSweep.Scripts.Game;

/// <summary>
/// The win panel: has the session pay the win when it happens, shows what was paid, and leads to the next level
/// or home once it has shrunk away.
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

    /// <summary>The session whose wins the panel pays and shows; the scene builder gives it.</summary>
    public Session.GameSession session = null!;

    // Set between a win's payment and the panel that shows it, so the panel never pays a second time.
    private bool m_Paid;

    /// <summary>The running scene's panel (it registers when it is created).</summary>
    public static UIWinPanel? Instance => Scene.Current?.Services.Get<UIWinPanel>();

    /// <summary>Whether the panel is up and takes input (opening or shown, not closing or hidden).</summary>
    public bool isShown => PanelVisibility.IsLive(m_CanvasGroup);

    /// <summary>
    /// Has the session pay the win and shows what it paid. The controller calls it at the win itself, two seconds
    /// before the panel comes up, so that a player who quits or closes the window in between keeps what was won.
    /// </summary>
    public void Pay()
    {
        var paid = session.PayWin();
        m_GoldText.text = string.Format(CultureInfo.InvariantCulture, "+ {0}", paid.gold);
        m_LevelText.text = paid.level is { } level
            ? string.Format(CultureInfo.InvariantCulture, "Level {0} Complete", level + 1)
            : "Level Complete";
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
            session.NextLevel();
            onNextLevel?.Invoke();
        });
    }

    private void OnHomeClicked()
    {
        SoundManager.GetInstance().PlayClick();
        Hide(() => onHome?.Invoke());
    }
}
