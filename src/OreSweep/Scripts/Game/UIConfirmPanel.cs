using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.services.sounds;

namespace OreSweep.Scripts.Game;

/// <summary>
/// Asks before the player leaves: the level for the start panel, or the game itself. It stands above every other
/// panel; while it is up in a game the countdown waits. Stay closes it and the game goes on as it was.
/// </summary>
public sealed class UIConfirmPanel : UIPanel
{
    public Text m_QuestionText = null!;
    public Button m_LeaveBtn = null!;
    public Text m_LeaveText = null!;
    public Image m_LeaveIcon = null!;
    public Button m_StayBtn = null!;

    /// <summary>The gear in the panel's corner, which opens the settings over the question (none when the scene has no settings).</summary>
    public Button? m_SettingsBtn;
    private Action? m_OnLeave;

    /// <summary>The running scene's panel (it registers when it is created).</summary>
    public static UIConfirmPanel? Instance => Scene.Current?.Services.Get<UIConfirmPanel>();

    public override PanelLayer layer => PanelLayer.Confirm;

    // A quick Enter after Escape must not throw the game away: the answer that keeps it comes first.
    public override int mainButton => 1;

    // A game's countdown must not run out while the player answers; the answer lets it go before the panel shrinks.
    public override CountdownHold holdsCountdown => CountdownHold.WhileRunning;

    /// <summary>Shows <paramref name="question"/>; the leave button, labelled <paramref name="leaveWord"/> and <paramref name="leaveIcon"/>, runs <paramref name="onLeave"/>.</summary>
    public void Ask(string question, string leaveWord, Sprite leaveIcon, Action onLeave)
    {
        m_QuestionText.text = question;
        m_LeaveText.text = leaveWord;
        m_LeaveIcon.sprite = leaveIcon;
        m_OnLeave = onLeave;
        PopIn("confirm");
    }

    /// <summary>Closes the question and lets the game go on.</summary>
    public void Stay()
    {
        if (!isShown)
        {
            return;
        }

        ShrinkOut(null);
    }

    protected override Button[] ButtonsAsDrawn() => m_SettingsBtn is { } settings
        ? new[] { m_LeaveBtn, m_StayBtn, settings }
        : new[] { m_LeaveBtn, m_StayBtn };

    protected override void Awake() => scene.Services.Set(this);

    protected override void OnStart()
    {
        m_LeaveBtn.AddClickListener(OnLeaveClicked);
        m_StayBtn.AddClickListener(OnStayClicked);
    }

    protected override void OnDestroy()
    {
        scene.Services.Remove(this);
    }

    private void OnLeaveClicked()
    {
        m_Sounds.PlayClick();
        var leave = m_OnLeave;
        m_OnLeave = null;
        ShrinkOut(null);
        leave?.Invoke();
    }

    private void OnStayClicked()
    {
        m_Sounds.PlayClick();
        Stay();
    }
}
