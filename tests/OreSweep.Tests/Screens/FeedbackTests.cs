/*
 * Drives a headless game frame by frame and checks the signals it gives the player: the countdown
 * bar's colours and ticks, the shake and sound of a refused tap, the short-of-gold note and the
 * counting gold label. Each test builds its own ScreenHost and starts a level, then alternates
 * input with stepped time, because most effects exist only for some frames. Sounds are observed
 * through the scene's list of audio sources, filtered by clip. The countdown tests share
 * RunDownTo, which gathers ticks while time runs.
 */
using OreSweep.Sounds;
using OreSweep.Platform.Audio;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.UI;
using OreSweep.Scripts.Game;
using OreSweep.Scripts.Moments;
using OreSweep.services;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

/// <summary>What the game tells the player while a game runs: the countdown's warnings, a refused tap, short gold.</summary>
public sealed class FeedbackTests
{
    private static CountdownWarning WarningOf(ScreenHost s) => s.Top.m_TimeSlider.gameObject.GetComponent<CountdownWarning>()!;

    /// <summary>Steps until the countdown is below <paramref name="seconds"/>, counting the new players of <paramref name="clip"/> on the way.</summary>
    private static List<float> RunDownTo(ScreenHost s, float seconds, AudioClip clip, HashSet<AudioSource> seen)
    {
        // Holds the remaining time at which each new player was noticed in this call. The caller
        // keeps the seen set across calls, so a tick counted in one stretch is not counted again
        // in the next.
        var at = new List<float>();
        s.Host.RunUntil(() =>
        {
            foreach (var source in s.Host.Scene.Audio.sources)
            {
                // Add returns false for a source already in the set, so a player that stays in the
                // list over many frames counts once.
                if (source.clip == clip && seen.Add(source))
                {
                    at.Add(s.Top.remainingTime);
                }
            }

            // The end of the game also stops the run, so a negative target such as -1 means "until
            // the loss".
            return s.Top.remainingTime < seconds || s.Host.World.isGameOver;
        }, 6000, $"the countdown to pass {seconds} s");
        return at;
    }

    /// <summary>
    /// Approaches each threshold from both sides, 0.05 s before and after, so that a shifted limit
    /// fails. The one seen set spans the whole countdown, which makes the final count of five cover
    /// the last stretch alone.
    /// </summary>
    [Fact]
    public void The_countdown_bar_turns_amber_below_thirty_percent_and_red_pulsing_in_its_last_ten_seconds_and_ticks_its_last_five()
    {
        var s = new ScreenHost(TestLevels.Ten(time: 40f));
        s.Start(levelPlay: true);
        var warning = WarningOf(s);
        var fill = warning.m_Fill;
        var seen = new HashSet<AudioSource>();

        // 30 % of 40 s is 12 s.
        Assert.Empty(RunDownTo(s, 12.05f, SoundLibrary.Tick, seen));
        Assert.Equal(CountdownLevel.Calm, warning.level);
        // The label rounds up: just above 12 s it reads 0:13, and just below it reads 0:12.
        Assert.Equal("0:13", warning.m_Seconds.text);
        var calm = fill.color;
        Assert.True(calm.g > calm.r, $"calm fill {calm}");

        RunDownTo(s, 11.95f, SoundLibrary.Tick, seen);
        Assert.Equal(CountdownLevel.Amber, warning.level);
        Assert.Equal("0:12", warning.m_Seconds.text);
        var amber = fill.color;
        Assert.True(amber.r > amber.g && amber.g > amber.b, $"amber fill {amber}");
        // Amber changes the colour alone; the bar keeps its size until the red.
        Assert.Equal(1f, s.Top.m_TimeSlider.transform.localScale.X);

        RunDownTo(s, 10.05f, SoundLibrary.Tick, seen);
        Assert.Equal(CountdownLevel.Amber, warning.level);
        RunDownTo(s, 9.95f, SoundLibrary.Tick, seen);
        Assert.Equal(CountdownLevel.Red, warning.level);

        // In the red the bar beats: its fill and size change from frame to frame within one second.
        var reds = new List<float>();
        var sizes = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            s.Host.Step();
            reds.Add(fill.color.r);
            sizes.Add(s.Top.m_TimeSlider.transform.localScale.X);
            // Holds on every frame, so even the dimmest point of the pulse still reads as red.
            Assert.True(fill.color.r > 2f * fill.color.g, $"red fill {fill.color}");
        }

        Assert.True(reds.Max() - reds.Min() > 0.1f, "the red fill does not pulse");
        Assert.True(sizes.Max() > 1.03f && sizes.Min() < 1.01f, "the bar does not swell");

        // One tick as each of the last five seconds begins, none before, and the loss after them.
        var ticks = RunDownTo(s, -1f, SoundLibrary.Tick, seen);
        Assert.True(s.Host.World.isGameOver);
        Assert.Equal(5, ticks.Count);
        for (var i = 0; i < ticks.Count; i++)
        {
            // Tick 0 must fall between 5 and 4 s left, and tick 4 between 1 and 0 s.
            Assert.InRange(ticks[i], 4f - i, 5f - i);
        }

        Assert.Equal(5, warning.tickCount);
    }

    [Fact]
    public void Extra_time_takes_the_bar_out_of_the_red_without_a_tick_and_a_new_game_starts_calm()
    {
        var s = new ScreenHost(TestLevels.Ten(time: 40f));
        s.Start(levelPlay: true);
        var warning = WarningOf(s);
        var seen = new HashSet<AudioSource>();
        // Ticks come as 5, 4, 3 and 2 s are passed; the fifth would come at 1 s, which 1.5 has not
        // reached.
        Assert.Equal(4, RunDownTo(s, 1.5f, SoundLibrary.Tick, seen).Count);

        GameManager.GetInstance().gold = 500;
        s.Host.Click(s.Top.m_AddTimeBtn.m_Button);
        // The purchase lifts just under 1.5 s to between 11 and 12 s: past the ten-second red
        // limit, yet still under the 12 s amber one.
        Assert.Equal(CountdownLevel.Amber, warning.level);
        Assert.Equal("0:12", warning.m_Seconds.text);
        Assert.Equal(1f, s.Top.m_TimeSlider.transform.localScale.X);
        Assert.Equal(4, warning.tickCount);

        s.Win();
        s.Host.Advance(2.5f);
        s.Host.Click(UIWinPanel.Instance!.m_ConfirmBtn);
        s.Host.Advance(0.5f);
        Assert.Equal(CountdownLevel.Calm, warning.level);
        Assert.Equal("0:40", warning.m_Seconds.text);
        // The count runs on across games, so an unchanged 4 shows that neither the purchase nor
        // the new game ticked.
        Assert.Equal(4, warning.tickCount);
    }

    /// <summary>
    /// Follows one refused tap from cue to recovery. The first tap starts a sweep, which pauses the
    /// world, and the second tap arrives during that pause.
    /// </summary>
    [Fact]
    public void A_tap_refused_during_a_sweep_shakes_its_tool_and_sounds_busy_and_stays_refused()
    {
        var s = new ScreenHost(TestLevels.Ten());
        s.Start(levelPlay: true);
        var cue = BusyCue.Of(s.Host.Scene)!;
        var record = s.Host.World.levelData;
        // Any tool but the first hint's will do, since that one is busy with its own sweep.
        var other = s.Host.World.PickaxeManager.tools.First(t => t.row != record.hints[0].row || t.column != record.hints[0].column);
        // Taken before any tap, so that the shake is measured from the true resting place.
        var rest = other.transform.localPosition;

        s.Host.Tap(s.Host.ToolAt(record.hints[0]));
        Assert.Equal(0, cue.cueCount);
        Assert.True(s.Host.World.isPause);

        var busyBefore = s.Host.Scene.Audio.sources.Count(a => a.clip == SoundLibrary.Busy);
        s.Host.Tap(other);
        // Still the first tap's event alone: the refused one is not logged.
        Assert.Equal(1, s.Count("\"tapped\""));
        Assert.Equal(1, cue.cueCount);
        Assert.Same(other, cue.shaking);
        Assert.Equal(busyBefore + 1, s.Host.Scene.Audio.sources.Count(a => a.clip == SoundLibrary.Busy));
        var plinth = other.transform.Find("Base")!.gameObject.GetComponent<MeshRenderer>()!;
        // The extremes are gathered over twelve frames because a shaking tool may pass through its
        // resting place on any single one. Green starts at 1, the untinted value, and falls as the
        // tool reddens.
        var furthest = 0f;
        var leastGreen = 1f;
        for (var frame = 0; frame < 12; frame++)
        {
            s.Host.Step();
            furthest = MathF.Max(furthest, (other.transform.localPosition - rest).Length());
            leastGreen = MathF.Min(leastGreen, plinth.tint.g);
        }

        Assert.True(furthest > 0.1f, $"the tool moved {furthest}");
        Assert.True(leastGreen < 0.7f, $"the tool's tint kept green at {leastGreen}");
        s.Host.Advance(0.3f);
        Assert.Null(cue.shaking);
        // Exact equality: the tool must return to its place without leftover drift.
        Assert.Equal(rest, other.transform.localPosition);
        Assert.Equal(Color.White, plinth.tint);

        // Once the sweep has landed the same tool takes the tap, without a cue.
        s.Host.RunUntil(() => !s.Host.World.isPause, 600);
        s.Host.Tap(other);
        Assert.Equal(2, s.Count("\"tapped\""));
        Assert.Equal(1, cue.cueCount);
    }

    [Fact]
    public void A_game_started_while_a_refused_tool_shakes_stands_every_tool_in_its_place()
    {
        var s = new ScreenHost(TestLevels.Ten());
        s.Start(levelPlay: true);
        var cue = BusyCue.Of(s.Host.Scene)!;
        var record = s.Host.World.levelData;
        var tools = s.Host.World.PickaxeManager;
        // Keyed by grid place and not by tool, because after a restart a reused tool may stand at
        // another place.
        var places = tools.tools.ToDictionary(t => (t.row, t.column), t => t.transform.localPosition);
        var other = tools.tools.First(t => t.row != record.hints[0].row || t.column != record.hints[0].column);
        s.Host.Tap(s.Host.ToolAt(record.hints[0]));
        s.Host.Tap(other);
        // Four frames in, the shake is still under way, which is the state the restart has to
        // interrupt.
        s.Host.Step(4);
        Assert.Same(other, cue.shaking);

        // A tester's restart: the shaking tool goes among the spares, which the new game's tools come from.
        s.Host.World.StartGame(record.level);
        Assert.Null(cue.shaking);
        // Long enough for a shake to have run out, so a late return to an old position would show
        // up below.
        s.Host.Advance(1f);
        Assert.All(tools.tools, t => Assert.Equal(places[(t.row, t.column)], t.transform.localPosition));
        var plinth = other.transform.Find("Base")!.gameObject.GetComponent<MeshRenderer>()!;
        // Checked on the same object, whether it now serves in the new game or waits among the
        // spares.
        Assert.Equal(Color.White, plinth.tint);
    }

    [Fact]
    public void A_tap_after_the_game_has_ended_gets_no_busy_cue()
    {
        // A one-second level is lost by itself within the 90 frames allowed below.
        var s = new ScreenHost(TestLevels.Ten(time: 1f));
        s.Start(levelPlay: true);
        s.Host.RunUntil(() => s.Host.World.isGameOver, 90);
        var tool = s.Host.World.PickaxeManager.tools[0];

        s.Host.Tap(tool);

        // A finished game ignores the tap altogether; the cue belongs to a sweep in progress.
        Assert.Equal(0, BusyCue.Of(s.Host.Scene)!.cueCount);
        Assert.Equal(0, s.Count("\"tapped\""));
    }

    [Fact]
    public void The_video_offer_says_not_enough_gold_above_its_button_only_when_a_purchase_opened_it()
    {
        var s = new ScreenHost(TestLevels.Ten());
        // Less than the hint's price of 100, so the click on the hint opens the offer instead of
        // buying.
        GameManager.GetInstance().gold = 40;
        s.Start(levelPlay: true);
        var offer = UIAdsPanel.Instance!;
        var note = ShortOfGoldNote.Of(s.Host.Scene)!;

        s.Host.Click(s.Top.m_HintBtn.m_Button);
        s.Host.Advance(0.35f);
        Assert.True(offer.isShown);
        Assert.True(note.isShown && note.m_Note.isActiveAndEnabled);
        Assert.Equal("Not enough gold", note.m_Note.text);
        // Screen y runs down: the note ends above the button's top edge and over the panel's body.
        var noteRect = note.m_Note.rectTransform.GetScreenRect();
        var buttonRect = RectTransform.Of(offer.m_ConfirmBtn.gameObject).GetScreenRect();
        Assert.True(noteRect.yMax <= buttonRect.yMin + 1f, $"note {noteRect} and button {buttonRect}");
        // The gap must also be smaller than the button's own height, so the note reads as
        // belonging to it.
        Assert.True(buttonRect.yMin - noteRect.yMax < buttonRect.height, "the note stands far from the button");

        s.Host.Click(offer.m_CloseBtn);
        s.Host.Advance(0.5f);
        Assert.False(note.isShown);

        // Opens the same offer without a purchase, so a note left over from the first opening
        // would be caught here.
        s.Host.Click(s.Top.m_AddGoldBtn);
        s.Host.Advance(0.35f);
        Assert.True(offer.isShown);
        Assert.False(note.isShown);
    }

    /// <summary>
    /// Checks the label in both directions: extra time costs 100, taking 300 down to 200, and a
    /// watched video brings it back to 300.
    /// </summary>
    [Fact]
    public void The_gold_label_counts_through_a_change_to_the_new_amount()
    {
        var s = new ScreenHost(TestLevels.Ten());
        GameManager.GetInstance().gold = 300;
        s.Start(levelPlay: true);
        var counter = s.Top.m_GoldText.gameObject.GetComponent<GoldCounter>()!;
        Assert.Equal("x 300", s.Top.m_GoldText.text);

        s.Host.Click(s.Top.m_AddTimeBtn.m_Button);
        var shown = new List<int>();
        for (var frame = 0; frame < 40; frame++)
        {
            shown.Add(counter.shown);
            Assert.Equal(GoldCounter.TextOf(counter.shown), s.Top.m_GoldText.text);
            s.Host.Step();
        }

        Assert.Contains(shown, v => v < 300 && v > 200);
        // Equal to its own descending sort means the number never rises on the way down; repeated
        // values are allowed.
        Assert.Equal(shown.OrderByDescending(v => v), shown);
        Assert.Equal("x 200", s.Top.m_GoldText.text);

        // A video pays 100: the label counts up to it.
        s.Host.Click(s.Top.m_AddGoldBtn);
        s.Host.Advance(0.35f);
        s.Host.Click(UIAdsPanel.Instance!.m_ConfirmBtn);
        s.Host.RunUntil(() => UIFilmPanel.Instance!.ended, 400);
        s.Host.Step(5);
        // Five frames after the film ends the count must be under way, strictly between 200 and
        // 300.
        Assert.InRange(counter.shown, 201, 299);
        s.Host.Advance(GoldCounter.CountTime);
        Assert.Equal("x 300", s.Top.m_GoldText.text);
    }
}
