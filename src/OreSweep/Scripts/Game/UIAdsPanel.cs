using OreSweep.Platform.SceneGraph;

namespace OreSweep.Scripts.Game;

/// <summary>The video offer panel.</summary>
public sealed class UIAdsPanel : Component
{
    private Action? m_OnAddGoldComplete;
    private Action? m_OnClose;

    public static UIAdsPanel? Instance { get; private set; }

    public void Show(Action? addGoldComplete, Action? onClose)
    {
        m_OnAddGoldComplete = addGoldComplete;
        m_OnClose = onClose;
    }

    protected override void Awake() => Instance = this;
}
