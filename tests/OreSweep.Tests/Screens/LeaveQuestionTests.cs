/*
 * Drives the question that Escape raises, "Leave this level?" in a game and "Quit OreSweep?" on
 * the start panel, and checks what each answer does. The keys come from one scripted source, which
 * must be set as the scene keyboard's source before the first press; Press feeds it and steps the
 * frames. The tests then read the panels, the clock, the world and the counted events to see which
 * answer was taken. An answer is usually followed by an advance of 0.4, which gives the panel time
 * to go before it is checked.
 */
using OreSweep.Platform.Input;
using OreSweep.Scripts.Game;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

public sealed class LeaveQuestionTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no key press carries over
    /// from one to another.
    /// </summary>
    private readonly ScriptedKeys _keys = new();

    /// <summary>
    /// Steps one frame after each key, so a key is answered before the next one comes: in Escape,
    /// Up, Enter the question is already up when Up moves its focus.
    /// </summary>
    private void Press(ScreenHost s, params Key[] keys)
    {
        foreach (var key in keys)
        {
            _keys.Press(key);
            s.Host.Step();
        }
    }

    /// <summary>
    /// Returns with a level already started, so one "started" event is counted before the test
    /// itself does anything.
    /// </summary>
    private ScreenHost InGame()
    {
        var s = new ScreenHost(TestLevels.Ten());
        s.Host.Scene.Keyboard.Source = _keys;
        s.Start(levelPlay: true);
        return s;
    }

    [Fact]
    public void Escape_in_a_game_asks_first_and_holds_the_clock_until_the_answer()
    {
        var s = InGame();
        var confirm = UIConfirmPanel.Instance!;
        Press(s, Key.Escape);
        Assert.True(confirm.isShown);
        Assert.Equal("Leave this level?", confirm.m_QuestionText.text);
        // Read while the question is up; the exact match after the advance shows that not one tick
        // got through.
        var clock = s.Top.remainingTime;
        s.Host.Advance(2f);
        Assert.Equal(clock, s.Top.remainingTime);
        // The question's backdrop takes the pointer: a click on a tool under it taps nothing.
        s.Host.Tap(s.Host.ToolAt(new GridPosition(0, -1)));
        Assert.Equal(0, s.Count("\"tapped\""));

        // A second Escape answers "stay": the game goes on where it was.
        Press(s, Key.Escape);
        s.Host.Advance(0.4f);
        Assert.False(confirm.isShown);
        Assert.True(s.Top.remainingTime < clock);
        Assert.False(s.Host.World.isGameOver);

        // So does the Stay button, clicked.
        Press(s, Key.Escape);
        s.Host.Advance(0.4f);
        s.Host.Click(confirm.m_StayBtn);
        s.Host.Advance(0.4f);
        Assert.False(confirm.isShown);
        Assert.False(s.Host.World.isGameOver);
        Assert.False(s.Top.pause);
    }

    // Escape then a quick Enter is an easy slip: the focus starts on the answer that keeps the game.
    [Theory]
    [InlineData(true, "Enter")]
    [InlineData(true, "Space")]
    [InlineData(false, "Enter")]
    public void The_first_answer_the_keyboard_gives_to_a_question_keeps_the_game(bool inGame, string answer)
    {
        var s = inGame ? InGame() : new ScreenHost(TestLevels.Ten());
        s.Host.Scene.Keyboard.Source = _keys;
        var confirm = UIConfirmPanel.Instance!;
        Press(s, Key.Escape);
        Assert.Equal(inGame ? "Leave this level?" : "Quit OreSweep?", confirm.m_QuestionText.text);
        // Checked before the answer is typed, since the key goes to the button that has the focus.
        Assert.Same(confirm.m_StayBtn, s.Host.Scene.FindObjectOfType<Play.PanelKeyboard>()!.focused);

        Press(s, Enum.Parse<Key>(answer));
        s.Host.Advance(0.4f);

        Assert.False(confirm.isShown);
        Assert.False(s.Host.App.QuitRequested);
        // The start panel stands behind the question when no game is running, so staying leaves it
        // shown there and hidden in a game.
        Assert.Equal(!inGame, UIOpenPanel.Instance!.isShown);
        if (inGame)
        {
            Assert.False(s.Host.World.isGameOver);
            Assert.True(s.Top.isCounting);
            Assert.False(s.Top.pause);
        }
    }

    [Fact]
    public void Leaving_the_level_ends_it_without_a_result_and_shows_the_start_panel()
    {
        var s = InGame();
        // Up from Stay reaches Home.
        Press(s, Key.Escape, Key.Up, Key.Enter);
        s.Host.Advance(0.4f);

        Assert.True(UIOpenPanel.Instance!.isShown);
        Assert.True(s.Host.World.isGameOver);
        Assert.Empty(s.Host.World.PickaxeManager.tools);
        Assert.False(s.Top.isCounting);
        // Counts cannot be negative, so a sum of zero means that neither event was written.
        Assert.Equal(0, s.Count("\"lost\"") + s.Count("\"won\""));
        Assert.False(s.Host.App.QuitRequested);

        // The next game starts as usual from the start panel.
        s.Start(levelPlay: true);
        Assert.False(s.Host.World.isGameOver);
        // One from InGame and one from the start just above.
        Assert.Equal(2, s.Count("\"started\""));
    }

    [Fact]
    public void Escape_between_games_asks_before_the_game_quits()
    {
        var s = new ScreenHost(TestLevels.Ten());
        s.Host.Scene.Keyboard.Source = _keys;
        var confirm = UIConfirmPanel.Instance!;
        Press(s, Key.Escape);
        Assert.Equal("Quit OreSweep?", confirm.m_QuestionText.text);
        Press(s, Key.Escape);
        s.Host.Advance(0.4f);
        Assert.False(s.Host.App.QuitRequested);
        Assert.True(UIOpenPanel.Instance!.isShown);

        // The stay answer has closed the question, so this Escape asks afresh instead of
        // answering.
        Press(s, Key.Escape);
        s.Host.Advance(0.4f);
        s.Host.Click(confirm.m_LeaveBtn);
        Assert.True(s.Host.App.QuitRequested);
    }

    [Fact]
    public void Escape_closes_the_video_offer_without_asking()
    {
        var s = InGame();
        // With the offer up, Escape is spent on closing it; a leave question here would mean that
        // the key had reached the game beneath.
        s.Host.Click(s.Top.m_AddGoldBtn);
        Press(s, Key.Escape);
        s.Host.Advance(0.4f);
        Assert.False(UIAdsPanel.Instance!.isShown);
        Assert.False(UIConfirmPanel.Instance!.isShown);
        Assert.False(s.Top.pause);
    }
}
