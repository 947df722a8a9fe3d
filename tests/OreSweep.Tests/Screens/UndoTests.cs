/*
 * Checks taking back moves, by the bar's undo button, by the Z and Backspace keys and by
 * Session.Undo. Playing starts a game with scripted keys, and the tests then take text snapshots
 * of the session's board and of the cells on screen, which must agree after an undo. A snapshot is
 * compared with a later one, so it has to be taken before the move or undo it is meant to judge.
 * The tests also cover when an undo is refused: while a sweep lands, under a panel, after a reset
 * and once a game is won.
 */
using OreSweep.Levels;
using OreSweep.Platform.Input;
using OreSweep.Scripts.Game;
using OreSweep.services;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

public sealed class UndoTests
{
    // Neither tap wins the first test level (row 0, then column 0): the game goes on after both.
    private static readonly GridPosition Column1 = new(-1, 1);
    /// <summary>
    /// The axis left at -1 is unused: this one is row 1, the one above column 1.
    /// </summary>
    private static readonly GridPosition Row1 = new(1, -1);

    /// <summary>
    /// Starts a 30 s level with a key source the test controls. A pressed key is seen when the host
    /// next steps, so the tests step or advance after Press.
    /// </summary>
    private static (ScreenHost s, ScriptedKeys keys) Playing()
    {
        var s = new ScreenHost(TestLevels.Ten(time: 30f));
        var keys = new ScriptedKeys();
        s.Host.Scene.Keyboard.Source = keys;
        s.Start(levelPlay: true);
        return (s, keys);
    }

    /// <summary>
    /// The session's cells as text. A string keeps the state of that moment, so later moves do not
    /// change a snapshot already taken.
    /// </summary>
    private static string Model(ScreenHost s) => string.Join(',', s.Host.Session.board.cells.ToArray());

    // What every cell's view shows, in the board's order, which is the model's.
    private static string View(ScreenHost s) => string.Join(',', s.Host.Board.cells.Select(c => c.cellType));

    private static string Labels(ScreenHost s) => string.Join(' ', s.Host.Tools.tools.Select(t => t.m_Text.text));

    [Fact]
    public void Two_undos_take_the_board_and_every_cell_back_to_the_start_while_the_clock_and_the_hint_labels_stay()
    {
        var (s, _) = Playing();
        // Exactly the price of the hint, so that labels are present and can be compared after the
        // undos.
        GameManager.GetInstance().gold = 100;
        s.Host.Click(s.Top.m_HintBtn.m_Button);
        var labels = Labels(s);
        var start = Model(s);
        // Buying a hint is not a move, so there is nothing to undo yet.
        Assert.False(s.Top.m_UndoBtn.interactable);

        s.Host.TapAndLand(Column1);
        var afterFirst = Model(s);
        s.Host.TapAndLand(Row1);
        // Makes sure the second tap changed the board; otherwise one undo could not be told from
        // two.
        Assert.NotEqual(afterFirst, Model(s));
        Assert.True(s.Top.m_UndoBtn.interactable);

        var before = s.Top.remainingTime;
        s.Host.Click(s.Top.m_UndoBtn);
        Assert.Equal(afterFirst, Model(s));
        Assert.Equal(afterFirst, View(s));
        s.Host.Advance(0.5f);
        s.Host.Click(s.Top.m_UndoBtn);
        Assert.Equal(start, Model(s));
        Assert.Equal(start, View(s));
        s.Host.Step();

        // Half a second was advanced between the undos, and the clicks and the last step add a
        // little more. Had an undo restored the clock, the difference would come out smaller.
        Assert.True(before - s.Top.remainingTime > 0.5f, "the countdown ran on through the undos");
        Assert.Equal(2, s.Count("{\"event\":\"undone\"}"));
        Assert.Equal(labels, Labels(s));
        Assert.False(s.Top.m_UndoBtn.interactable);
        // Nothing left to take back: the dimmed button takes no click.
        s.Host.Click(s.Top.m_UndoBtn);
        Assert.Equal(2, s.Count("\"undone\""));

        // The board taken back plays on: the solution from the start still wins.
        s.Win();
    }

    [Theory]
    [InlineData(Key.Z)]
    [InlineData(Key.Backspace)]
    public void An_undo_is_refused_while_a_sweep_lands_and_taken_once_it_has_landed(Key key)
    {
        var (s, keys) = Playing();
        s.Host.TapAndLand(Column1);
        var landed = Model(s);

        // Tap returns while the sweep is still under way, unlike TapAndLand. The session already
        // holds the new board, so the snapshot below is that of the finished move.
        s.Host.Tap(s.Host.ToolAt(Row1));
        var swept = Model(s);
        keys.Press(key);
        s.Host.Step();
        s.Host.Click(s.Top.m_UndoBtn);
        Assert.Equal(swept, Model(s));
        Assert.Equal(0, s.Count("\"undone\""));

        s.Host.RunUntil(() => !s.Host.World.isPause, 600, "the sweep to land");
        // The refused key is not kept for later: a new press is needed, and the single event
        // counted below shows that the first one had no late effect.
        keys.Press(key);
        s.Host.Step();
        Assert.Equal(landed, Model(s));
        Assert.Equal(landed, View(s));
        Assert.Equal(1, s.Count("\"undone\""));
    }

    [Fact]
    public void After_a_reset_an_undo_reaches_back_only_to_the_start()
    {
        var (s, keys) = Playing();
        var start = Model(s);
        s.Host.TapAndLand(Column1);
        s.Host.Click(s.Top.m_ResetBtn);
        Assert.False(s.Top.m_UndoBtn.interactable);
        keys.Press(Key.Z);
        s.Host.Step();
        Assert.Equal(start, Model(s));
        Assert.Equal(0, s.Count("\"undone\""));

        s.Host.TapAndLand(Row1);
        // Two presses over two steps, but one move since the reset. The first takes it back and
        // the second finds nothing, so one event is logged.
        keys.Press(Key.Z);
        keys.Press(Key.Z);
        s.Host.Step(2);
        Assert.Equal(start, Model(s));
        Assert.Equal(start, View(s));
        Assert.Equal(1, s.Count("\"undone\""));
    }

    [Fact]
    public void Undo_keys_wait_under_a_panel_and_the_next_game_starts_with_nothing_to_undo()
    {
        var (s, keys) = Playing();
        s.Host.TapAndLand(Column1);
        var swept = Model(s);
        s.Host.Click(s.Top.m_AddGoldBtn);
        Assert.True(UIAdsPanel.Instance!.isShown);
        // Pressed while the offer is open, this key must be dropped, not saved up. Only the press
        // after closing undoes the move, hence a count of one.
        keys.Press(Key.Backspace);
        s.Host.Advance(0.3f);
        Assert.Equal(swept, Model(s));
        Assert.Equal(0, s.Count("\"undone\""));
        s.Host.Click(UIAdsPanel.Instance.m_CloseBtn);
        s.Host.Advance(1f);
        Assert.False(UIAdsPanel.Instance.isShown);
        keys.Press(Key.Backspace);
        s.Host.Step();
        Assert.Equal(1, s.Count("\"undone\""));

        s.Win();
        // A won game cannot be undone even by calling the session directly, without the button or
        // keys in between.
        Assert.False(s.Host.Session.Undo());
        s.Host.Advance(2.35f);
        s.Host.Click(UIWinPanel.Instance!.m_ConfirmBtn);
        s.Host.Advance(0.3f);
        s.Host.SettleCamera();
        Assert.Equal(2, s.Count("\"started\""));
        Assert.False(s.Top.m_UndoBtn.interactable);
        Assert.False(s.Host.Session.Undo());
    }
}
