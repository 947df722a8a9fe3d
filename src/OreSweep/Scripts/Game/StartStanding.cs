using System.Globalization;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.Session;

namespace OreSweep.Scripts.Game;

/// <summary>
/// Where the player stands, on the start panel: the level where level play resumes, the stars won, the gold, and
/// today's daily (won or not, with its best stars, and the streak). It looks only while the panel is up, and each label's text is made
/// again only when its value has changed, so a panel left standing allocates nothing. It peeks at the gold, the
/// level and the stars without reading them into the progress, which reads them when a game first asks.
/// </summary>
public sealed class StartStanding : Component
{
    public Text m_LevelText = null!;

    /// <summary>The stars won over level play (the daily's are its own).</summary>
    public Text m_StarsText = null!;
    public Text m_GoldText = null!;

    /// <summary>Today's daily: "won" or "to play".</summary>
    public Text m_DailyText = null!;

    /// <summary>The days won in a row, "streak N"; empty when there is none.</summary>
    public Text m_StreakText = null!;

    /// <summary>Today's best stars beside "won", hidden until it is won.</summary>
    public Image[] m_DayStars = Array.Empty<Image>();
    public Sprite? m_StarFilled;
    public Sprite? m_StarEmpty;

    /// <summary>The start panel's group: while it is hidden nothing here is looked at.</summary>
    public CanvasGroup? m_Panel;

    private PlayerProgress m_Progress = null!;

    // What the labels show now; −1 until they are first written.
    private int m_Level = -1;
    private int m_Stars = -1;
    private int m_Gold = -1;
    private int m_Streak = -1;
    private int m_Won = -1;
    private int m_DayStarsShown = -1;

    /// <summary>Shows <paramref name="progress"/>; the builder calls it once.</summary>
    public void Follow(PlayerProgress progress) => m_Progress = progress;

    protected override void Update()
    {
        if (m_Progress is not { } progress || m_Panel is { alpha: 0f })
        {
            return;
        }

        // The top bar and the win panel number levels from 1, as the player does.
        var level = progress.PeekLastPlayLevel() + 1;
        if (level != m_Level)
        {
            m_Level = level;
            m_LevelText.text = string.Format(CultureInfo.InvariantCulture, "Level {0}", level);
        }

        var stars = progress.PeekTotalStars();
        if (stars != m_Stars)
        {
            m_Stars = stars;
            m_StarsText.text = stars.ToString(CultureInfo.InvariantCulture);
        }

        var gold = progress.PeekGold();
        if (gold != m_Gold)
        {
            m_Gold = gold;
            // Beside its coin, as the stars stand beside theirs.
            m_GoldText.text = gold.ToString(CultureInfo.InvariantCulture);
        }

        var daily = progress.daily;
        var won = daily.wonToday ? 1 : 0;
        if (won != m_Won)
        {
            m_Won = won;
            m_DailyText.text = won == 1 ? "won" : "to play";
        }

        var streak = daily.streak;
        if (streak != m_Streak)
        {
            m_Streak = streak;
            m_StreakText.text = streak > 0 ? string.Format(CultureInfo.InvariantCulture, "streak {0}", streak) : string.Empty;
        }

        var dayStars = won == 1 ? daily.bestStarsToday : -1;
        if (dayStars != m_DayStarsShown)
        {
            m_DayStarsShown = dayStars;
            for (var i = 0; i < m_DayStars.Length; i++)
            {
                m_DayStars[i].gameObject.SetActive(dayStars >= 0);
                m_DayStars[i].sprite = i < dayStars ? m_StarFilled : m_StarEmpty;
            }
        }
    }
}
