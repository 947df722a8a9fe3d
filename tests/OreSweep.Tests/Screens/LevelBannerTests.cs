/*
 * Follows the opening banner through a game's start: the held clock, the growing board, a tap that
 * cuts it short, the leave question and leaving outright. Started gives the level a time of 30, so
 * any countdown that slips through shows as a value below exactly 30. After a tap the banner ends
 * in two stages: it stops holding the countdown first, and stops showing once it has faded. The
 * last test turns to the start panel and follows its fade frame by frame.
 */
using OreSweep.Platform.Input;
using OreSweep.Scripts.Game;
using OreSweep.Scripts.Moments;
using OreSweep.Session;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

/// <summary>The banner a game opens with: what it says, and that it costs the player no countdown time.</summary>
public sealed class LevelBannerTests
{
    private readonly ScriptedKeys _keys = new();

    private static LevelBanner BannerOf(ScreenHost s) => s.Host.Scene.FindObjectOfType<LevelBanner>()!;

    private ScreenHost Started(bool levelPlay = true)
    {
        var s = new ScreenHost(TestLevels.Ten(time: 30f));
        s.Host.Scene.Keyboard.Source = _keys;
        // The stored level counts from 0: 2 opens the level shown as "Level 3", which is why Next
        // leads to "Level 4".
        s.Preferences.SetInt("lastPlayLevel", 2);
        s.Host.Click(levelPlay ? UIOpenPanel.Instance!.m_LevelBtn : UIOpenPanel.Instance!.m_RandomBtn);
        return s;
    }

    /// <summary>
    /// The number passed in is already the one shown, so 5 reads "Level 5"; random and daily play
    /// leave it out of the title.
    /// </summary>
    [Theory]
    [InlineData(GameModType.level, 5, "Level 5")]
    [InlineData(GameModType.level, 100000, "Level 100000")]
    [InlineData(GameModType.random, 3, "Random")]
    [InlineData(GameModType.daily, 20261230, "Daily")]
    public void The_banner_names_the_level_in_level_play_and_says_random_in_random_play(GameModType mode, int number, string words)
    {
        Assert.Equal(words, LevelBanner.TitleFor(mode, number));
    }

    [Fact]
    public void Next_opens_the_next_level_under_its_banner_while_its_board_grows_in_and_the_clock_waits_for_it()
    {
        var s = Started();
        s.Host.SettleCamera();
        foreach (var hint in s.Host.World.levelData.hints)
        {
            s.Host.TapAndLand(hint);
        }

        s.Host.Advance(2.4f);
        s.Host.Click(UIWinPanel.Instance!.m_ConfirmBtn);
        // The first "started" came from Started, so a count of two marks the new game.
        s.Host.RunUntil(() => s.Count("\"started\"") == 2, 60);
        var banner = BannerOf(s);
        var board = s.Host.World.GameCellManager;
        Assert.True(banner.isShowing);
        Assert.Equal("Level 4", banner.m_Title.text);
        Assert.True(board.isBuilding);
        Assert.True(s.Host.Tools.isGrowingIn);

        var frames = 0;
        // The highest alpha seen on the way; it has to reach 1, or the banner would have gone
        // without ever showing fully.
        var peak = 0f;
        while (banner.isShowing)
        {
            // Checked in each frame, as a clock that ran and was then put back would pass a single
            // check at the end.
            Assert.Equal(30f, s.Top.remainingTime);
            peak = MathF.Max(peak, banner.m_Group.alpha);
            s.Host.Step();
            frames++;
        }

        // The board and its tools stood whole well before the banner went.
        Assert.False(board.isBuilding);
        Assert.False(s.Host.Tools.isGrowingIn);
        Assert.All(board.cells, c => Assert.Equal(1f, c.transform.localScale.X));
        Assert.Equal(1f, peak);
        Assert.InRange(frames, 60, 120);
        s.Host.Advance(1f);
        // One second off the full 30 leaves about 29; the margin covers stepping in whole frames.
        Assert.InRange(s.Top.remainingTime, 28.9f, 29.1f);
    }

    [Fact]
    public void A_tap_under_the_banner_is_taken_sends_the_banner_away_and_starts_the_clock_from_that_tap()
    {
        var s = Started(levelPlay: false);
        var banner = BannerOf(s);
        Assert.Equal("Random", banner.m_Title.text);
        s.Host.Advance(0.55f);
        Assert.True(banner.isShowing);
        Assert.Equal(30f, s.Top.remainingTime);

        s.Host.Tap(s.Host.ToolAt(s.Host.World.levelData.hints[0]));

        // The tap lands among the components' updates, after that frame's tick: the clock runs from the next.
        Assert.Equal(1, s.Count("\"tapped\""));
        // The hold ends with the tap while the banner may still be fading; isShowing turns false a
        // little later.
        Assert.False(banner.holdsCountdown);
        Assert.Equal(30f, s.Top.remainingTime);
        s.Host.Step();
        Assert.True(s.Top.remainingTime < 30f);
        s.Host.Advance(0.25f);
        Assert.False(banner.isShowing);
        // One step and 0.25 seconds off 30 is about 29.7, so the clock ran from the tap and did
        // not wait for the fade.
        Assert.InRange(s.Top.remainingTime, 29.6f, 29.8f);
    }

    [Fact]
    public void Under_the_leave_question_the_banner_waits_with_the_clock_and_goes_on_after_stay()
    {
        var s = Started();
        var banner = BannerOf(s);
        s.Host.Advance(0.3f);
        _keys.Press(Key.Escape);
        s.Host.Step();
        Assert.True(UIConfirmPanel.Instance!.isShown);

        // Long enough for a banner that had not stopped to run out.
        s.Host.Advance(3f);
        Assert.True(banner.isShowing);
        Assert.Equal(30f, s.Top.remainingTime);

        s.Host.Click(UIConfirmPanel.Instance.m_StayBtn);
        s.Host.RunUntil(() => !banner.isShowing, 120);
        // Still exactly 30, so neither the question nor the rest of the banner has cost any time.
        Assert.Equal(30f, s.Top.remainingTime);
        s.Host.Advance(1f);
        Assert.InRange(s.Top.remainingTime, 28.9f, 29.1f);
    }

    [Fact]
    public void Leaving_during_the_banner_takes_it_away_and_the_next_game_opens_with_its_own()
    {
        var s = Started();
        var banner = BannerOf(s);
        s.Host.Advance(0.3f);
        s.Host.World.LeaveGame();
        s.Host.Step();
        Assert.False(banner.isShowing);
        // Hiding the banner is not enough: the countdown has an opening state of its own that must
        // be cleared too.
        Assert.False(s.Host.World.session.countdown.opening);

        s.Host.Click(UIOpenPanel.Instance!.m_LevelBtn);
        Assert.True(banner.isShowing);
        Assert.Equal(30f, s.Top.remainingTime);
    }

    [Fact]
    public void Leaving_to_the_start_panel_and_coming_back_fades_it_in_and_out_as_the_tools_shrink_away()
    {
        var s = Started();
        s.Host.SettleCamera();
        var open = UIOpenPanel.Instance!;
        var tools = s.Host.Tools;

        s.Host.World.LeaveGame();
        Assert.True(open.isShown);
        // Leaving empties the list of tools at once and keeps them in leaving, so they are out of
        // play while they still shrink on the screen.
        Assert.Empty(tools.tools);
        Assert.NotEmpty(tools.leaving);
        var fade = open.fadeAmount;
        var frames = 0;
        while (fade < 1f)
        {
            s.Host.Step();
            frames++;
            // A step may add from 0 to 0.1, so the fade can neither turn back nor jump; a full run
            // from 0 to 1 needs at least ten steps.
            Assert.InRange(open.fadeAmount - fade, 0f, 0.1f);
            fade = open.fadeAmount;
        }

        Assert.InRange(frames, 12, 30);
        s.Host.Advance(0.15f);
        Assert.Empty(tools.leaving);

        s.Host.Click(open.m_LevelBtn);
        // isShown drops with the click, while fadeAmount still has its way down to 0 ahead of it.
        Assert.False(open.isShown);
        fade = open.fadeAmount;
        Assert.True(fade > 0.8f, $"the panel was at {fade} a frame after the click");
        frames = 0;
        while (fade > 0f)
        {
            s.Host.Step();
            frames++;
            // The operands are swapped because the fade now falls, which keeps the difference from
            // going negative.
            Assert.InRange(fade - open.fadeAmount, 0f, 0.1f);
            fade = open.fadeAmount;
        }

        Assert.InRange(frames, 12, 30);
        Assert.Equal(System.Numerics.Vector3.Zero, open.m_Panel.transform.localScale);
    }
}
