using OreSweep.Platform.SceneGraph;

namespace OreSweep.Scripts;

/// <summary>The strip that shows the target pattern.</summary>
public sealed class UITargetCells : Component
{
    public static UITargetCells? instance;

    public void Init()
    {
    }

    public void Hide()
    {
    }

    protected override void Start() => instance = this;
}
