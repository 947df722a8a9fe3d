using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.services;
using OreSweep.services.sounds;

namespace OreSweep.Scripts.Game;

/// <summary>
/// The settings: the music's and the effects' volume (each with its mute), reduced motion, fullscreen, and the keys.
/// It opens from the start panel's gear and from the question before leaving, above every other panel; while it is
/// up in a game the countdown waits. Every change is applied and stored at once. What it shows is read back from the
/// settings each frame it is up, so the window's M, N, B and F11 keys show in it as they are pressed.
/// </summary>
public sealed class UISettingsPanel : UIPanel
{
    public Button m_MusicMuteBtn = null!;
    public Text m_MusicMuteText = null!;
    public Button m_MusicDownBtn = null!;
    public Button m_MusicUpBtn = null!;
    public Slider m_MusicBar = null!;

    public Button m_EffectsMuteBtn = null!;
    public Text m_EffectsMuteText = null!;
    public Button m_EffectsDownBtn = null!;
    public Button m_EffectsUpBtn = null!;
    public Slider m_EffectsBar = null!;

    public Button m_MotionBtn = null!;
    public Text m_MotionText = null!;

    /// <summary>The fullscreen choice's row, hidden on a host without a window.</summary>
    public GameObject m_FullscreenRow = null!;
    public Button m_FullscreenBtn = null!;
    public Text m_FullscreenText = null!;

    public Button m_CloseBtn = null!;

    /// <summary>The sound choices; the builder hands them over.</summary>
    public SoundSettings m_SoundSettings = null!;

    /// <summary>The reduced-motion choice; the builder hands it over.</summary>
    public MotionSettings m_Motion = null!;

    /// <summary>The window's fullscreen switch, or null on a host without a window.</summary>
    public IFullscreenSwitch? m_Fullscreen;

    /// <summary>The buttons that open the panel (the start panel's gear and the question's).</summary>
    public Button[] m_OpenBtns = Array.Empty<Button>();

    // What the panel shows now, packed (see Refresh); −1 before the first time.
    private int m_Shown = -1;

    public static UISettingsPanel? Instance => Scene.Current?.Services.Get<UISettingsPanel>();

    public override PanelLayer layer => PanelLayer.Settings;

    // Enter at once closes the panel, the one press that changes nothing.
    public override int mainButton => buttons.Length - 1;

    // A game's countdown waits while the player is in the settings.
    public override CountdownHold holdsCountdown => CountdownHold.WhileRunning;

    /// <summary>Shows the settings as they stand.</summary>
    public void Open()
    {
        if (isShown)
        {
            return;
        }

        Refresh();
        PopIn("settings");
    }

    /// <summary>Closes the panel; what was under it (the question, the start panel, the game) goes on.</summary>
    public void Done()
    {
        if (!isShown)
        {
            return;
        }

        ShrinkOut(null);
    }

    protected override Button[] ButtonsAsDrawn() => m_Fullscreen is null
        ? new[] { m_MusicMuteBtn, m_MusicDownBtn, m_MusicUpBtn, m_EffectsMuteBtn, m_EffectsDownBtn, m_EffectsUpBtn, m_MotionBtn, m_CloseBtn }
        : new[] { m_MusicMuteBtn, m_MusicDownBtn, m_MusicUpBtn, m_EffectsMuteBtn, m_EffectsDownBtn, m_EffectsUpBtn, m_MotionBtn, m_FullscreenBtn, m_CloseBtn };

    protected override void Awake() => scene.Services.Set(this);

    protected override void OnDestroy() => scene.Services.Remove(this);

    protected override void OnStart()
    {
        m_FullscreenRow.SetActive(m_Fullscreen is not null);
        Listen(m_MusicMuteBtn, m_SoundSettings.ToggleMusic);
        Listen(m_MusicDownBtn, () => m_SoundSettings.SetMusicStep(m_SoundSettings.musicStep - 1));
        Listen(m_MusicUpBtn, () => m_SoundSettings.SetMusicStep(m_SoundSettings.musicStep + 1));
        Listen(m_EffectsMuteBtn, m_SoundSettings.ToggleEffects);
        Listen(m_EffectsDownBtn, () => m_SoundSettings.SetEffectsStep(m_SoundSettings.effectsStep - 1));
        Listen(m_EffectsUpBtn, () => m_SoundSettings.SetEffectsStep(m_SoundSettings.effectsStep + 1));
        Listen(m_MotionBtn, () => m_Motion.Set(!m_Motion.reduced));
        Listen(m_FullscreenBtn, () => m_Fullscreen?.Toggle());
        m_CloseBtn.AddClickListener(OnCloseClicked);
        foreach (var open in m_OpenBtns)
        {
            open.AddClickListener(OnOpenClicked);
        }
    }

    protected override void Update()
    {
        if (isShown)
        {
            Refresh();
        }
    }

    private void Listen(Button button, Action change) => button.AddClickListener(() =>
    {
        m_Sounds.PlayClick();
        change();
        Refresh();
    });

    private void OnOpenClicked()
    {
        m_Sounds.PlayClick();
        Open();
    }

    private void OnCloseClicked()
    {
        m_Sounds.PlayClick();
        Done();
    }

    private void Refresh()
    {
        var sound = m_SoundSettings;
        var fullscreen = m_Fullscreen?.isFullscreen == true;
        // Everything the panel shows in one number: the labels change only when a setting does.
        var state = sound.musicStep | (sound.effectsStep << 4) | (sound.musicMuted ? 1 << 8 : 0) | (sound.effectsMuted ? 1 << 9 : 0)
            | (m_Motion.reduced ? 1 << 10 : 0) | (fullscreen ? 1 << 11 : 0);
        if (state == m_Shown)
        {
            return;
        }

        m_Shown = state;
        ShowVolume(sound.musicStep, sound.musicMuted, m_MusicBar, m_MusicMuteText, m_MusicDownBtn, m_MusicUpBtn);
        ShowVolume(sound.effectsStep, sound.effectsMuted, m_EffectsBar, m_EffectsMuteText, m_EffectsDownBtn, m_EffectsUpBtn);
        m_MotionText.text = m_Motion.reduced ? "On" : "Off";
        m_FullscreenText.text = fullscreen ? "On" : "Off";
    }

    // A muted channel's steps still set its volume for when it is heard again; its bar shows dimmed meanwhile.
    private static void ShowVolume(int step, bool muted, Slider bar, Text mute, Button down, Button up)
    {
        bar.value = step / (float)SoundSettings.MaxStep;
        if (bar.fillRect?.gameObject.GetComponent<Image>() is { } fill)
        {
            fill.color = muted ? new Platform.Rendering.Color(1f, 1f, 1f, 0.3f) : Platform.Rendering.Color.White;
        }

        mute.text = muted ? "Off" : "On";
        down.interactable = step > 0;
        up.interactable = step < SoundSettings.MaxStep;
    }
}
