/*
 * Plays the daily level from start to finish in a headless game and checks what the panels show,
 * which events are raised and what is stored. A Run builds one game from a preferences store and a
 * date; giving the same store to a later Run is how progress reaches another day. A win comes from
 * tapping the level's own hints, a loss from letting its time run out. The last test does without
 * Run and lets an autoplayer win a daily named in the setup. Panels are reached through static
 * instances, so the tests work with one run at a time.
 */
using OreSweep.Automation;
using OreSweep.Content.Models;
using OreSweep.Events;
using OreSweep.Levels;
using OreSweep.Platform.Input;
using OreSweep.Platform.Preferences;
using OreSweep.Scripts.Game;
using OreSweep.Session;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

/// <summary>The daily level played by clicks, as a player does, on the days a test names as today.</summary>
public sealed class DailyPlayTests
{
    /// <summary>
    /// Dailies are numbered by their date's digits, so this day appears as 20261230 in the events
    /// and the store.
    /// </summary>
    private static readonly DateOnly Day = new(2026, 12, 30);

    /// <summary>One run of the game with <paramref name="today"/> as its date, on a store that outlives it.</summary>
    private sealed class Run
    {
        public Run(MemoryPreferences preferences, DateOnly today, DateOnly? playDaily = null)
        {
            var pointer = new ScriptedPointer();
            Host = new HeadlessHost(new GameSetup { Levels = TestLevels.Ten(), Preferences = preferences, Pointer = pointer, Today = today, PlayDaily = playDaily }, pointer);
            // Set before the first step, so a level started from that step on is recorded in
            // Events.
            Host.Scene.Services.Set(new GameEvents(Events.Add));
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public List<string> Events { get; } = new();

        /// <summary>
        /// Read from the static instance at each use instead of being kept, like the win panel
        /// below.
        /// </summary>
        public UIOpenPanel Open => UIOpenPanel.Instance!;

        public UIWinPanel WinPanel => UIWinPanel.Instance!;

        /// <summary>The standing's second line as it reads after "Today's daily:", the best stars left out.</summary>
        public string DailyLine => $"{Open.m_Standing.m_DailyText.text} {Open.m_Standing.m_StreakText.text}".TrimEnd();

        public void Click(OreSweep.Platform.UI.Button button)
        {
            // The click is followed by 0.3 s of play and a settled camera, so its effects are
            // under way before the caller checks or clicks again.
            Host.Click(button);
            Host.Advance(0.3f);
            Host.SettleCamera();
        }

        /// <summary>Taps the level's hints where its tools are drawn and waits until the win panel stands still.</summary>
        public void WinAndWaitForPanel()
        {
            // One tap per hint, so the number of taps equals the par and the win earns three
            // stars.
            foreach (var hint in Host.World.levelData.hints)
            {
                Host.TapAndLand(hint);
            }

            // Checked before the wait, so a level its hints do not finish fails here and not as a
            // missing panel.
            Assert.True(Host.World.isGameOver);
            // The panel counts as shown while it is still moving; waiting for its tween as well
            // keeps the next click from aiming at a button in motion.
            Host.RunUntil(() => WinPanel.isShown && !Host.Scene.Tweens.IsTweening(WinPanel.m_Panel.transform), 400, "the win panel");
        }
    }

    [Fact]
    public void Daily_plays_today_s_level_pays_as_any_win_and_leaves_level_play_where_it_was()
    {
        var prefs = new MemoryPreferences();
        // Level play is given a past so that a change to it would show. Stored levels count from
        // zero: lastPlayLevel 5 reads as "Level 6" on the start panel.
        prefs.SetInt("gold", 200);
        prefs.SetInt("topLevel", 4);
        prefs.SetInt("lastPlayLevel", 5);
        var run = new Run(prefs, Day);
        Assert.Equal(("Level 6", "200", "to play"), (run.Open.m_Standing.m_LevelText.text, run.Open.m_Standing.m_GoldText.text, run.DailyLine));

        // No star of the day may be lit before the daily is won.
        Assert.DoesNotContain(run.Open.m_Standing.m_DayStars, s => s.gameObject.activeSelf);
        run.Click(run.Open.m_DailyBtn);

        // The level of the date alone, named by its date.
        Assert.Equal(EndlessLevels.Digest(DailyLevels.Generate(Day)), EndlessLevels.Digest(run.Host.World.levelData));
        // The whole event text is compared, so the number, the mode and a single start are checked
        // together.
        Assert.Equal(1, run.Events.Count(e => e == "{\"event\":\"started\",\"level\":20261230,\"mode\":\"daily\"}"));
        var top = UITop.instance!;
        Assert.Equal(("Dec 30", "daily Mod"), (top.m_LevelText.text, top.m_ModText.text));
        Assert.True(top.m_LevelText.transform.parent!.gameObject.activeSelf);
        Assert.Equal("Daily", run.Host.Scene.FindObjectOfType<OreSweep.Scripts.Moments.LevelBanner>()!.m_Title.text);

        run.WinAndWaitForPanel();
        var par = run.Host.World.levelData.hints.Length;
        Assert.Contains($"{{\"event\":\"won\",\"taps\":{par},\"par\":{par},\"stars\":3}}", run.Events);
        // The 4 gold shown here takes the stored 200 to the 204 checked next.
        Assert.Equal(("Daily Complete", "Done", "+ 4"), (run.WinPanel.m_LevelText.text, run.WinPanel.m_NextText!.text, run.WinPanel.m_GoldText.text));
        // Gold is shared with level play and grows; the two level positions must keep their seeded
        // values.
        Assert.Equal((204, 4, 5), (prefs.GetInt("gold", -1), prefs.GetInt("topLevel", -1), prefs.GetInt("lastPlayLevel", -1)));
        // A first win stores its date, a streak of 1 and the three stars under the daily's own
        // keys.
        Assert.Equal((20261230, 1, 3), (prefs.GetInt(DailyProgress.WonDateKey, -1), prefs.GetInt(DailyProgress.StreakKey, -1), prefs.GetInt(DailyProgress.StarsKey, -1)));
        // The three stars just won stay out of the level total.
        Assert.Equal(0, run.Host.Session.progress.TotalStars);

        // Done: there is no next daily today, so back to the start panel, which shows the day won.
        run.Click(run.WinPanel.m_ConfirmBtn);
        Assert.True(run.Open.isShown);
        // Still one start in all: confirming the win went back to the panel without beginning
        // another game.
        Assert.Equal(1, run.Events.Count(e => e.StartsWith("{\"event\":\"started\"", StringComparison.Ordinal)));
        Assert.Equal(("won streak 1", "204", "Level 6"), (run.DailyLine, run.Open.m_Standing.m_GoldText.text, run.Open.m_Standing.m_LevelText.text));
        Assert.True(run.Open.m_Standing.m_DayStars.All(s => s.gameObject.activeSelf && s.sprite == UiSprites.Shared.StarFilled));

        // Level play resumes where it was.
        run.Click(run.Open.m_LevelBtn);
        // Index 5 is the "Level 6" the panel offered, and the mode has changed back from daily to
        // level.
        Assert.Equal((GameModType.level, 5), (run.Host.Session.choice.mode, run.Host.World.levelData.level));
    }

    [Fact]
    public void The_streak_grows_day_after_day_starts_again_after_a_gap_and_a_second_win_in_a_day_adds_nothing()
    {
        // One store serves all the runs below; each new Run reads what the day before left in it.
        var prefs = new MemoryPreferences();
        // Each row: today, the start panel's line before the win, the streak stored after it.
        var days = new (int Day, string Before, int Streak)[]
        {
            (0, "to play", 1),
            (1, "to play streak 1", 2),
            (2, "to play streak 2", 3),
            (5, "to play", 1),
        };
        // Offsets 0, 1 and 2 are consecutive and build the streak to 3. Offset 5 skips two days,
        // so the panel shows no streak even before the win, and the win stores 1.
        foreach (var (offset, before, streak) in days)
        {
            var today = Day.AddDays(offset);
            // A fresh game per day, as the date is fixed when the game is set up.
            var run = new Run(prefs, today);
            Assert.Equal(before, run.DailyLine);

            run.Click(run.Open.m_DailyBtn);
            Assert.Equal(DailyLevels.Number(today), run.Host.World.levelData.level);
            run.WinAndWaitForPanel();

            Assert.Equal((DailyLevels.Number(today), streak), (prefs.GetInt(DailyProgress.WonDateKey, -1), prefs.GetInt(DailyProgress.StreakKey, -1)));
            run.Click(run.WinPanel.m_HomeBtn);
            // The panel must show the new streak within the same run, not just after a restart.
            Assert.Equal($"won streak {streak}", run.DailyLine);
        }

        // Today's again, the same level, from the start panel: gold again, the streak as it was.
        var again = new Run(prefs, Day.AddDays(5));
        // Read before the replay, so the check below measures this win alone.
        var gold = prefs.GetInt("gold", -1);
        again.Click(again.Open.m_DailyBtn);
        again.WinAndWaitForPanel();
        // The repeated win pays its 4 gold again but leaves the streak at 1.
        Assert.Equal((gold + 4, 1), (prefs.GetInt("gold", -1), prefs.GetInt(DailyProgress.StreakKey, -1)));
        // After five daily wins on a store that began empty, the level-play keys must not even
        // exist.
        Assert.False(prefs.HasKey("topLevel") || prefs.HasKey("lastPlayLevel"));
    }

    [Fact]
    public void Restart_after_a_lost_daily_plays_the_same_daily_again()
    {
        var run = new Run(new MemoryPreferences(), Day);
        run.Click(run.Open.m_DailyBtn);
        // The digest stands for the level's content, so the replay is compared by more than its
        // number.
        var first = EndlessLevels.Digest(run.Host.World.levelData);

        // A tenth of a second past the level's time, with no tap made, loses the game by the
        // countdown.
        run.Host.Advance(run.Host.World.levelData.time + 0.1f);
        var lose = UILoosePanel.Instance!;
        run.Host.RunUntil(() => lose.isShown && !run.Host.Scene.Tweens.IsTweening(lose.m_Panel.transform), 400, "the lose panel");
        run.Click(lose.m_ConfirmBtn);

        // Two identical starts: the first play and the restart.
        Assert.Equal(2, run.Events.Count(e => e == "{\"event\":\"started\",\"level\":20261230,\"mode\":\"daily\"}"));
        Assert.Equal(first, EndlessLevels.Digest(run.Host.World.levelData));
        Assert.Equal(("Dec 30", "daily Mod"), (UITop.instance!.m_LevelText.text, UITop.instance.m_ModText.text));
    }

    [Fact]
    public void A_daily_named_at_start_plays_at_once_and_is_won_through_the_autoplayer_s_clicks()
    {
        // Starts empty, so the date and streak found at the end come from this one win.
        var prefs = new MemoryPreferences();
        var pointer = new ScriptedPointer();
        var date = new DateOnly(2031, 1, 1);
        var events = new List<string>();
        var host = new HeadlessHost(
            new GameSetup
            {
                Levels = TestLevels.Ten(),
                Preferences = prefs,
                Pointer = pointer,
                Today = date,
                PlayDaily = date,
                AutoPlayer = scene => AutoPlayer.TakeOver(scene, touch: false),
            },
            pointer);
        // The host has not been stepped yet, so the daily's start is still to come and will be
        // caught.
        host.Scene.Services.Set(new GameEvents(events.Add));

        // No button is clicked by the test: the setup names the daily, and the autoplayer does the
        // rest until the win is reported.
        host.RunUntil(() => events.Exists(e => e.StartsWith("{\"event\":\"won\"", StringComparison.Ordinal)), 6000, "the daily to be won");

        // The first start must already be the daily; a level game begun before it would fail here.
        Assert.Equal("{\"event\":\"started\",\"level\":20310101,\"mode\":\"daily\"}", events.First(e => e.Contains("started", StringComparison.Ordinal)));
        Assert.Equal((9, 9), (host.World.levelData.row, host.World.levelData.column));
        Assert.Equal((20310101, 1), (prefs.GetInt(DailyProgress.WonDateKey, -1), prefs.GetInt(DailyProgress.StreakKey, -1)));
        Assert.False(prefs.HasKey("lastPlayLevel"));
    }
}
