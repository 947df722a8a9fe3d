using System.Globalization;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;

namespace OreSweep.Scripts.Game;

/// <summary>
/// The top bar's gold label counts to a new amount instead of jumping there, so the player sees what a win, a
/// video or a purchase changed. It follows the session's gold changes and is the only writer of the label's text.
/// </summary>
public sealed class GoldCounter : Component
{
    /// <summary>How long a change takes to count through, in seconds.</summary>
    public const float CountTime = 0.6f;

    public Text m_Label = null!;

    private Session.GameSession m_Session = null!;
    private bool m_Following;

    // The balance as the last change told it.
    private int m_Gold;
    private int m_From;
    private int m_To;
    private float m_Age;

    /// <summary>The amount the label shows now.</summary>
    public int shown { get; private set; }

    /// <summary>The label's text for an amount.</summary>
    public static string TextOf(int gold) => string.Format(CultureInfo.InvariantCulture, "x {0}", gold);

    /// <summary>Shows <paramref name="session"/>'s gold; the builder calls it once.</summary>
    public void Follow(Session.GameSession session)
    {
        m_Session = session;
        session.GoldChanged += gold => m_Gold = gold;
        session.Started += OnStarted;
    }

    // The label first shows gold when a game starts, which reads it anyway; until then the stored value stays
    // unread, as it would without this label.
    private void OnStarted()
    {
        if (m_Following)
        {
            return;
        }

        m_Following = true;
        shown = m_From = m_To = m_Gold = m_Session.progress.gold;
        m_Age = CountTime;
        Write();
    }

    /// <summary>
    /// Shows the balance at once, with no count: the win's purse has already counted it up in the player's sight, so
    /// the bar coming back must not count it again. <paramref name="words"/>, when given, are the label's words for
    /// the balance, made beforehand so that this allocates nothing.
    /// </summary>
    public void Settle(string? words = null)
    {
        if (!m_Following)
        {
            return;
        }

        m_From = m_To = m_Gold;
        m_Age = CountTime;
        if (shown != m_Gold)
        {
            shown = m_Gold;
            if (words is null)
            {
                Write();
            }
            else
            {
                m_Label.text = words;
            }
        }
    }

    protected override void Update()
    {
        if (!m_Following || (!m_Session.countdown.running && m_Age >= CountTime))
        {
            // Parked between games the label is out of sight: what changed meanwhile counts up when it is back.
            return;
        }

        if (m_Gold != m_To)
        {
            // A change during a count starts the next one from what is on the label now, so it never jumps back.
            m_From = shown;
            m_To = m_Gold;
            m_Age = 0f;
        }

        if (m_Age < CountTime)
        {
            m_Age = MathF.Min(CountTime, m_Age + scene.Time.deltaTime);
            var t = m_Age / CountTime;
            // Fast at first and slowing into the new amount, as a till does.
            var eased = 1f - ((1f - t) * (1f - t) * (1f - t));
            var next = (int)Math.Round(m_From + (((double)m_To - m_From) * eased));
            if (m_Age >= CountTime)
            {
                next = m_To;
            }

            if (next != shown)
            {
                shown = next;
                Write();
            }
        }
    }

    private void Write() => m_Label.text = TextOf(shown);
}
