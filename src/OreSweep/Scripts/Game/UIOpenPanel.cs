using OreSweep.Platform.SceneGraph;

namespace OreSweep.Scripts.Game;

/// <summary>The start panel: random or level play.</summary>
public sealed class UIOpenPanel : Component
{
    public Action? onStartLevel;
    private bool m_Shown;

    public static UIOpenPanel? Instance { get; private set; }

    public bool active
    {
        set => m_Shown = value;
    }

    public bool isShown => m_Shown;

    public void Show() => active = true;

    public void Hide() => active = false;

    protected override void Awake() => Instance = this;

    protected override void Start() => active = true;
}
