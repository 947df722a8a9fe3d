using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.services.sounds;

namespace OreSweep.Scripts.Game;

/// <summary>The lose panel: plays the fail sound again as it pops in, and leads to a restart or home.</summary>
public sealed class UILoosePanel : UIPanel
{
    public Button m_HomeBtn = null!;
    public Button m_ConfirmBtn = null!;
    public Action? onRestartGame;
    public Action? onHome;

    /// <summary>The running scene's panel (it registers when it is created).</summary>
    public static UILoosePanel? Instance => Scene.Current?.Services.Get<UILoosePanel>();

    public override PanelLayer layer => PanelLayer.Lose;

    public void Show()
    {
        m_Sounds.PlayFail();
        PopIn("lose");
    }

    public void Hide(Action? onComplete) => ShrinkOut(onComplete);

    protected override Button[] ButtonsAsDrawn() => new[] { m_ConfirmBtn, m_HomeBtn };

    protected override void Awake() => scene.Services.Set(this);

    protected override void OnStart()
    {
        m_ConfirmBtn.AddClickListener(OnRestart);
        m_HomeBtn.AddClickListener(OnHomeClicked);
    }

    protected override void OnDestroy()
    {
        scene.Services.Remove(this);
    }

    private void OnRestart()
    {
        m_Sounds.PlayClick();
        Hide(() => onRestartGame?.Invoke());
    }

    private void OnHomeClicked()
    {
        m_Sounds.PlayClick();
        Hide(() => onHome?.Invoke());
    }
}
