using System.Globalization;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.Session;

namespace OreSweep.Scripts.Game;

/// <summary>
/// Where the player stands, on the start panel: the level where level play resumes, the stars won, the gold, and
/// today's daily (won or not, and the streak). It looks only while the panel is up, and each label's text is made
/// again only when its value has changed, so a panel left standing allocates nothing. It peeks at the gold, the
/// level and the stars without reading them into the progress, which reads them when a game first asks.
/// </summary>
public sealed class StartStanding : Component
{
    public Text m_LevelText = null!;

    /// <summary>The stars won over level play (the daily's are its own).</summary>
    public Text m_StarsText = null!;
    public Text m_GoldText = null!;
    public Text m_DailyText = null!;

    /// <summary>The mark beside the daily's line, shown once today's is won.</summary>
    public GameObject? m_WonMark;

    /// <summary>The start panel's group: while it is hidden nothing here is looked at.</summary>
    public CanvasGroup? m_Panel;

    private PlayerProgress m_Progress = null!;

    // What the labels show now; −1 until they are first written.
    private int m_Level = -1;
    private int m_Stars = -1;
    private int m_Gold = -1;
    private int m_Streak = -1;
    private int m_Won = -1;

    /// <summary>Shows <paramref name="progress"/>; the builder calls it once.</summary>
    public void Follow(PlayerProgress progress) => m_Progress = progress;

    /// <summary>The daily's line: whether today's is won, and the days won in a row.</summary>
    public static string DailyLine(bool wonToday, int streak) => (wonToday, streak) switch
    {
        (true, _) => string.Format(CultureInfo.InvariantCulture, "Today's daily: won - streak {0}", streak),
        (false, 0) => "Today's daily: not won yet",
        _ => string.Format(CultureInfo.InvariantCulture, "Today's daily: not won yet - streak {0}", streak),
    };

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
        var streak = daily.streak;
        if (won != m_Won || streak != m_Streak)
        {
            (m_Won, m_Streak) = (won, streak);
            m_DailyText.text = DailyLine(won == 1, streak);
            m_WonMark?.SetActive(won == 1);
        }
    }
}
