using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.services;

namespace OreSweep.Scripts.Game;

/// <summary>
/// The short film that stands for the rewarded video: about five seconds of ores and a filling ring over the video
/// offer, one at a time. It reports "watched" the moment it ends, which pays the reward, and only then shows its
/// close control. Closed before its end (Escape, or the offer closed with a game's end) it reports "not watched":
/// nothing is paid and nothing is taken. It holds the countdown as the offer under it does, and lives on a canvas of
/// its own that is switched off while no film shows, so it costs a frame nothing then.
/// </summary>
public sealed class UIFilmPanel : UIPanel, IVideoPlayer
{
    /// <summary>How long the film runs before its reward, in seconds.</summary>
    public const float Length = 5f;

    /// <summary>The film's canvas, on only while the film is up.</summary>
    public GameObject m_Canvas = null!;

    /// <summary>The close control, shown once the film has ended.</summary>
    public Button m_CloseBtn = null!;

    public FilmPicture m_Picture = null!;

    private Action<bool>? m_Finished;
    private float m_Elapsed;
    private float m_Clock;
    private bool m_Ended;

    public static UIFilmPanel? Instance => Scene.Current?.Services.Get<UIFilmPanel>();

    public override PanelLayer layer => PanelLayer.Film;

    public override CountdownHold holdsCountdown => CountdownHold.Always;

    /// <summary>Whether a film is up, from its start until it has closed.</summary>
    public bool playing => m_Canvas.activeSelf && isShown;

    /// <summary>Seconds of the film shown so far.</summary>
    public float elapsed => m_Elapsed;

    /// <summary>Whether the film has run to its end (and its close control shows).</summary>
    public bool ended => m_Ended;

    public bool Play(Action<bool> finished)
    {
        if (playing)
        {
            return false;
        }

        m_Finished = finished;
        m_Elapsed = 0f;
        m_Clock = 0f;
        m_Ended = false;
        m_CloseBtn.gameObject.SetActive(false);
        m_CloseBtn.interactable = false;
        m_Canvas.SetActive(true);
        m_Picture.Show(0f, 0f);
        PopIn("film");
        return true;
    }

    /// <summary>Escape on the film: at its end it closes the film; before, it stops the film and nothing is paid.</summary>
    public void Escape()
    {
        if (m_Ended)
        {
            m_CloseBtn.Click();
            return;
        }

        Close();
        Report(false);
    }

    protected override Button[] ButtonsAsDrawn() => new[] { m_CloseBtn };

    protected override void Awake()
    {
        scene.Services.Set(this);
        scene.Services.Set<IVideoPlayer>(this);
    }

    protected override void OnDestroy()
    {
        scene.Services.Remove(this);
        scene.Services.Remove<IVideoPlayer>(this);
    }

    protected override void OnStart()
    {
        m_CloseBtn.AddClickListener(OnCloseClicked);
        m_Canvas.SetActive(false);
    }

    protected override void Update()
    {
        if (!isShown)
        {
            // Closed from outside (the offer went with a game's end) before its end: nothing is paid. Once it has
            // faded, the canvas goes off.
            Report(false);
            if (m_CanvasGroup.alpha <= 0f)
            {
                m_Canvas.SetActive(false);
            }

            return;
        }

        // The ores go on moving over the end card until the film is closed.
        var step = scene.Time.deltaTime;
        m_Clock += step;
        m_Elapsed = MathF.Min(m_Elapsed + step, Length);
        m_Picture.Show(m_Clock, m_Elapsed / Length);
        if (!m_Ended && m_Elapsed >= Length)
        {
            m_Ended = true;
            m_CloseBtn.gameObject.SetActive(true);
            m_CloseBtn.interactable = true;
            Report(true);
        }
    }

    private void OnCloseClicked()
    {
        if (!m_Ended)
        {
            return;
        }

        m_Sounds.PlayClick();
        m_CloseBtn.interactable = false;
        ShrinkOut(null);
    }

    // The film's result goes out once, whichever way it ends.
    private void Report(bool watched)
    {
        var finished = m_Finished;
        m_Finished = null;
        finished?.Invoke(watched);
    }
}
