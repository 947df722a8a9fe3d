using System.Numerics;
using OreSweep.Events;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.Session;
using OreSweep.services.sounds;

namespace OreSweep.Scripts.Game;

/// <summary>The start panel: the two ways to play. It switches on and off at once, without tweens.</summary>
public sealed class UIOpenPanel : Component
{
    public CanvasGroup m_CanvasGroup = null!;
    public RectTransform m_Panel = null!;
    public Button m_RandomBtn = null!;
    public Button m_LevelBtn = null!;
    public Action? onStartLevel;

    /// <summary>The session the panel chooses the kind of game for; the scene builder gives it.</summary>
    public GameSession session = null!;

    /// <summary>The running scene's panel (it registers when it is created).</summary>
    public static UIOpenPanel? Instance => Scene.Current?.Services.Get<UIOpenPanel>();

    /// <summary>True shows the panel with its body at full size, false hides it with the body at scale 0.</summary>
    public bool active
    {
        set
        {
            PanelVisibility.SetShown(m_CanvasGroup, value);
            m_Panel.transform.localScale = value ? Vector3.One : Vector3.Zero;
            if (value)
            {
                GameEvents.Of(scene)?.Panel("start");
            }
        }
    }

    public bool isShown => PanelVisibility.IsLive(m_CanvasGroup);

    public void Show() => active = true;

    public void Hide() => active = false;

    protected override void Awake() => scene.Services.Set(this);

    protected override void Start()
    {
        active = true;
        m_RandomBtn.AddClickListener(OnRandom);
        m_LevelBtn.AddClickListener(OnLevel);
    }

    protected override void OnDestroy()
    {
        scene.Services.Remove(this);
    }

    private void OnRandom()
    {
        SoundManager.GetInstance().PlayClick();
        active = false;
        session.ChooseRandom();
        onStartLevel?.Invoke();
    }

    private void OnLevel()
    {
        SoundManager.GetInstance().PlayClick();
        session.ChooseLevelPlay();
        active = false;
        onStartLevel?.Invoke();
    }
}
