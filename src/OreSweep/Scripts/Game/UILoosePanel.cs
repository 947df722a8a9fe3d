using OreSweep.Platform.SceneGraph;

namespace OreSweep.Scripts.Game;

/// <summary>The lose panel.</summary>
public sealed class UILoosePanel : Component
{
    public Action? onRestartGame;
    public Action? onHome;

    public static UILoosePanel? Instance { get; private set; }

    public int shownCount { get; private set; }

    public void Show() => shownCount++;

    protected override void Awake() => Instance = this;
}
