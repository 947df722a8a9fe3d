using System.Numerics;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.Tweening;
using OreSweep.Platform.UI;

namespace OreSweep.Scripts.Game;

/// <summary>
/// The win panel's three stars: empty places, filled one after another with a pop and a chime each once the panel
/// has grown in, as many as the win earned. The pace is counted on the scene's clock, so a frame step that skips
/// time still shows every star.
/// </summary>
public sealed class UIWinStars : Component
{
    /// <summary>The sound of one star landing.</summary>
    public const string Sound = "FX_Star";

    /// <summary>The first star lands when the panel's pop-in is over; each next one this long after the last.</summary>
    public const float FirstDelay = PanelVisibility.TweenTime + 0.1f;

    public const float Gap = 0.35f;

    public const float PopTime = 0.25f;

    /// <summary>The panel the stars stand on, whose sound service plays their chimes.</summary>
    public UIWinPanel m_Panel = null!;

    /// <summary>The won stars, left to right, each over its empty place.</summary>
    public RectTransform[] m_Filled = [];

    private int m_Earned;
    private int m_Landed;
    private float m_Clock;
    private bool m_Running;

    /// <summary>How many stars the shown win earned.</summary>
    public int earned => m_Earned;

    /// <summary>How many of them have landed so far.</summary>
    public int landed => m_Landed;

    /// <summary>Every star earned has landed and stands at its full size (at once for a panel that earned none).</summary>
    public bool done => !m_Running && (m_Landed == 0 || !scene.Tweens.IsTweening(m_Filled[m_Landed - 1].transform));

    /// <summary>Empties the places, then fills <paramref name="stars"/> of them (0 … 3) one by one.</summary>
    public void Play(int stars)
    {
        m_Earned = Math.Clamp(stars, 0, m_Filled.Length);
        m_Landed = 0;
        m_Clock = 0f;
        m_Running = m_Earned > 0;
        foreach (var star in m_Filled)
        {
            scene.Tweens.Kill(star.transform);
            star.transform.localScale = Vector3.Zero;
            star.gameObject.SetActive(false);
        }
    }

    /// <summary>The panel goes: no star lands after it.</summary>
    public void Stop() => m_Running = false;

    protected override void Update()
    {
        if (!m_Running)
        {
            return;
        }

        m_Clock += scene.Time.deltaTime;
        while (m_Landed < m_Earned && m_Clock >= FirstDelay + (m_Landed * Gap))
        {
            Land(m_Filled[m_Landed++]);
        }

        m_Running = m_Landed < m_Earned;
    }

    private void Land(RectTransform star)
    {
        star.gameObject.SetActive(true);
        // Under reduced motion a star lands whole, without its pop; it still comes one by one, with its chime.
        if (services.MotionSettings.Of(scene).reduced)
        {
            star.transform.localScale = Vector3.One;
        }
        else
        {
            star.transform.TweenScale(Vector3.One, PopTime).SetEase(Ease.OutBack);
        }

        m_Panel.m_Sounds.PlayFX(Sound);
    }
}
