using System.Numerics;
using OreSweep.Events;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.services.sounds;

namespace OreSweep.Scripts.Game;

/// <summary>The lose panel: plays the fail sound again as it pops in, and leads to a restart or home.</summary>
public sealed class UILoosePanel : Component
{
    public CanvasGroup m_CanvasGroup = null!;
    public RectTransform m_Panel = null!;
    public Button m_HomeBtn = null!;
    public Button m_ConfirmBtn = null!;
    public Action? onRestartGame;
    public Action? onHome;

    /// <summary>The running scene's panel (it registers when it is created).</summary>
    public static UILoosePanel? Instance => Scene.Current?.Services.Get<UILoosePanel>();

    /// <summary>Whether the panel is up and takes input (opening or shown, not closing or hidden).</summary>
    public bool isShown => PanelVisibility.IsLive(m_CanvasGroup);

    public void Show()
    {
        SoundManager.GetInstance().PlayFail();
        PanelVisibility.PopIn(m_CanvasGroup, m_Panel);
        GameEvents.Of(scene)?.Panel("lose");
    }

    public void Hide(Action? onComplete) => PanelVisibility.ShrinkOut(m_CanvasGroup, m_Panel, onComplete);

    protected override void Awake() => scene.Services.Set(this);

    protected override void Start()
    {
        PanelVisibility.SetShown(m_CanvasGroup, false);
        m_Panel.transform.localScale = Vector3.Zero;
        m_ConfirmBtn.AddClickListener(OnRestart);
        m_HomeBtn.AddClickListener(OnHomeClicked);
    }

    protected override void OnDestroy()
    {
        scene.Services.Remove(this);
    }

    private void OnRestart()
    {
        SoundManager.GetInstance().PlayClick();
        Hide(() => onRestartGame?.Invoke());
    }

    private void OnHomeClicked()
    {
        SoundManager.GetInstance().PlayClick();
        Hide(() => onHome?.Invoke());
    }
}
