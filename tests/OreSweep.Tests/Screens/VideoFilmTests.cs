/*
 * Checks the reward film that the video offer plays, from its start to the payment and back to the
 * offer. OfferUp starts a game and opens the offer, and the tests then start the film by click,
 * pad or the FilmWatch helper and follow it step by step. Gold is paid when the film ends, not
 * when its end card is closed, and the countdown stays held as long as the offer is up. The later
 * tests cover films that are cut short and the note shown when gold does not cover a price.
 */
using OreSweep.Automation;
using OreSweep.Platform.Input;
using OreSweep.Scripts.Game;
using OreSweep.Session;
using OreSweep.services;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

public sealed class VideoFilmTests
{
    /// <summary>
    /// The field lets a test press keys on the source that OfferUp has attached. xUnit creates a
    /// new instance of the class for each test case, so presses do not carry over.
    /// </summary>
    private readonly ScriptedKeys _keys = new();

    /// <summary>
    /// Returns a running game with the offer fully open. The gold is set before the start, and 0.35
    /// s passes after the click so that the offer is ready for input.
    /// </summary>
    private ScreenHost OfferUp(int gold = 130)
    {
        var s = new ScreenHost(TestLevels.Ten());
        s.Host.Scene.Keyboard.Source = _keys;
        GameManager.GetInstance().gold = gold;
        s.Start(levelPlay: true);
        s.Host.Click(s.Top.m_AddGoldBtn);
        s.Host.Advance(0.35f);
        Assert.True(UIAdsPanel.Instance!.isShown);
        return s;
    }

    /// <summary>
    /// Read from the singleton at each use, so it shows the current amount and not the one at the
    /// start.
    /// </summary>
    private static int Gold => GameManager.GetInstance().gold;

    [Fact]
    public void Watch_plays_the_film_and_pays_once_at_its_end_in_the_same_order_as_before_and_a_second_watch_does_nothing()
    {
        var s = OfferUp();
        var offer = UIAdsPanel.Instance!;
        var film = FilmWatch.Film(s.Host);
        // Both handlers write to one list, which records the order of the two events: the gold has
        // to change before the reward is announced.
        var order = new List<string>();
        s.Host.Session.GoldChanged += _ => order.Add("gold");
        s.Host.Session.Rewarded += _ => order.Add("rewarded");
        // The offer says what a video pays; the film is off until it plays.
        Assert.Equal("+ " + GameManager.GetInstance().adsGetGold, offer.m_GoldText.text);
        Assert.False(film.m_Canvas.activeSelf);
        var clock = s.Top.remainingTime;

        s.Host.Click(offer.m_ConfirmBtn);
        Assert.True(film.playing);
        Assert.Same(film, s.Host.Scene.Services.Get<PanelStack>()!.top);
        var started = s.Host.Time;
        var secondTried = false;
        // Stepping frame by frame checks the unpaid, closed-off state throughout the film and not
        // just at its two ends.
        while (!film.ended)
        {
            // Nothing is paid and there is no way out but Escape until the end; the countdown waits.
            Assert.Equal(130, Gold);
            Assert.False(film.m_CloseBtn.gameObject.activeSelf);
            Assert.Equal(clock, s.Top.remainingTime);
            // Waits until 2 s have played, so that a film started anew would show a clearly
            // smaller elapsed time than the one noted below.
            if (!secondTried && film.elapsed > 2f)
            {
                // A second Watch, by a click where the button is drawn, by the button itself, by Enter: no new film.
                secondTried = true;
                var elapsed = film.elapsed;
                s.Host.Click(offer.m_ConfirmBtn);
                offer.m_ConfirmBtn.Click();
                _keys.Press(Key.Enter);
                s.Host.Step();
                Assert.True(film.elapsed > elapsed);
            }

            s.Host.Step();
        }

        // Guards against a film too short to reach the second attempt, which would leave that part
        // untested.
        Assert.True(secondTried);
        // Measured on the host's clock, with 0.05 s either way for frames that do not fall exactly
        // on the film's end.
        Assert.InRange(s.Host.Time - started, UIFilmPanel.Length - 0.05, UIFilmPanel.Length + 0.05);
        Assert.Equal(230, Gold);
        Assert.Equal(["gold", "rewarded"], order);
        Assert.True(film.m_CloseBtn.gameObject.activeSelf && film.m_CloseBtn.interactable);
        Assert.Equal("+ 100 gold!", film.m_Picture.m_Caption.text);

        // The end card stays until closed, paying nothing more; its close leaves the offer up and still holding.
        s.Host.Advance(2f);
        Assert.Equal(230, Gold);
        Assert.Equal(1, s.Count("\"reward\""));
        s.Host.Click(film.m_CloseBtn);
        s.Host.Advance(0.4f);
        Assert.False(film.m_Canvas.activeSelf);
        Assert.True(offer.isShown);
        Assert.Equal(clock, s.Top.remainingTime);
        s.Host.Click(offer.m_CloseBtn);
        // Covers the closing of the offer, which still holds the clock, and leaves some time for
        // it to run again.
        s.Host.Advance(0.6f);
        Assert.True(s.Top.remainingTime < clock);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("game end")]
    public void A_film_closed_before_its_end_pays_nothing_and_takes_nothing(string how)
    {
        var s = OfferUp();
        var film = FilmWatch.Film(s.Host);
        s.Host.Click(UIAdsPanel.Instance!.m_ConfirmBtn);
        // Far enough in to be playing, but short of the end, so no payment is due yet.
        s.Host.Advance(3f);
        if (how == "escape")
        {
            _keys.Press(Key.Escape);
            s.Host.Step();
        }
        else
        {
            s.Host.Scene.Services.Get<PanelStack>()!.CloseGameEnds();
        }

        // A whole film length passes after the close. Had the film gone on unseen, it would have
        // reached its end and paid by now.
        s.Host.Advance(UIFilmPanel.Length);
        Assert.False(film.m_Canvas.activeSelf);
        Assert.Equal(130, Gold);
        Assert.Equal(0, s.Count("\"reward\""));
        Assert.Equal(how == "escape", UIAdsPanel.Instance!.isShown);
        // Escape closes the film alone, and the offer keeps its one hold on the countdown.
        // CloseGameEnds takes the offer away too, so no hold is left.
        Assert.Equal(how == "escape" ? 1 : 0, s.Host.Session.countdown.holds);

        if (how == "escape")
        {
            // Escape only stopped the film: the offer plays a whole one again.
            FilmWatch.WatchToTheEnd(s.Host);
            Assert.Equal(230, Gold);
        }
    }

    /// <summary>
    /// The hint costs 100: 90 is still short, exactly 100 covers it, and 0 shows that a change of
    /// gold alone does not remove the note.
    /// </summary>
    [Theory]
    [InlineData(90, true)]
    [InlineData(100, false)]
    [InlineData(0, true)]
    public void Not_enough_gold_goes_once_the_gold_covers_the_price(int gold, bool stillShort)
    {
        var s = OfferUp(gold: 40);
        // The offer opened by the gold button is closed first, so that the click on the hint opens
        // it again for want of gold, this time with the note.
        s.Host.Click(UIAdsPanel.Instance!.m_CloseBtn);
        s.Host.Advance(0.5f);
        s.Host.Click(s.Top.m_HintBtn.m_Button);
        s.Host.Advance(0.35f);
        var note = ShortOfGoldNote.Of(s.Host.Scene)!;
        Assert.True(note.isShown);

        GameManager.GetInstance().gold = gold;
        // The gold is set directly, with no purchase or reward, and one step is enough for the
        // note to follow it.
        s.Host.Step();
        Assert.Equal(stillShort, note.isShown);
        Assert.True(UIAdsPanel.Instance!.isShown);
    }

    [Fact]
    public void A_film_watched_with_too_little_gold_takes_the_note_away_when_it_pays()
    {
        var s = OfferUp(gold: 40);
        s.Host.Click(UIAdsPanel.Instance!.m_CloseBtn);
        s.Host.Advance(0.5f);
        s.Host.Click(s.Top.m_HintBtn.m_Button);
        s.Host.Advance(0.35f);
        var note = ShortOfGoldNote.Of(s.Host.Scene)!;
        Assert.True(note.isShown);

        FilmWatch.WatchToTheEnd(s.Host);
        // 40 and the 100 from the film make 140, which covers the hint's price.
        Assert.Equal(140, Gold);
        Assert.False(note.isShown);
        // The hint sells now.
        s.Host.Click(UIAdsPanel.Instance!.m_CloseBtn);
        s.Host.Advance(0.5f);
        s.Host.Click(s.Top.m_HintBtn.m_Button);
        Assert.True(s.Top.m_HintBtn.sold);
    }

    [Fact]
    public void The_pad_waits_through_the_film_and_its_a_closes_the_end_card()
    {
        var s = OfferUp();
        var film = FilmWatch.Film(s.Host);
        s.Host.Pad.Connect();
        // The same button is tapped three times with three outcomes: it starts the film from the
        // offer, does nothing during it, and closes the end card.
        s.Host.Pad.Tap(PadButton.A);
        s.Host.Step(2);
        Assert.True(film.playing);
        s.Host.Pad.Tap(PadButton.A);
        s.Host.Step(2);
        Assert.True(film.playing);
        s.Host.RunUntil(() => film.ended, 400);
        s.Host.Pad.Tap(PadButton.A);
        s.Host.Step(2);
        s.Host.Advance(0.4f);
        Assert.False(film.m_Canvas.activeSelf);
        // The last press closes the end card and goes no further, so the offer beneath is still
        // open and no second film has been paid.
        Assert.True(UIAdsPanel.Instance!.isShown);
        Assert.Equal(230, Gold);
    }
}
