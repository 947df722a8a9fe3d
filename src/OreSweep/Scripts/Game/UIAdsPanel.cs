using System.Globalization;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.services;
using OreSweep.services.sounds;

namespace OreSweep.Scripts.Game;

/// <summary>
/// The video offer: Watch plays the video (the game's film), and a video watched to its end is reported through the
/// reward callback; the panel stays open until its close button; the close callback runs when the closing has
/// finished. While it is up, to the end of its shrink-out, the countdown waits.
/// </summary>
public sealed class UIAdsPanel : UIPanel
{
    public Text m_GoldText = null!;
    public Button m_CloseBtn = null!;
    public Button m_ConfirmBtn = null!;
    private Action? m_OnAddGoldComplete;
    private Action? m_OnClose;

    /// <summary>The running scene's panel (it registers when it is created).</summary>
    public static UIAdsPanel? Instance => Scene.Current?.Services.Get<UIAdsPanel>();

    public override PanelLayer layer => PanelLayer.Ads;

    // The offer stays live while it closes: the close button answers until the panel has gone.
    public override PanelClosing closing => PanelClosing.InputUntilGone;

    // Whatever the countdown was doing, it halts while the player looks at the offer.
    public override CountdownHold holdsCountdown => CountdownHold.Always;

    public void Show(Action? addGoldComplete, Action? onClose)
    {
        m_OnAddGoldComplete = addGoldComplete;
        m_OnClose = onClose;
        PopIn("video");
    }

    /// <summary>The economy's prices; the builder hands them over.</summary>
    public Session.EconomyPrices prices = null!;

    protected override Button[] ButtonsAsDrawn() => new[] { m_ConfirmBtn, m_CloseBtn };

    protected override void Awake() => scene.Services.Set(this);

    protected override void OnStart()
    {
        // The offer says what a video pays.
        m_GoldText.text = string.Format(CultureInfo.InvariantCulture, "+ {0}", prices.adsGetGold);
        m_ConfirmBtn.AddClickListener(OnWatch);
        m_CloseBtn.AddClickListener(OnCloseClicked);
    }

    protected override void OnDestroy()
    {
        scene.Services.Remove(this);
    }

    private void OnWatch()
    {
        // One film at a time: a Watch while one plays (a key, a second click) does nothing.
        if (stack?.Panel<UIFilmPanel>(PanelLayer.Film) is { playing: true })
        {
            return;
        }

        m_Sounds.PlayClick();
        // The film is made the first time it plays, and plays once it has started.
        if (stack?.Made<UIFilmPanel>(PanelLayer.Film) is { } film)
        {
            film.WhenStarted(() => AdsManager.ShowVideoAd(OnVideoResult));
            return;
        }

        AdsManager.ShowVideoAd(OnVideoResult);
    }

    private void OnVideoResult(bool success)
    {
        if (success)
        {
            m_OnAddGoldComplete?.Invoke();
        }
    }

    private void OnCloseClicked()
    {
        m_Sounds.PlayClick();
        Hide();
    }

    private void Hide() => ShrinkOut(m_OnClose);
}
