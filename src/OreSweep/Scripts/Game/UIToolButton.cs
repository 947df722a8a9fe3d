using System.Globalization;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.services;
using OreSweep.services.sounds;

namespace OreSweep.Scripts.Game;

/// <summary>
/// A priced tool button of the top bar. A click charges one tool use and runs the purchase; with too little gold
/// it charges nothing and asks for the video offer instead. A tool bought once for the whole game is marked sold:
/// a check mark stands in place of the price and the button takes no click.
/// </summary>
public sealed class UIToolButton : Component
{
    /// <summary>The sound service; the top bar gives it.</summary>
    public SoundManager m_Sounds = null!;

    public Text m_CostText = null!;
    public Button m_Button = null!;

    /// <summary>The check mark shown in place of the price once the tool is sold.</summary>
    public GameObject? m_SoldMark;

    public Action? onButtonClick;
    public Action? onShowAdsPanel;
    private bool m_Sold;

    /// <summary>The name the event log gives this tool's purchases ("time" or "hint"); the top bar sets it.</summary>
    public string purchaseName = string.Empty;

    /// <summary>The session that charges the purchase; the top bar gives it.</summary>
    public Session.GameSession session = null!;

    /// <summary>Whether the tool is already bought for this game, so the button shows it and sells nothing.</summary>
    public bool sold
    {
        get => m_Sold;
        set
        {
            m_Sold = value;
            m_Button.interactable = !value;
            m_CostText.gameObject.SetActive(!value);
            m_SoldMark?.SetActive(value);
        }
    }

    protected override void Start()
    {
        m_Button.AddClickListener(OnPurchase);
        // The price is fixed for the run, so the label is written once.
        m_CostText.text = string.Format(CultureInfo.InvariantCulture, "x{0}", session.prices.toolCostGold);
    }

    private void OnPurchase()
    {
        if (m_Sold)
        {
            return;
        }

        m_Sounds.PlayTool();
        if (!session.TryBuy(purchaseName))
        {
            ShortOfGoldNote.Of(scene)?.Refused();
            onShowAdsPanel?.Invoke();
            return;
        }

        onButtonClick?.Invoke();
    }
}
