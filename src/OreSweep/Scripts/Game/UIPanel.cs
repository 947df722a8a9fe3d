using System.Numerics;
using OreSweep.Events;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.Tweening;
using OreSweep.Platform.UI;
using OreSweep.services;
using OreSweep.services.sounds;

namespace OreSweep.Scripts.Game;

/// <summary>
/// What every panel shares: a canvas group over the whole panel and a body that pops in and shrinks out, its
/// buttons as drawn, its place in the stack, and whether it holds the countdown while it is up. It starts hidden;
/// the builder adds it to the scene's <see cref="PanelStack"/>.
/// </summary>
public abstract class UIPanel : Component
{
    /// <summary>The sound service; the builder hands it to every panel.</summary>
    public SoundManager m_Sounds = null!;

    public CanvasGroup m_CanvasGroup = null!;
    public RectTransform m_Panel = null!;

    private Button[]? m_Buttons;
    private bool m_Started;
    private Action? m_WhenStarted;

    /// <summary>The scene's panels; set when the builder adds this one.</summary>
    public PanelStack? stack { get; internal set; }

    /// <summary>Where the panel stands among the others.</summary>
    public abstract PanelLayer layer { get; }

    /// <summary>The panel's buttons, top to bottom as drawn (made once).</summary>
    public Button[] buttons => m_Buttons ??= ButtonsAsDrawn();

    /// <summary>The index in <see cref="buttons"/> of the one Enter presses first.</summary>
    public virtual int mainButton => 0;

    /// <summary>When the panel stops taking input as it shrinks out.</summary>
    public virtual PanelClosing closing => PanelClosing.InputOffAtOnce;

    /// <summary>Whether the panel holds the countdown while it is up.</summary>
    public virtual CountdownHold holdsCountdown => CountdownHold.None;

    /// <summary>Whether the panel is up and takes input.</summary>
    public bool isShown => PanelVisibility.IsLive(m_CanvasGroup);

    /// <summary>Hides the panel at once, wherever its pop-in or shrink-out stood; its shrink-out's callback is dropped.</summary>
    public void Close()
    {
        PanelVisibility.Close(m_CanvasGroup, m_Panel);
        stack?.Released(this);
    }

    protected abstract Button[] ButtonsAsDrawn();

    /// <summary>Shows the panel at once and grows its body to full size; <paramref name="eventName"/> goes to the event log.</summary>
    protected void PopIn(string eventName)
    {
        stack?.Holding(this);
        if (MotionSettings.Of(scene).reduced)
        {
            // Reduced motion: the panel is simply there.
            m_Panel.transform.KillTweens();
            PanelVisibility.SetShown(m_CanvasGroup, true);
            m_Panel.transform.localScale = Vector3.One;
        }
        else
        {
            PanelVisibility.PopIn(m_CanvasGroup, m_Panel);
        }

        GameEvents.Of(scene)?.Panel(eventName);
    }

    /// <summary>Shows the panel at once at full size, with no tween.</summary>
    protected void ShowAtOnce(string eventName)
    {
        PanelVisibility.SetShown(m_CanvasGroup, true);
        m_Panel.transform.localScale = Vector3.One;
        GameEvents.Of(scene)?.Panel(eventName);
    }

    /// <summary>Shrinks the body away, then hides the panel and runs <paramref name="onComplete"/>.</summary>
    protected void ShrinkOut(Action? onComplete)
    {
        if (MotionSettings.Of(scene).reduced)
        {
            // Reduced motion: the panel is simply gone, and what follows its closing follows at once.
            Close();
            onComplete?.Invoke();
            return;
        }

        if (closing == PanelClosing.InputOffAtOnce)
        {
            stack?.Released(this);
            PanelVisibility.ShrinkOut(m_CanvasGroup, m_Panel, onComplete);
            return;
        }

        m_Panel.transform.TweenScale(Vector3.Zero, PanelVisibility.TweenTime).SetEase(Ease.InBack).OnComplete(() =>
        {
            PanelVisibility.SetShown(m_CanvasGroup, false);
            stack?.Released(this);
            onComplete?.Invoke();
        });
    }

    /// <summary>The panel's own start, after it has been hidden.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>
    /// Runs <paramref name="action"/> now if the panel has started, or right after its start otherwise: a panel made
    /// during a frame starts (hidden) in the next one, and whatever shows it before then would be undone.
    /// </summary>
    public void WhenStarted(Action action)
    {
        if (m_Started)
        {
            action();
            return;
        }

        m_WhenStarted += action;
    }

    /// <summary>Hides the panel as it starts; one made during a frame is hidden at once, so it neither shows nor takes the pointer before then.</summary>
    internal void HideUntilShown()
    {
        PanelVisibility.SetShown(m_CanvasGroup, false);
        m_Panel.transform.localScale = Vector3.Zero;
    }

    protected sealed override void Start()
    {
        HideUntilShown();
        OnStart();
        m_Started = true;
        var then = m_WhenStarted;
        m_WhenStarted = null;
        then?.Invoke();
    }
}
