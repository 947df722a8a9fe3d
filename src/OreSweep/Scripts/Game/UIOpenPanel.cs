using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.Session;
using OreSweep.services.sounds;

namespace OreSweep.Scripts.Game;

/// <summary>
/// The start panel: the ways to play (random, level play, today's daily), the level map and where the player stands.
/// It switches on and off at once, without tweens.
/// </summary>
public sealed class UIOpenPanel : UIPanel
{
    public Button m_RandomBtn = null!;
    public Button m_LevelBtn = null!;

    /// <summary>Today's daily level.</summary>
    public Button m_DailyBtn = null!;

    /// <summary>Where the player stands: resume level, gold, today's daily.</summary>
    public StartStanding m_Standing = null!;

    /// <summary>The "?" under the choices, which opens the how-to-play card (none when the scene has no card).</summary>
    public Button? m_HelpBtn;

    /// <summary>The gear in the panel's corner, which opens the settings (none when the scene has no settings).</summary>
    public Button? m_SettingsBtn;

    /// <summary>"Levels", beside the "?", which opens the level map in the panel's place (none when the scene has no map).</summary>
    public Button? m_LevelsBtn;

    public Action? onStartLevel;

    /// <summary>Opens the level map; the builder hands it the map's own opening.</summary>
    public Action? onOpenLevels;

    /// <summary>The session the panel chooses the kind of game for; the scene builder gives it.</summary>
    public GameSession session = null!;

    /// <summary>The running scene's panel (it registers when it is created).</summary>
    public static UIOpenPanel? Instance => Scene.Current?.Services.Get<UIOpenPanel>();

    /// <summary>True shows the panel with its body at full size, false hides it with the body at scale 0.</summary>
    public bool active
    {
        set
        {
            if (value)
            {
                ShowAtOnce("start");
            }
            else
            {
                Close();
            }
        }
    }

    public override PanelLayer layer => PanelLayer.Start;

    // Level play, where the player left off, is the start panel's main choice.
    public override int mainButton => 1;

    public void Show() => active = true;

    public void Hide() => active = false;

    // Top to bottom, and the foot row left to right.
    protected override Button[] ButtonsAsDrawn()
    {
        var buttons = new List<Button> { m_RandomBtn, m_LevelBtn, m_DailyBtn };
        if (m_LevelsBtn is { } levels)
        {
            buttons.Add(levels);
        }

        if (m_HelpBtn is { } help)
        {
            buttons.Add(help);
        }

        if (m_SettingsBtn is { } settings)
        {
            buttons.Add(settings);
        }

        return buttons.ToArray();
    }

    protected override void Awake() => scene.Services.Set(this);

    protected override void OnStart()
    {
        active = true;
        m_RandomBtn.AddClickListener(OnRandom);
        m_LevelBtn.AddClickListener(OnLevel);
        m_DailyBtn.AddClickListener(OnDaily);
        m_LevelsBtn?.AddClickListener(OnLevels);
    }

    protected override void OnDestroy()
    {
        scene.Services.Remove(this);
    }

    private void OnRandom()
    {
        m_Sounds.PlayClick();
        active = false;
        session.ChooseRandom();
        onStartLevel?.Invoke();
    }

    private void OnDaily()
    {
        m_Sounds.PlayClick();
        session.ChooseDaily();
        active = false;
        onStartLevel?.Invoke();
    }

    private void OnLevels()
    {
        m_Sounds.PlayClick();
        active = false;
        onOpenLevels?.Invoke();
    }

    private void OnLevel()
    {
        m_Sounds.PlayClick();
        session.ChooseLevelPlay();
        active = false;
        onStartLevel?.Invoke();
    }
}
