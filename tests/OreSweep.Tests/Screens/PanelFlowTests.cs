/*
 * Plays games through the start, win and lose panels by clicks and advanced scene time, checking
 * the game, the saved preferences and the recorded events along the way. A ScreenHost is built
 * first in every test; the panels are then read through their static Instance members, and mode,
 * level and gold through GameManager.GetInstance(). Win or a one-second countdown ends a game. The
 * end panel comes up after a delay, and its buttons take effect only once it has shrunk, so checks
 * stand on both sides of that moment.
 */
using System.Numerics;
using OreSweep.Platform.UI;
using OreSweep.Scripts.Game;
using OreSweep.Session;
using OreSweep.services;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

public sealed class PanelFlowTests
{
    [Fact]
    public void Random_play_starts_in_the_click_and_the_bar_shows_the_mode_without_the_level_frame()
    {
        var s = new ScreenHost(TestLevels.Ten());
        Assert.True(UIOpenPanel.Instance!.isShown);
        Assert.Equal(1, s.Count("\"name\":\"start\""));
        Assert.Equal(UITop.ParkedPosition, RectOf(s.Top).anchoredPosition);

        // No Advance stands between this click and the checks below, so the game has to start in
        // the click itself, not at the end of the fade.
        s.Host.Click(UIOpenPanel.Instance.m_RandomBtn);

        // The panel lets go of input at once and fades out.
        Assert.False(UIOpenPanel.Instance.isShown);
        Assert.InRange(UIOpenPanel.Instance.fadeAmount, 0.01f, 0.99f);
        Assert.Equal(GameModType.random, GameManager.GetInstance().gameModType);
        Assert.Equal(0, GameManager.GetInstance().level);
        Assert.Equal(1, s.Count("\"mode\":\"random\""));
        Assert.Equal("random Mod", s.Top.m_ModText.text);
        Assert.False(s.Top.m_LevelText.transform.parent!.gameObject.activeSelf);
        Assert.Equal("x 130", s.Top.m_GoldText.text);
        Assert.Equal("x100", s.Top.m_AddTimeBtn.m_CostText.text);
        s.Host.Advance(0.4f);
        Assert.Equal(UITop.PlayPosition, RectOf(s.Top).anchoredPosition);
        Assert.Equal(Vector3.Zero, UIOpenPanel.Instance.m_Panel.transform.localScale);
    }

    [Fact]
    public void A_won_level_pays_records_and_the_next_level_follows_once_the_panel_has_shrunk()
    {
        var s = new ScreenHost(TestLevels.Ten());
        // Set before Start, which takes the level from it. Levels count from 0, so 2 is shown as
        // Level 3.
        s.Preferences.SetInt("lastPlayLevel", 2);
        s.Start(levelPlay: true);
        Assert.Equal(2, s.Host.World.levelData.level);
        Assert.Equal("Level 3", s.Top.m_LevelText.text);
        Assert.Equal("level Mod", s.Top.m_ModText.text);
        Assert.True(s.Top.m_LevelText.transform.parent!.gameObject.activeSelf);

        s.Win();
        var win = UIWinPanel.Instance!;
        // The panel comes up between 1.9 and 2.05 s after the win: this step ends just before
        // that, the next one just after.
        s.Host.Advance(1.9f);
        Assert.False(win.isShown);
        s.Host.Advance(0.15f);
        Assert.True(win.isShown);
        Assert.Equal("Level 3 Complete", win.m_LevelText.text);
        Assert.Equal("+ 4", win.m_GoldText.text);
        // The 130 gold a new host begins with plus the 4 paid for this win.
        Assert.Equal(134, s.Preferences.GetInt("gold", -1));
        Assert.Equal(2, s.Preferences.GetInt("topLevel", -1));
        s.Host.Advance(0.3f);
        Assert.Equal(Vector3.One, win.m_Panel.transform.localScale);

        s.Host.Click(win.m_ConfirmBtn);
        Assert.False(win.isShown);
        // The panel stays in view while it shrinks, but takes no second click.
        s.Host.Click(win.m_ConfirmBtn);
        // Still level 2 and one start, because the next game waits for the end of the shrink. A
        // second click that counted would show below as an extra start.
        Assert.Equal(2, GameManager.GetInstance().level);
        Assert.Equal(1, s.Count("\"started\""));

        s.Host.Advance(0.3f);
        Assert.Equal(3, GameManager.GetInstance().level);
        Assert.Equal(3, s.Preferences.GetInt("lastPlayLevel", -1));
        Assert.Equal(2, s.Count("\"started\""));
        Assert.Equal(3, s.Host.World.levelData.level);
        Assert.Equal(0f, UIWinPanel.Instance!.m_CanvasGroup.alpha);
        Assert.Equal(1, s.Count("\"name\":\"win\""));
    }

    [Fact]
    public void A_random_win_says_level_complete_and_records_no_progress()
    {
        var s = new ScreenHost(TestLevels.Ten());
        s.Start(levelPlay: false);
        s.Win();
        s.Host.Advance(2.05f);

        Assert.Equal("Level Complete", UIWinPanel.Instance!.m_LevelText.text);
        Assert.Equal(134, GameManager.GetInstance().gold);
        // The key has to be absent, not merely unchanged: a random win pays the same 4 gold but
        // writes neither of the level keys.
        Assert.False(s.Preferences.HasKey("topLevel"));
        s.Host.Advance(0.3f);
        s.Host.Click(UIWinPanel.Instance.m_ConfirmBtn);
        s.Host.Advance(0.3f);
        Assert.False(s.Preferences.HasKey("lastPlayLevel"));
        Assert.Equal(2, s.Count("\"started\""));
    }

    // Random play must not draw another level for a restart: the player asked to try the lost one again.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_game_lost_by_time_restarts_the_same_level_after_the_lose_panel_has_shrunk(bool levelPlay)
    {
        var s = new ScreenHost(TestLevels.Ten(time: 1f));
        // This decides the level in level play only. Random play picks its own, so the record to
        // compare with is read from the world after Start.
        s.Preferences.SetInt("lastPlayLevel", 4);
        s.Start(levelPlay);
        var lost = s.Host.World.levelData;
        var lose = UILoosePanel.Instance!;
        // Round n begins with n starts recorded and ends with n + 1, so round 1 goes from one to
        // two. Three rounds also make it unlikely that fresh random draws would hit the same level
        // by luck.
        for (var round = 1; round <= 3; round++)
        {
            // Each game opens with its banner, which the countdown waits for.
            s.Host.RunUntil(() => s.Host.World.isGameOver, 240, "the countdown to run out");
            Assert.Equal(0f, s.Top.m_TimeSlider.value);
            s.Host.Advance(2.05f);
            Assert.True(lose.isShown);
            Assert.Equal(round, s.Count("\"name\":\"lose\""));
            s.Host.Advance(0.3f);

            s.Host.Click(lose.m_ConfirmBtn);
            s.Host.Click(lose.m_ConfirmBtn);
            Assert.Equal(round, s.Count("\"started\""));
            s.Host.Advance(0.3f);

            Assert.Equal(round + 1, s.Count("\"started\""));
            Assert.Same(lost, s.Host.World.levelData);
            // The closing comma keeps level 1 from also matching a number such as 12.
            Assert.Equal(round + 1, s.Count($"\"started\",\"level\":{lost.level},"));
            // This must be false again, or the wait in the next round would end at once on the old
            // game's result.
            Assert.False(s.Host.World.isGameOver);
            Assert.False(lose.isShown);
        }

        if (levelPlay)
        {
            Assert.Equal(4, lost.level);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Home_on_either_end_panel_brings_the_start_panel_back(bool won)
    {
        // One second lets the clock run out unaided for the lose panel, while 60 s leaves time to
        // win.
        var s = new ScreenHost(TestLevels.Ten(time: won ? 60f : 1f));
        s.Start(levelPlay: false);
        if (won)
        {
            s.Win();
        }

        // isShown turns true before the pop-in is over, so the wait also requires that the panel's
        // body has stopped tweening.
        s.Host.RunUntil(() => (UIWinPanel.Instance!.isShown || UILoosePanel.Instance!.isShown) && !s.Host.Scene.Tweens.IsTweening(Body(won).transform), 400);
        s.Host.Click(won ? UIWinPanel.Instance!.m_HomeBtn : UILoosePanel.Instance!.m_HomeBtn);
        Assert.False(UIOpenPanel.Instance!.isShown);
        s.Host.Advance(0.3f);

        Assert.True(UIOpenPanel.Instance.isShown);
        Assert.Equal(Vector3.One, UIOpenPanel.Instance.m_Panel.transform.localScale);
        Assert.Equal(1, s.Count("\"started\""));
        // Once at launch, once on the way back.
        Assert.Equal(2, s.Count("\"name\":\"start\""));
    }

    private static RectTransform Body(bool won) => won ? UIWinPanel.Instance!.m_Panel : UILoosePanel.Instance!.m_Panel;

    private static RectTransform RectOf(UITop top) => RectTransform.Of(top.gameObject);
}
