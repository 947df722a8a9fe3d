using System.Globalization;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.services;
using OreSweep.services.sounds;

namespace OreSweep.Scripts.Game;

/// <summary>
/// The win panel: shows what the session's win paid, its stars and its taps against the level's par, and asks the
/// session for the next level (or goes home) once it has shrunk away.
/// </summary>
public sealed class UIWinPanel : UIPanel
{
    public Button m_HomeBtn = null!;
    public Button m_ConfirmBtn = null!;
    public Text m_GoldText = null!;
    public Text m_LevelText = null!;

    /// <summary>"N taps" and "par P", either side of a drawn dot.</summary>
    public Text m_TapsText = null!;
    public Text m_ParText = null!;
    public UIWinStars m_Stars = null!;
    public Action? onNextLevel;
    public Action? onHome;

    /// <summary>The session whose wins the panel shows; the scene builder gives it through <see cref="Follow"/>.</summary>
    public Session.GameSession session = null!;

    /// <summary>The running scene's panel (it registers when it is created).</summary>
    public static UIWinPanel? Instance => Scene.Current?.Services.Get<UIWinPanel>();

    public override PanelLayer layer => PanelLayer.Win;

    /// <summary>The line of taps and par as the player reads it: "N taps · par P".</summary>
    public string tapsLine => m_TapsText.text + " · " + m_ParText.text;

    /// <summary>Shows <paramref name="game"/>'s wins; the scene builder calls it once.</summary>
    public void Follow(Session.GameSession game)
    {
        session = game;
        game.WinPaid += ShowPaid;
    }

    /// <summary>Pops the panel in with what the last win paid.</summary>
    public void Show()
    {
        PopIn("win");
        m_Stars.Play(session.stars);
    }

    public void Hide(Action? onComplete)
    {
        m_Stars.Stop();
        ShrinkOut(onComplete);
    }

    protected override Button[] ButtonsAsDrawn() => new[] { m_ConfirmBtn, m_HomeBtn };

    protected override void Awake() => scene.Services.Set(this);

    protected override void OnStart()
    {
        m_ConfirmBtn.AddClickListener(OnNext);
        m_HomeBtn.AddClickListener(OnHomeClicked);
    }

    protected override void OnDestroy()
    {
        scene.Services.Remove(this);
    }

    // Written at the win, two seconds before the panel comes up with it.
    private void ShowPaid(Session.WinPayment paid)
    {
        m_GoldText.text = string.Format(CultureInfo.InvariantCulture, "+ {0}", paid.gold);
        m_LevelText.text = paid.level is { } level
            ? string.Format(CultureInfo.InvariantCulture, "Level {0} Complete", level + 1)
            : "Level Complete";
        var taps = session.taps;
        m_TapsText.text = string.Format(CultureInfo.InvariantCulture, taps == 1 ? "{0} tap" : "{0} taps", taps);
        m_ParText.text = string.Format(CultureInfo.InvariantCulture, "par {0}", session.par);
    }

    private void OnNext()
    {
        m_Sounds.PlayClick();
        Hide(() =>
        {
            session.NextLevel();
            onNextLevel?.Invoke();
        });
    }

    private void OnHomeClicked()
    {
        m_Sounds.PlayClick();
        Hide(() => onHome?.Invoke());
    }
}
