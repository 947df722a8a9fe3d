using OreSweep.Platform.SceneGraph;

namespace OreSweep.Scripts.Game;

/// <summary>The win panel.</summary>
public sealed class UIWinPanel : Component
{
    public Action? onNextLevel;
    public Action? onHome;

    public static UIWinPanel? Instance { get; private set; }

    public int shownCount { get; private set; }

    public void Show() => shownCount++;

    protected override void Awake() => Instance = this;
}
