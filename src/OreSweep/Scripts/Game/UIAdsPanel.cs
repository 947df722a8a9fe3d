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
/// The video offer: every video watched to the end is reported at once through the reward callback, and the
/// panel stays open until its close button; the close callback runs when the closing has finished.
/// </summary>
public sealed class UIAdsPanel : Component
{
    public CanvasGroup m_CanvasGroup = null!;
    public RectTransform m_Panel = null!;
    public Text m_GoldText = null!;
    public Button m_CloseBtn = null!;
    public Button m_ConfirmBtn = null!;
    private Action? m_OnAddGoldComplete;
    private Action? m_OnClose;

    /// <summary>The running scene's panel (it registers when it is created).</summary>
    public static UIAdsPanel? Instance => Scene.Current?.Services.Get<UIAdsPanel>();

    /// <summary>Whether the offer takes input (it stays live while it closes).</summary>
    public bool isShown => PanelVisibility.IsLive(m_CanvasGroup);

    public void Show(Action? addGoldComplete, Action? onClose)
    {
        PanelVisibility.SetShown(m_CanvasGroup, true);
        m_OnAddGoldComplete = addGoldComplete;
        m_OnClose = onClose;
        m_Panel.transform.TweenScale(Vector3.One, PanelVisibility.TweenTime).SetEase(Ease.OutBack);
        GameEvents.Of(scene)?.Panel("video");
    }

    /// <summary>The economy's prices; the builder hands them over.</summary>
    public Session.EconomyPrices prices = null!;

    protected override void Awake() => scene.Services.Set(this);

    protected override void Start()
    {
        PanelVisibility.SetShown(m_CanvasGroup, false);
        // The offer shows the price of one tool use: what a video buys.
        m_GoldText.text = string.Format(CultureInfo.InvariantCulture, "+ {0}", prices.toolCostGold);
        m_Panel.transform.localScale = Vector3.Zero;
        m_ConfirmBtn.AddClickListener(OnWatch);
        m_CloseBtn.AddClickListener(OnCloseClicked);
    }

    protected override void OnDestroy()
    {
        scene.Services.Remove(this);
    }

    private void OnWatch()
    {
        SoundManager.GetInstance().PlayClick();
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
        SoundManager.GetInstance().PlayClick();
        Hide();
    }

    private void Hide()
    {
        m_Panel.transform.TweenScale(Vector3.Zero, PanelVisibility.TweenTime).SetEase(Ease.InBack).OnComplete(() =>
        {
            PanelVisibility.SetShown(m_CanvasGroup, false);
            m_OnClose?.Invoke();
        });
    }
}
