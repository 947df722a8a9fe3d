using OreSweep.Platform.Input;
using OreSweep.Scripts.Game;
using OreSweep.Session;
using OreSweep.services;

namespace OreSweep.Tests.Services;

/// <summary>Whole games through the headless host: what a won level leaves in the store, by every way of reaching it.</summary>
public sealed class StoredProgressPlayTests
{
    public enum Way
    {
        StartPanel,
        PlayOption,
        EditorTestPlay,
        NextAfterAWin,
    }

    [Theory]
    [InlineData(Way.StartPanel)]
    [InlineData(Way.PlayOption)]
    [InlineData(Way.EditorTestPlay)]
    [InlineData(Way.NextAfterAWin)]
    public void Winning_below_the_stored_highest_level_leaves_it_where_it_was(Way way)
    {
        var prefs = ProgressRun.Stored(("topLevel", 10), ("lastPlayLevel", 2));
        var run = new ProgressRun(prefs, playLevel: way == Way.PlayOption ? 2 : null, editor: way == Way.EditorTestPlay, editorLevelIndex: 2);
        if (way != Way.PlayOption)
        {
            run.PressLevel();
        }

        if (way == Way.EditorTestPlay)
        {
            run.Keys.Press(Key.T);
            run.Host.Step();
        }

        if (way == Way.NextAfterAWin)
        {
            run.WinAndWaitForPanel();
            run.ClickAndSettle(UIWinPanel.Instance!.m_ConfirmBtn);
        }

        Assert.Equal(way == Way.NextAfterAWin ? 3 : 2, run.Host.World.levelData.level);
        run.WinAndWaitForPanel();

        Assert.Equal(10, run.Stored("topLevel"));
        Assert.Equal(10, run.Progress.topLevel);
        Assert.Equal(130 + (way == Way.NextAfterAWin ? 8 : 4), run.Stored("gold"));
    }

    [Fact]
    public void A_win_above_the_stored_highest_level_raises_it()
    {
        var run = new ProgressRun(ProgressRun.Stored(("topLevel", 1), ("lastPlayLevel", 2)));
        run.PressLevel();
        run.WinAndWaitForPanel();
        Assert.Equal(2, run.Stored("topLevel"));
    }

    // Each row: the stored resume level, the level started with --play (none: the Level button), whether the player
    // then closes the window on the win panel (else presses Home), and the level the next Level press starts.
    [Theory]
    [InlineData(2, null, false, 3)]
    [InlineData(2, null, true, 3)]
    [InlineData(5, 1, false, 5)]
    [InlineData(0, 4, true, 5)]
    public void A_paid_win_moves_level_play_on_however_the_player_leaves_the_win_panel(int storedResume, int? played, bool closeWindow, int resumed)
    {
        var prefs = ProgressRun.Stored(("lastPlayLevel", storedResume));
        var run = new ProgressRun(prefs, playLevel: played);
        if (played is null)
        {
            run.PressLevel();
        }

        run.WinAndWaitForPanel();
        if (closeWindow)
        {
            run = new ProgressRun(prefs);
        }
        else
        {
            run.ClickAndSettle(UIWinPanel.Instance!.m_HomeBtn);
            Assert.True(UIOpenPanel.Instance!.isShown);
        }

        run.PressLevel();
        Assert.Equal(resumed, run.Host.World.levelData.level);
        Assert.Equal(resumed, run.Stored("lastPlayLevel"));
    }

    // The window closed (or the game quit) in the two seconds between the win and its panel keeps what was won.
    [Fact]
    public void A_win_is_paid_when_it_happens_not_when_its_panel_comes_up()
    {
        var prefs = ProgressRun.Stored(("lastPlayLevel", 2), ("topLevel", 1), ("gold", 50));
        var run = new ProgressRun(prefs);
        run.PressLevel();
        run.Host.SettleCamera();
        foreach (var hint in run.Host.World.levelData.hints)
        {
            run.Host.TapAndLand(hint);
        }

        Assert.True(run.Host.World.isGameOver);
        Assert.False(UIWinPanel.Instance!.isShown);
        Assert.Equal((54, 2, 3), (run.Stored("gold"), run.Stored("topLevel"), run.Stored("lastPlayLevel")));

        // The panel that comes up shows the payment and pays nothing more.
        run.Host.RunUntil(() => UIWinPanel.Instance!.isShown, 400, "the win panel");
        Assert.Equal(("+ 4", "Level 3 Complete"), (UIWinPanel.Instance!.m_GoldText.text, UIWinPanel.Instance.m_LevelText.text));
        Assert.Equal(54, run.Stored("gold"));
    }

    // Each row: the mode, and what the win changes, all of it in the one write the store makes for the win.
    [Theory]
    [InlineData(GameModType.level, "gold=54 topLevel=2 lastPlayLevel=3")]
    [InlineData(GameModType.random, "gold=54")]
    public void A_win_is_stored_in_one_write(GameModType mode, string written)
    {
        var prefs = ProgressRun.Stored(("lastPlayLevel", 2), ("topLevel", 1), ("gold", 50));
        var run = new ProgressRun(prefs);
        if (mode == GameModType.level)
        {
            run.PressLevel();
        }
        else
        {
            run.Host.Click(UIOpenPanel.Instance!.m_RandomBtn);
        }

        run.Host.SettleCamera();
        prefs.Commits.Clear();
        foreach (var hint in run.Host.World.levelData.hints)
        {
            run.Host.TapAndLand(hint);
        }

        Assert.True(run.Host.World.isGameOver);
        var write = Assert.Single(prefs.Commits);
        Assert.Equal(written, string.Join(' ', write.Select(w => $"{w.Key}={w.Value}")));
    }

    // Each row: the level value stored out of range, and what the run stores in its place before any game is played.
    [Theory]
    [InlineData("topLevel", 100000, 99999)]
    [InlineData("topLevel", int.MaxValue, 99999)]
    [InlineData("lastPlayLevel", -3, 0)]
    [InlineData("topLevel", int.MinValue, 0)]
    public void A_level_value_out_of_range_is_corrected_at_the_start_of_a_run_that_plays_nothing(string key, int stored, int corrected)
    {
        var run = new ProgressRun(ProgressRun.Stored((key, stored)));
        run.Host.Step(2);

        Assert.Equal(corrected, run.Stored(key));
        Assert.Equal($"oresweep: the stored {key} {stored} is outside 0 … 99999; using {corrected}", Assert.Single(run.Warnings));
    }

    [Fact]
    public void A_random_win_moves_neither_level_value()
    {
        var prefs = ProgressRun.Stored(("lastPlayLevel", 3), ("topLevel", 3));
        var run = new ProgressRun(prefs);
        run.Host.Click(UIOpenPanel.Instance!.m_RandomBtn);
        run.WinAndWaitForPanel();
        run.ClickAndSettle(UIWinPanel.Instance!.m_HomeBtn);
        Assert.Equal((3, 3), (run.Stored("lastPlayLevel"), run.Stored("topLevel")));
        Assert.DoesNotContain(prefs.Writes, w => w.Key != "gold");
    }

    // Gold at the top of its range stays there, whichever way it is earned.
    [Theory]
    [InlineData(2147483645, false)]
    [InlineData(int.MaxValue, false)]
    [InlineData(2147483600, true)]
    public void Earned_gold_stops_at_the_top_of_its_range(int storedGold, bool byVideo)
    {
        var run = new ProgressRun(ProgressRun.Stored(("gold", storedGold)));
        run.PressLevel();
        if (byVideo)
        {
            run.Host.Click(UITop.instance!.m_AddGoldBtn);
            run.Host.Advance(0.3f);
            Screens.FilmWatch.WatchToTheEnd(run.Host);
            // The label counts up to the new amount.
            run.Host.Advance(GoldCounter.CountTime);
            Assert.Equal("x 2147483647", UITop.instance!.m_GoldText.text);
        }
        else
        {
            run.WinAndWaitForPanel();
        }

        Assert.Equal(int.MaxValue, run.Progress.gold);
        Assert.Equal(int.MaxValue, run.Stored("gold"));
    }

    // A resume level no collection can hold (a hand-edited or foreign file) still starts a game on the Level button,
    // says once what it was brought to, and survives a win and the next level without wrapping round.
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MaxValue, GameManager.MaxLevel)]
    [InlineData(GameManager.MaxLevel + 1, GameManager.MaxLevel)]
    public void A_stored_resume_level_out_of_range_is_brought_to_a_playable_one(int stored, int used)
    {
        var prefs = ProgressRun.Stored(("lastPlayLevel", stored));
        var run = new ProgressRun(prefs);
        run.PressLevel();

        Assert.False(run.Host.World.isGameOver);
        Assert.NotEmpty(run.Host.World.PickaxeManager.tools);
        Assert.Equal(used, run.Progress.level);
        Assert.Equal(used, run.Stored("lastPlayLevel"));
        var line = Assert.Single(run.Warnings);
        Assert.Contains("lastPlayLevel", line, StringComparison.Ordinal);
        Assert.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), line, StringComparison.Ordinal);

        run.WinAndWaitForPanel();
        run.ClickAndSettle(UIWinPanel.Instance!.m_ConfirmBtn);
        Assert.False(run.Host.World.isGameOver);
        Assert.NotEmpty(run.Host.World.PickaxeManager.tools);
        Assert.InRange(run.Stored("lastPlayLevel"), used, GameManager.MaxLevel);
        Assert.Single(run.Warnings);
    }
}
