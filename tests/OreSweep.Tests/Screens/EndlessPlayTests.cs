/*
 * Plays a ten-level collection up to its end and beyond, and checks that the level number agrees
 * wherever it is stored, logged or shown. Each test builds a fresh ScreenHost, enters a game
 * through Start or App.PlayLevel, and reads the outcome from the world, the panels, the
 * preferences and the event log. Level numbers count from 0 in the data and from 1 on screen.
 */
using OreSweep.Levels;
using OreSweep.Scripts.Game;
using OreSweep.services;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

/// <summary>Level play run past the end of a collection, by clicks, as a player does.</summary>
public sealed class EndlessPlayTests
{
    [Fact]
    public void Past_the_last_level_the_bar_the_win_panel_the_events_and_the_progress_name_the_same_level()
    {
        var levels = TestLevels.Ten();
        var s = new ScreenHost(levels);
        // Must be set before Start, which resumes from this key: the stored 9 appears as "Level
        // 10".
        s.Preferences.SetInt("lastPlayLevel", 9);
        s.Start(levelPlay: true);
        Assert.Equal("Level 10", s.Top.m_LevelText.text);

        // The last stored level, then two generated ones, each won by tapping its hints and going on.
        for (var level = 9; level <= 11; level++)
        {
            var record = s.Host.World.levelData;
            Assert.Equal(level, record.level);
            // With ten stored levels, record 9 must come from the array, while 10 and 11 must not.
            Assert.Equal(level >= levels.levelDatas.Length, !levels.levelDatas.Contains(record));
            Assert.Equal($"Level {level + 1}", s.Top.m_LevelText.text);
            Assert.Equal(1, s.Count($"{{\"event\":\"started\",\"level\":{level},\"mode\":\"level\"}}"));

            s.Win();
            s.Host.Advance(2.35f);
            var win = UIWinPanel.Instance!;
            Assert.Equal($"Level {level + 1} Complete", win.m_LevelText.text);
            Assert.Equal(level, s.Preferences.GetInt("topLevel", -1));

            s.Host.Click(win.m_ConfirmBtn);
            s.Host.Advance(0.3f);
            Assert.Equal(level + 1, s.Preferences.GetInt("lastPlayLevel", -1));
            Assert.Equal(level + 1, GameManager.GetInstance().level);
            // The next pass wins by tapping tools, so the camera has to be at rest in the new
            // level first.
            s.Host.SettleCamera();
        }
    }

    [Fact]
    public void A_generated_twelve_by_twelve_level_is_won_by_clicking_its_hints_where_the_tools_are_drawn()
    {
        const int level = 5000;
        var s = new ScreenHost(TestLevels.Ten());
        Assert.True(s.Host.App.PlayLevel(level));
        s.Host.SettleCamera();

        var record = s.Host.World.levelData;
        Assert.Equal((level, 12, 12), (record.level, record.row, record.column));
        Assert.Equal(LevelCollectionPlan.MaxTaps, record.hints.Length);
        Assert.Equal("Level 5001", s.Top.m_LevelText.text);
        s.Win();
        Assert.Equal(1, s.Count("\"won\""));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(EndlessLevels.MaxLevel + 1)]
    public void A_number_level_play_never_reaches_starts_nothing(int level)
    {
        var s = new ScreenHost(TestLevels.Ten());

        // The two cases sit one step outside either end of the range, and a refusal leaves the
        // start panel up.
        Assert.False(s.Host.App.PlayLevel(level));
        Assert.Equal(0, s.Count("\"started\""));
        Assert.True(UIOpenPanel.Instance!.isShown);
    }
}
