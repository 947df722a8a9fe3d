using OreSweep.Session;

namespace OreSweep.Scripts.Game;

/// <summary>
/// The scene's panels in their stacking order (<see cref="PanelLayer"/>): which one is on top and takes the keys,
/// which are up, and the countdown holds of the panels that pause it. A panel tells the stack as it comes up and
/// as it lets go of its input, so a hold lasts exactly as long as the panel is up.
/// </summary>
public sealed class PanelStack
{
    // Counted from the enum, so a layer added there needs no change here.
    private static readonly int LayerCount = Enum.GetValues<PanelLayer>().Length;

    private readonly GameSession? m_Session;
    private readonly UIPanel?[] m_Panels = new UIPanel?[LayerCount];
    private readonly bool[] m_Holding = new bool[LayerCount];
    private readonly Func<UIPanel>?[] m_Later = new Func<UIPanel>?[LayerCount];

    /// <param name="session">The game whose countdown the pausing panels hold; null when there is none.</param>
    public PanelStack(GameSession? session) => m_Session = session;

    /// <summary>The topmost panel that is up and takes input, or null.</summary>
    public UIPanel? top => HighestUpBelow(LayerCount);

    /// <summary>Whether any panel is up and takes input, so the board's keys must wait.</summary>
    public bool anyUp => top is not null;

    /// <summary>The panel at <paramref name="layer"/>, up or not (null when the scene has none there).</summary>
    public UIPanel? this[PanelLayer layer] => m_Panels[(int)layer];

    /// <summary>The panel at <paramref name="layer"/> as a <typeparamref name="T"/>, or null when there is none or its object is gone.</summary>
    public T? Panel<T>(PanelLayer layer) where T : UIPanel =>
        m_Panels[(int)layer] is T panel && Platform.SceneGraph.Component.IsAlive(panel) ? panel : null;

    /// <summary>Adds a panel at its layer, in place of any before it.</summary>
    public void Add(UIPanel panel)
    {
        m_Panels[(int)panel.layer] = panel;
        panel.stack = this;
    }

    /// <summary>
    /// Leaves the panel at <paramref name="layer"/> to be made the first time it opens (<see cref="Open{T}"/>): a
    /// screen most runs never open costs the start-up nothing. Until then the layer has no panel.
    /// </summary>
    public void AddLater(PanelLayer layer, Func<UIPanel> make) => m_Later[(int)layer] = make;

    /// <summary>The panel at <paramref name="layer"/>, made now if it was left for later; null when there is none.</summary>
    public T? Made<T>(PanelLayer layer) where T : UIPanel
    {
        if (m_Later[(int)layer] is { } make)
        {
            m_Later[(int)layer] = null;
            var panel = make();
            panel.HideUntilShown();
            Add(panel);
        }

        return Panel<T>(layer);
    }

    /// <summary>
    /// Shows the panel at <paramref name="layer"/> through <paramref name="show"/>, making it first if it was left for
    /// later; one made now comes up in the next frame, once it has started.
    /// </summary>
    public void Open<T>(PanelLayer layer, Action<T> show) where T : UIPanel
    {
        if (Made<T>(layer) is { } panel)
        {
            panel.WhenStarted(() => show(panel));
        }
    }

    /// <summary>Whether the panel at <paramref name="layer"/> is up and takes input.</summary>
    public bool IsUp(PanelLayer layer) => m_Panels[(int)layer] is { } panel && IsLive(panel);

    /// <summary>The topmost panel that is up under <paramref name="layer"/>, or null.</summary>
    public UIPanel? TopBelow(PanelLayer layer) => HighestUpBelow((int)layer);

    /// <summary>Closes at once what a game's end brings up: the win and lose panels, the video offer and its film.</summary>
    public void CloseGameEnds()
    {
        m_Panels[(int)PanelLayer.Win]?.Close();
        m_Panels[(int)PanelLayer.Lose]?.Close();
        m_Panels[(int)PanelLayer.Ads]?.Close();
        m_Panels[(int)PanelLayer.Film]?.Close();
    }

    /// <summary>Shows the start panel (at once, as it always comes).</summary>
    public void ShowStart()
    {
        if (m_Panels[(int)PanelLayer.Start] is UIOpenPanel open)
        {
            open.Show();
        }
    }

    /// <summary>A panel comes up: it holds the countdown if it is one that pauses it.</summary>
    internal void Holding(UIPanel panel)
    {
        var layer = (int)panel.layer;
        if (panel.holdsCountdown == CountdownHold.None || m_Holding[layer] || m_Session is null)
        {
            return;
        }

        m_Holding[layer] = m_Session.HoldCountdown(panel.holdsCountdown == CountdownHold.Always);
    }

    /// <summary>A panel lets go of its input (or is gone): its hold, if it has one, ends.</summary>
    internal void Released(UIPanel panel)
    {
        var layer = (int)panel.layer;
        if (!m_Holding[layer])
        {
            return;
        }

        m_Holding[layer] = false;
        m_Session?.ReleaseCountdown();
    }

    private UIPanel? HighestUpBelow(int layer)
    {
        for (var i = layer - 1; i >= 0; i--)
        {
            if (m_Panels[i] is { } panel && IsLive(panel))
            {
                return panel;
            }
        }

        return null;
    }

    // A panel whose object is gone counts as none, as the scene's registry has it.
    private static bool IsLive(UIPanel panel) => Platform.SceneGraph.Component.IsAlive(panel) && panel.isShown;
}
