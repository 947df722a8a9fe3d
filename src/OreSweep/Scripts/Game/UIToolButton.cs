using System.Globalization;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.services;
using OreSweep.services.sounds;

namespace OreSweep.Scripts.Game;

/// <summary>
/// A priced tool button of the top bar. A click charges one tool use and runs the purchase; with too little gold
/// it charges nothing and asks for the video offer instead.
/// </summary>
public sealed class UIToolButton : Component
{
    public Text m_CostText = null!;
    public Button m_Button = null!;
    public Action? onButtonClick;
    public Action? onShowAdsPanel;

    /// <summary>The name the event log gives this tool's purchases ("time" or "hint"); the top bar sets it.</summary>
    public string purchaseName = string.Empty;

    protected override void Start()
    {
        m_Button.AddClickListener(OnPurchase);
        // The price is fixed for the run, so the label is written once.
        m_CostText.text = string.Format(CultureInfo.InvariantCulture, "x{0}", GameManager.GetInstance().toolCostGold);
    }

    private void OnPurchase()
    {
        SoundManager.GetInstance().PlayTool();
        var progress = GameManager.GetInstance();
        if (progress.gold < progress.toolCostGold)
        {
            Events.GameEvents.Of(scene)?.Purchase(purchaseName, false);
            ShortOfGoldNote.Of(scene)?.Refused();
            onShowAdsPanel?.Invoke();
            return;
        }

        progress.gold = progress.gold - progress.toolCostGold;
        Events.GameEvents.Of(scene)?.Purchase(purchaseName, true);
        onButtonClick?.Invoke();
    }
}
