namespace OreSweep.Session;

/// <summary>
/// A game's countdown: it runs between <see cref="Start"/> and <see cref="Stop"/> unless held (an offer or a
/// question is up), and reports the tick that takes it to zero.
/// </summary>
public sealed class Countdown
{
    /// <summary>Seconds left (−1 before the first game).</summary>
    public float remaining { get; private set; } = -1f;

    /// <summary>Whether a game's countdown is live.</summary>
    public bool running { get; private set; }

    /// <summary>Whether the countdown waits; it starts held until the first game.</summary>
    public bool held { get; set; } = true;

    /// <summary>How many panels hold the countdown now (the video offer, the leave question).</summary>
    public int holds { get; private set; }

    /// <summary>
    /// Whether the game's opening (its banner) is still in view: the clock has not started yet. A new game's start
    /// clears it; the opening itself clears it when it goes, or at the player's first tap.
    /// </summary>
    public bool opening { get; set; }

    /// <summary>Whether the countdown stands this frame: held, a panel holds it, or the game's opening is up.</summary>
    public bool paused => held || holds > 0 || opening;

    /// <summary>Whether a tick would take time off: running, neither held nor held by a panel, time left.</summary>
    public bool live => running && !paused && remaining > 0f;

    public void Start(float seconds)
    {
        remaining = seconds;
        held = false;
        // A new game's clock runs: a panel still closing from the last game holds nothing in this one.
        holds = 0;
        opening = false;
        running = true;
    }

    /// <summary>One more panel holds the countdown.</summary>
    public void Hold() => holds++;

    /// <summary>A panel lets go; a release with no hold left (the game changed under the panel) does nothing.</summary>
    public void Release() => holds = Math.Max(0, holds - 1);

    public void Stop() => running = false;

    public void Add(float seconds) => remaining += seconds;

    /// <summary>Takes <paramref name="seconds"/> off a live countdown; true on the tick that ends it (it then holds).</summary>
    public bool Tick(float seconds)
    {
        if (!live)
        {
            return false;
        }

        remaining -= seconds;
        if (remaining > 0f)
        {
            return false;
        }

        held = true;
        return true;
    }
}
