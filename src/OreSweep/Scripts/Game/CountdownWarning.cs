using System.Globalization;
using System.Numerics;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;
using OreSweep.services.sounds;

namespace OreSweep.Scripts.Game;

/// <summary>
/// Makes the countdown bar speak up as time runs short: its fill turns amber below 30 % of the level's time and
/// red in the last 10 s, where the bar pulses, a tick sounds at each of the last 5 s, and the seconds left stand
/// on the bar all along. It only reads the session's countdown.
/// </summary>
public sealed class CountdownWarning : Component
{
    /// <summary>The sound service; the builder hands it over.</summary>
    public SoundManager m_Sounds = null!;

    public const string TickSound = "FX_Tick";

    /// <summary>Below this share of the level's time the bar turns amber.</summary>
    public const float AmberShare = 0.3f;

    /// <summary>In the last this many seconds the bar is red and pulses.</summary>
    public const float RedSeconds = 10f;

    /// <summary>Each of the last this many whole seconds ticks.</summary>
    public const int TickSeconds = 5;

    public static readonly Color Calm = Color.FromHex(0x7FE04C);
    public static readonly Color Amber = Color.FromHex(0xFFAE1F);
    public static readonly Color Red = Color.FromHex(0xFF3B2F);

    // The longest countdown the label spells out; above it, it holds at this (extra time can pile up).
    private const int MaxShownSeconds = 999;

    private static string[]? s_SecondsTexts;

    /// <summary>The game whose countdown the bar shows; the builder gives it.</summary>
    public Session.GameSession m_Session = null!;
    public Image m_Fill = null!;
    public Text m_Seconds = null!;

    /// <summary>Pulses per second in the red.</summary>
    public float pulseRate = 2f;

    private int m_ShownSeconds = -1;
    private float m_PulseAge;

    /// <summary>What the bar shows now.</summary>
    public CountdownLevel level { get; private set; }

    /// <summary>How many ticks have sounded since the scene started.</summary>
    public int tickCount { get; private set; }

    /// <summary>The label's text for <paramref name="seconds"/> whole seconds ("1:05"), made once per value.</summary>
    public static string SecondsText(int seconds)
    {
        // Every label is made before the first game, so a countdown formats nothing while it runs.
        s_SecondsTexts ??= MakeSecondsTexts();
        return s_SecondsTexts[Math.Clamp(seconds, 0, MaxShownSeconds)];
    }

    /// <summary>The look of a countdown at <paramref name="remaining"/> of <paramref name="levelTime"/> seconds.</summary>
    public static CountdownLevel LevelOf(float remaining, float levelTime)
    {
        if (remaining <= RedSeconds)
        {
            return CountdownLevel.Red;
        }

        return levelTime > 0f && remaining < AmberShare * levelTime ? CountdownLevel.Amber : CountdownLevel.Calm;
    }

    protected override void Start()
    {
        _ = SecondsText(0);
        Show(CountdownLevel.Calm, 1f);
    }

    protected override void Update()
    {
        var countdown = m_Session.countdown;
        if (!countdown.running)
        {
            return;
        }

        var remaining = MathF.Max(0f, countdown.remaining);
        var whole = (int)MathF.Ceiling(remaining);
        if (whole != m_ShownSeconds)
        {
            // A second has gone by (not one added with extra time, and not the first look at a new game).
            if (m_ShownSeconds > 0 && whole < m_ShownSeconds && whole >= 1 && whole <= TickSeconds && !countdown.paused)
            {
                tickCount++;
                m_Sounds.PlayFX(TickSound);
            }

            m_ShownSeconds = whole;
            m_Seconds.text = SecondsText(whole);
        }

        var now = LevelOf(remaining, m_Session.level.time);
        if (now != level)
        {
            m_PulseAge = 0f;
        }

        var pulse = 1f;
        if (now == CountdownLevel.Red && !countdown.paused)
        {
            m_PulseAge += scene.Time.deltaTime;
            pulse = 0.5f + (0.5f * MathF.Cos(m_PulseAge * pulseRate * 2f * MathF.PI));
        }

        Show(now, pulse);
    }

    private void Show(CountdownLevel now, float pulse)
    {
        level = now;
        var colour = now switch
        {
            CountdownLevel.Red => Red,
            CountdownLevel.Amber => Amber,
            _ => Calm,
        };
        // The pulse brightens the fill and swells the bar a little at each beat.
        m_Fill.color = Color.Lerp(colour.Scaled(0.7f), Color.Lerp(colour, Color.White, 0.25f), pulse);
        var swell = now == CountdownLevel.Red ? 1f + (0.06f * pulse) : 1f;
        transform.localScale = new Vector3(swell, swell, 1f);
    }

    private static string[] MakeSecondsTexts()
    {
        var texts = new string[MaxShownSeconds + 1];
        for (var s = 0; s < texts.Length; s++)
        {
            texts[s] = string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", s / 60, s % 60);
        }

        return texts;
    }
}
