/*
 * Plays the game through a scripted gamepad and checks that its buttons reach the tool highlight,
 * the panels and the top bar's tools. Tests that need a running level get it from InGame, connect
 * the pad and press through Tap, then read the panels, the gold, the board and the event log. What
 * a button does depends on what is open: a panel on screen takes the pad before the board does.
 */
using System.Numerics;
using OreSweep.Platform.Input;
using OreSweep.Play;
using OreSweep.Scripts.Game;
using OreSweep.Session;
using OreSweep.services;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

/// <summary>A scripted pad plays through the same paths the keyboard and the mouse use.</summary>
public sealed class GamepadPlayTests
{
    // Each tap takes its two frames, down and up, as a thumb does.
    private static void Tap(ScreenHost s, params PadButton[] buttons)
    {
        // Stepping inside the loop makes the buttons separate presses in the given order, so a
        // later one acts on what an earlier one opened.
        foreach (var button in buttons)
        {
            s.Host.Pad.Tap(button);
            s.Host.Step(2);
        }
    }

    /// <summary>
    /// The default 130 gold pays for one hint at 100 and leaves 30; a test that needs a purchase to
    /// fail passes less.
    /// </summary>
    private static ScreenHost InGame(int gold = 130)
    {
        var s = new ScreenHost(TestLevels.Ten());
        GameManager.GetInstance().gold = gold;
        s.Start(levelPlay: true);
        return s;
    }

    [Fact]
    public void A_pad_plugged_in_mid_game_moves_the_highlight_on_its_next_frame_and_a_taps_the_tool()
    {
        var s = InGame();
        var cursor = s.Host.Scene.FindObjectOfType<KeyboardToolCursor>()!;
        // No pad yet: its buttons reach nothing.
        Tap(s, PadButton.Right, PadButton.A);
        Assert.False(cursor.shown);

        s.Host.Pad.Connect();
        // Held for a single step instead of tapped, to prove that the pad works on the very next
        // frame after it connects.
        s.Host.Pad.Hold(PadButton.Right);
        s.Host.Step();
        Assert.True(cursor.shown);
        s.Host.Pad.Release(PadButton.Right);
        s.Host.Step();

        // The first press shows the highlight where it is, the next ones move it; the stick moves it as the D-pad does.
        Tap(s, PadButton.Right);
        // The highlight appeared at column 0 of the tool row -1, so this second press takes it to
        // column 1.
        Assert.Equal((-1, 1), (cursor.current!.row, cursor.current.column));
        s.Host.Pad.Stick(new Vector2(-0.9f, 0.1f));
        s.Host.Step();
        // Centring the stick ends the push, so it counts as one move, from column 1 back to 0. The
        // slight upward tilt of 0.1 must not count as a direction.
        s.Host.Pad.Stick(Vector2.Zero);
        s.Host.Step();
        Assert.Equal((-1, 0), (cursor.current!.row, cursor.current.column));

        Tap(s, PadButton.A);
        Assert.Equal(1, s.Count("\"tapped\",\"row\":-1,\"column\":0"));
        Assert.Equal(GamePhase.Sweeping, s.Host.Session.phase);
    }

    [Fact]
    public void Any_pad_button_closes_the_how_to_play_card_and_a_then_presses_the_start_panels_main_button()
    {
        var s = new ScreenHost(TestLevels.Ten());
        s.Host.Pad.Connect();
        var card = UIHowToPanel.Instance!;
        // A is left out here because it is pressed afterwards, on the start panel.
        foreach (var button in new[] { PadButton.X, PadButton.Y, PadButton.B, PadButton.Down })
        {
            card.Open();
            s.Host.Advance(0.4f);
            Tap(s, button);
            s.Host.Advance(0.4f);
            Assert.False(card.isShown, $"{button} left the card up");
            Assert.True(UIOpenPanel.Instance!.isShown);
        }

        Tap(s, PadButton.A);
        // One start in all: none of the four presses that closed the card went through to the
        // button beneath it.
        Assert.Equal(1, s.Count("\"started\""));
        Assert.Equal(GameModType.level, GameManager.GetInstance().gameModType);
    }

    /// <summary>
    /// Covers B on two panels and A on the question; in each case the level must go on.
    /// </summary>
    [Fact]
    public void Start_asks_before_leaving_b_answers_stay_and_b_closes_the_video_offer()
    {
        var s = InGame();
        s.Host.Pad.Connect();
        var confirm = UIConfirmPanel.Instance!;
        Tap(s, PadButton.Start);
        Assert.True(confirm.isShown);
        Assert.Equal("Leave this level?", confirm.m_QuestionText.text);
        Tap(s, PadButton.B);
        s.Host.Advance(0.4f);
        Assert.False(confirm.isShown);
        Assert.False(s.Host.World.isGameOver);

        s.Host.Click(s.Top.m_AddGoldBtn);
        s.Host.Advance(0.35f);
        var offer = UIAdsPanel.Instance!;
        Assert.True(offer.isShown);
        Tap(s, PadButton.B);
        s.Host.Advance(0.4f);
        Assert.False(offer.isShown);
        // The press that closes the offer must not also open the leave question.
        Assert.False(confirm.isShown);
        // Closing the offer without watching the video pays nothing.
        Assert.Equal(0, s.Count("\"reward\""));

        // A presses a panel's focused button: the question's Stay, which keeps the game.
        Tap(s, PadButton.Start, PadButton.A);
        // Start opens the question and A answers it within the one Tap call; the wait lets the
        // panel finish closing.
        s.Host.Advance(0.4f);
        Assert.False(confirm.isShown);
        Assert.False(s.Host.World.isGameOver);
    }

    [Fact]
    public void X_buys_the_hint_once_and_y_resets_the_board_as_their_buttons_do()
    {
        var s = InGame();
        s.Host.Pad.Connect();
        var gold = GameManager.GetInstance().gold;
        // A landed sweep leaves ore on the board, without which the reset by Y below would prove
        // nothing.
        s.Host.TapAndLand(s.Host.World.levelData.hints[0]);
        Assert.Contains(s.Host.Board.cells, c => c.cellType != CellType.common);

        Tap(s, PadButton.X);
        Assert.True(s.Top.m_HintBtn.sold);
        Assert.Equal(gold - 100, GameManager.GetInstance().gold);
        Tap(s, PadButton.X);
        // The second press changes nothing: the hint is already sold, and the gold stays at 30.
        Assert.Equal(gold - 100, GameManager.GetInstance().gold);

        Tap(s, PadButton.Y);
        // Reset means every cell is back to common, not just those of the last sweep.
        Assert.All(s.Host.Board.cells, c => Assert.Equal(CellType.common, c.cellType));
        Assert.Equal(1, s.Count("\"purchase\",\"tool\":\"hint\",\"ok\":true"));
    }

    [Fact]
    public void X_without_the_gold_opens_the_offer_with_its_note_and_the_pad_then_waits_on_the_panel()
    {
        var s = InGame(gold: 40);
        s.Host.Pad.Connect();
        // Puts ore on the board first, so that a Y leaking through the offer would visibly clear
        // it.
        s.Host.TapAndLand(s.Host.World.levelData.hints[0]);
        Tap(s, PadButton.X);
        s.Host.Advance(0.35f);
        Assert.True(UIAdsPanel.Instance!.isShown);
        Assert.True(ShortOfGoldNote.Of(s.Host.Scene)!.isShown);
        Assert.Equal(40, GameManager.GetInstance().gold);

        // Y under the offer resets nothing: the panel has the pad.
        Tap(s, PadButton.Y);
        Assert.Contains(s.Host.Board.cells, c => c.cellType != CellType.common);
    }
}
