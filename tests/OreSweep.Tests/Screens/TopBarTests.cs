/*
 * Checks the bar above the board: the countdown and its slider, the gold, the buttons that sell
 * time and hints, the video offer and the reset. Each test starts a game through ScreenHost,
 * clicks the bar's buttons and compares remaining time, gold and the logged events before and
 * after. Gold lives in the GameManager singleton, so a test that depends on an amount sets it or
 * relies on the 130 a game has here. Simulated time passes when the host advances or steps, so the
 * order of clicks and advances decides what the countdown reads.
 */
using OreSweep.Scripts.Game;
using OreSweep.services;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

public sealed class TopBarTests
{
    [Fact]
    public void The_countdown_bar_falls_with_the_remaining_time_and_stands_full_above_the_level_time()
    {
        var s = new ScreenHost(TestLevels.Ten(time: 30f));
        s.Start(levelPlay: true);
        var start = s.Top.remainingTime;
        s.Host.Advance(3f);
        var left = s.Top.remainingTime;

        // The upper bound leaves room for frames that run beyond the 3 s asked for; the lower one
        // allows for float error.
        Assert.InRange(start - left, 3f - 1e-3f, 3.6f);
        Assert.Equal(left / 30f, s.Top.m_TimeSlider.value, 5);
        // Enough for two purchases at 100. About 27 s are left and a purchase adds 10, so the time
        // ends near 47 s, well above the level's 30.
        GameManager.GetInstance().gold = 300;
        s.Host.Click(s.Top.m_AddTimeBtn.m_Button);
        s.Host.Click(s.Top.m_AddTimeBtn.m_Button);
        Assert.True(s.Top.remainingTime > 30f);
        // The plain ratio would be about 1.5 here, so an exact 1 shows that the slider stops at
        // full.
        Assert.Equal(1f, s.Top.m_TimeSlider.value);
    }

    // However the game was started, its clock waits at the level's time while the banner shows and first ticks in the
    // frame after the banner has gone.
    [Theory]
    [InlineData("click")]
    [InlineData("key")]
    public void The_countdown_stands_at_the_level_time_while_the_banner_shows_and_ticks_once_it_has_gone(string how)
    {
        var s = new ScreenHost(TestLevels.Ten(time: 30f));
        var keys = new OreSweep.Platform.Input.ScriptedKeys();
        s.Host.Scene.Keyboard.Source = keys;
        // The two ways in are a click on the level button and Enter, which takes effect in the
        // step that follows the press.
        if (how == "click")
        {
            s.Host.Click(UIOpenPanel.Instance!.m_LevelBtn);
        }
        else
        {
            keys.Press(OreSweep.Platform.Input.Key.Enter);
            s.Host.Step();
        }

        Assert.Equal(1, s.Count("\"started\""));
        var banner = s.Host.Scene.FindObjectOfType<OreSweep.Scripts.Moments.LevelBanner>()!;
        var frames = 0;
        while (banner.isShowing)
        {
            Assert.Equal(30f, s.Top.remainingTime);
            Assert.True(s.Top.pause);
            s.Host.Step();
            frames++;
        }

        // The loop would pass without checking anything if the banner were not showing, so the
        // frame count is bounded below as well as above.
        Assert.InRange(frames, 60, 120);
        Assert.Equal(30f, s.Top.remainingTime);
        s.Host.Step();
        // Exactly one fixed step is gone, which shows that no time from the banner is charged
        // afterwards.
        Assert.Equal(30f - Automation.HeadlessHost.FixedStep, s.Top.remainingTime, 5);
    }

    /// <summary>
    /// The price is 100. The cases sit around it: 130 leaves 30, exactly 100 is enough and leaves
    /// 0, and 99 is one short, so nothing is taken.
    /// </summary>
    [Theory]
    [InlineData("time", 130, true, 30)]
    [InlineData("time", 99, false, 99)]
    [InlineData("hint", 100, true, 0)]
    [InlineData("hint", 40, false, 40)]
    public void A_tool_purchase_charges_the_price_or_opens_the_video_offer_and_halts_the_countdown(string tool, int gold, bool bought, int goldAfter)
    {
        var s = new ScreenHost(TestLevels.Ten());
        GameManager.GetInstance().gold = gold;
        s.Start(levelPlay: true);
        var button = tool == "time" ? s.Top.m_AddTimeBtn : s.Top.m_HintBtn;
        var before = s.Top.remainingTime;

        s.Host.Click(button.m_Button);
        var after = s.Top.remainingTime;

        Assert.Equal(goldAfter, GameManager.GetInstance().gold);
        Assert.Equal(1, s.Count($"{{\"event\":\"purchase\",\"tool\":\"{tool}\",\"ok\":{(bought ? "true" : "false")}}}"));
        // A refused purchase opens the video offer, and the offer is what halts the countdown;
        // after a sale both stay as they were.
        Assert.Equal(!bought, UIAdsPanel.Instance!.isShown);
        Assert.Equal(!bought, s.Top.pause);
        var hintLabels = s.Host.World.PickaxeManager.tools.Count(t => t.m_Text.text.Length > 0);
        if (bought)
        {
            // The gold label counts toward its new value, so its text is read after the count has
            // had its full time.
            s.Host.Advance(GoldCounter.CountTime);
            Assert.Equal($"x {goldAfter}", s.Top.m_GoldText.text);
            Assert.Equal(tool == "hint" ? 2 : 0, hintLabels);
            // The click itself may take a little time off the clock, so up to 0.1 s is allowed: a
            // time purchase gains 9.9 to 10 s, and a hint gains none.
            Assert.InRange(after - before, tool == "time" ? 9.9f : -0.1f, tool == "time" ? 10f : 0f);
        }
        else
        {
            Assert.Equal(0, hintLabels);
            s.Host.Advance(1f);
            Assert.Equal(after, s.Top.remainingTime);
        }
    }

    // The tap numbers stay on the tools for the whole game, so a second sale would only take gold for nothing.
    [Fact]
    public void The_solution_is_sold_once_a_game_stays_shown_through_a_reset_and_is_sold_again_in_the_next_game()
    {
        var s = new ScreenHost(TestLevels.Ten());
        // After the first sale 130 is left, which would pay for a second. Gold that stays at 130
        // therefore shows that the sale was refused, not that the money ran out.
        GameManager.GetInstance().gold = 230;
        s.Start(levelPlay: true);
        var hint = s.Top.m_HintBtn;
        var tools = s.Host.World.PickaxeManager;
        // Joins the labels of all tools in tool order, empty ones included, so a label that moved
        // to another tool changes the string.
        string Labels() => string.Join(' ', tools.tools.Select(t => t.m_Text.text));

        s.Host.Click(hint.m_Button);
        var shown = Labels();
        s.Host.Click(hint.m_Button);
        s.Host.Click(hint.m_Button);

        Assert.Equal(130, GameManager.GetInstance().gold);
        Assert.Equal(1, s.Count("\"purchase\",\"tool\":\"hint\""));
        Assert.False(UIAdsPanel.Instance!.isShown);
        Assert.Equal(2, tools.tools.Count(t => t.m_Text.text.Length > 0));
        // Bought, and seen to be: a check mark where the price stood, and a face that takes no click.
        Assert.True(hint.sold);
        Assert.False(hint.m_Button.interactable);
        Assert.False(hint.m_CostText.gameObject.activeInHierarchy);
        Assert.True(hint.m_SoldMark!.activeInHierarchy);
        Assert.True(s.Top.m_AddTimeBtn.m_Button.interactable);

        // A move comes before the reset, so the reset has something to take back while the labels
        // and the sold state have to stay.
        s.Host.TapAndLand(s.Host.World.levelData.hints[0]);
        s.Host.Click(s.Top.m_ResetBtn);
        Assert.Equal(shown, Labels());
        Assert.True(hint.sold);

        s.Win();
        // Gives the win panel time to come up before its confirm button is clicked; the wait and
        // SettleCamera after the click let the next game get ready for clicks.
        s.Host.Advance(2.35f);
        s.Host.Click(UIWinPanel.Instance!.m_ConfirmBtn);
        s.Host.Advance(0.3f);
        s.Host.SettleCamera();
        Assert.Equal(2, s.Count("\"started\""));
        Assert.False(hint.sold);
        Assert.True(hint.m_CostText.gameObject.activeInHierarchy);
        Assert.False(hint.m_SoldMark.activeInHierarchy);
        Assert.All(tools.tools, t => Assert.Equal(string.Empty, t.m_Text.text));

        s.Host.Click(hint.m_Button);
        // 34 left after paying 100 means 134 in hand: the 130 from before and 4 gained between the
        // two sales.
        Assert.Equal(34, GameManager.GetInstance().gold);
        Assert.True(hint.sold);
    }

    [Fact]
    public void Videos_pay_while_the_countdown_stands_still_and_it_runs_again_after_the_offer_has_closed()
    {
        var s = new ScreenHost(TestLevels.Ten());
        s.Start(levelPlay: false);
        s.Host.Click(s.Top.m_AddGoldBtn);
        var ads = UIAdsPanel.Instance!;
        Assert.True(ads.isShown);
        Assert.Equal("+ 100", ads.m_GoldText.text);
        Assert.Equal(130, GameManager.GetInstance().gold);
        // Read once the offer is open, and compared again after both videos and during the
        // closing.
        var halted = s.Top.remainingTime;
        s.Host.Advance(0.3f);
        // The offer lies over the board: a tap on a tool under it presses the offer, not the tool.
        s.Host.Tap(s.Host.ToolAt(s.Host.World.levelData.hints[0]));
        Assert.Equal(0, s.Count("\"tapped\""));

        FilmWatch.WatchToTheEnd(s.Host);
        FilmWatch.WatchToTheEnd(s.Host);
        // Two videos at 100 each on top of 130.
        Assert.Equal(330, GameManager.GetInstance().gold);
        s.Host.Advance(GoldCounter.CountTime);
        Assert.Equal("x 330", s.Top.m_GoldText.text);
        Assert.Equal(2, s.Count("{\"event\":\"reward\",\"gold\":100}"));
        Assert.True(ads.isShown);

        s.Host.Click(ads.m_CloseBtn);
        // The closing offer still holds the clock at 0.25 s and is gone by 0.35 s. Changing the
        // length of the close animation means changing both waits.
        s.Host.Advance(0.25f);
        Assert.Equal(halted, s.Top.remainingTime);
        Assert.True(ads.isShown);
        s.Host.Advance(0.1f);
        Assert.False(ads.isShown);
        Assert.False(s.Top.pause);
        s.Host.Advance(0.5f);
        Assert.True(s.Top.remainingTime < halted);
        Assert.Equal(1, s.Count("\"name\":\"video\""));
    }

    [Fact]
    public void Reset_turns_the_board_plain_and_keeps_time_and_gold()
    {
        var s = new ScreenHost(TestLevels.Ten());
        s.Start(levelPlay: true);
        s.Host.TapAndLand(s.Host.World.levelData.hints[0]);
        // Without a changed cell here, the check after the reset would pass on a board that had
        // been plain all along.
        Assert.Contains(s.Host.World.GameCellManager.cells, c => c.cellType != CellType.common);

        s.Host.Click(s.Top.m_ResetBtn);
        var left = s.Top.remainingTime;

        Assert.All(s.Host.World.GameCellManager.cells, c => Assert.Equal(CellType.common, c.cellType));
        Assert.Equal(130, GameManager.GetInstance().gold);
        // A lower bound is enough, since the tap and its landing have used some time.
        Assert.True(left > 50f);
    }

    [Fact]
    public void The_bar_slides_out_after_a_loss_and_parks_above_the_screen()
    {
        // One second on the clock makes the game end by itself; the wait gives up after 120 steps.
        var s = new ScreenHost(TestLevels.Ten(time: 1f));
        s.Start(levelPlay: true);
        s.Host.RunUntil(() => s.Host.World.isGameOver, 120);
        Assert.True(s.Top.pause);
        s.Host.Advance(0.4f);

        var bar = OreSweep.Platform.UI.RectTransform.Of(s.Top.gameObject);
        Assert.Equal(UITop.ParkedPosition, bar.anchoredPosition);
        // Screen y grows downward from the top edge, so a negative lower edge puts the whole bar
        // outside the window.
        Assert.True(bar.GetScreenRect().yMax < 0f);
    }
}
