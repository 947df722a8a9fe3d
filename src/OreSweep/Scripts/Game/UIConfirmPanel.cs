using System.Numerics;
using OreSweep.Events;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.services.sounds;

namespace OreSweep.Scripts.Game;

/// <summary>
/// Asks before the player leaves: the level for the start panel, or the game itself. It stands above every other
/// panel; while it is up in a game the countdown waits. Stay closes it and the game goes on as it was.
/// </summary>
public sealed class UIConfirmPanel : Component
{
    public CanvasGroup m_CanvasGroup = null!;
    public RectTransform m_Panel = null!;
    public Text m_QuestionText = null!;
    public Button m_LeaveBtn = null!;
    public Text m_LeaveText = null!;
    public Image m_LeaveIcon = null!;
    public Button m_StayBtn = null!;
    private Action? m_OnLeave;
    private bool m_HeldClock;

    /// <summary>The running scene's panel (it registers when it is created).</summary>
    public static UIConfirmPanel? Instance => Scene.Current?.Services.Get<UIConfirmPanel>();

    /// <summary>Whether the question is up and takes input (not while it closes).</summary>
    public bool isShown => PanelVisibility.IsLive(m_CanvasGroup);

    /// <summary>Shows <paramref name="question"/>; the leave button, labelled <paramref name="leaveWord"/> and <paramref name="leaveIcon"/>, runs <paramref name="onLeave"/>.</summary>
    public void Ask(string question, string leaveWord, Sprite leaveIcon, Action onLeave)
    {
        m_QuestionText.text = question;
        m_LeaveText.text = leaveWord;
        m_LeaveIcon.sprite = leaveIcon;
        m_OnLeave = onLeave;
        // A game's countdown must not run out while the player answers.
        if (UITop.instance is { isCounting: true, pause: false } top)
        {
            top.pause = true;
            m_HeldClock = true;
        }

        PanelVisibility.PopIn(m_CanvasGroup, m_Panel);
        GameEvents.Of(scene)?.Panel("confirm");
    }

    /// <summary>Closes the question and lets the game go on.</summary>
    public void Stay()
    {
        if (!isShown)
        {
            return;
        }

        ReleaseClock();
        PanelVisibility.ShrinkOut(m_CanvasGroup, m_Panel, null);
    }

    protected override void Awake() => scene.Services.Set(this);

    protected override void Start()
    {
        PanelVisibility.SetShown(m_CanvasGroup, false);
        m_Panel.transform.localScale = Vector3.Zero;
        m_LeaveBtn.AddClickListener(OnLeaveClicked);
        m_StayBtn.AddClickListener(OnStayClicked);
    }

    protected override void OnDestroy()
    {
        scene.Services.Remove(this);
    }

    private void OnLeaveClicked()
    {
        SoundManager.GetInstance().PlayClick();
        ReleaseClock();
        var leave = m_OnLeave;
        m_OnLeave = null;
        PanelVisibility.ShrinkOut(m_CanvasGroup, m_Panel, null);
        leave?.Invoke();
    }

    private void OnStayClicked()
    {
        SoundManager.GetInstance().PlayClick();
        Stay();
    }

    private void ReleaseClock()
    {
        if (m_HeldClock && UITop.instance is { } top)
        {
            top.pause = false;
        }

        m_HeldClock = false;
    }
}
