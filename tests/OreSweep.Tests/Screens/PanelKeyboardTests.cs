/*
 * Plays the panels and the tool cursor from the keyboard, with ScriptedKeys standing in as the
 * scene's key source. Host builds the screen and connects the keys, so it has to run before Press,
 * which feeds named keys one frame at a time. The tests then read the outcome from recorded
 * events, panel state and the two highlights: the focus ring on panel buttons and the cursor on
 * tools. A key must act on the panel that is up and never reach the tools behind it.
 */
using OreSweep.Platform.Input;
using OreSweep.Play;
using OreSweep.Scripts.Game;
using OreSweep.Session;
using OreSweep.services;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

public sealed class PanelKeyboardTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no pressed key carries over
    /// from one case to another.
    /// </summary>
    private readonly ScriptedKeys _keys = new();

    // Each key in its own frame, as a person types.
    private void Press(ScreenHost s, string keys)
    {
        // The names must be members of Key, as Enum.Parse throws on any other. "Tab Space" takes
        // two frames, and an empty string presses nothing.
        foreach (var name in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            _keys.Press(Enum.Parse<Key>(name));
            s.Host.Step();
        }
    }

    private ScreenHost Host(float time = 60f)
    {
        var s = new ScreenHost(TestLevels.Ten(time));
        s.Host.Scene.Keyboard.Source = _keys;
        return s;
    }

    /// <summary>
    /// Focus on the start panel begins at Level. Tab goes on through Daily, Levels, "?" and the
    /// gear to Random, so five Tabs reach Random and a sixth comes round to Level. Up gets from
    /// Level to Random in one step.
    /// </summary>
    [Theory]
    [InlineData("start", "Enter", "level")]
    [InlineData("start", "Space", "level")]
    [InlineData("start", "Down Up Enter", "level")]
    [InlineData("start", "Up Enter", "random")]
    [InlineData("start", "Tab Tab Tab Tab Tab Enter", "random")]
    [InlineData("start", "Tab Tab Tab Tab Tab Tab Space", "level")]
    [InlineData("start", "Down Enter", "daily")]
    [InlineData("win", "Enter", "next")]
    [InlineData("win", "Down Enter", "home")]
    [InlineData("win", "Tab Space", "home")]
    [InlineData("lose", "Space", "restart")]
    [InlineData("lose", "Right Enter", "home")]
    public void Enter_and_space_press_the_focused_button_of_the_panel_that_is_up(string panel, string keys, string outcome)
    {
        var s = Host(time: panel == "lose" ? 1f : 60f);
        if (panel != "start")
        {
            s.Start(levelPlay: true);
            if (panel == "win")
            {
                s.Win();
            }

            s.Host.RunUntil(() => (UIWinPanel.Instance!.isShown || UILoosePanel.Instance!.isShown) && !s.Host.Scene.Tweens.IsTweening(UIWinPanel.Instance.m_Panel.transform) && !s.Host.Scene.Tweens.IsTweening(UILoosePanel.Instance!.m_Panel.transform), 400, "the end panel");
        }

        // The win and lose cases have already recorded a start by now, so only the difference
        // across the key presses is judged.
        var startedBefore = s.Count("\"started\"");
        var tappedBefore = s.Count("\"tapped\"");
        Press(s, keys);
        s.Host.Advance(0.4f);

        var started = s.Count("\"started\"") - startedBefore;
        Assert.Equal(outcome == "home" ? 0 : 1, started);
        Assert.Equal(outcome == "home", UIOpenPanel.Instance!.isShown);
        if (outcome != "home")
        {
            Assert.Equal(outcome switch { "random" => GameModType.random, "daily" => GameModType.daily, _ => GameModType.level }, GameManager.GetInstance().gameModType);
            if (outcome is not "random" and not "daily")
            {
                // Play began at level 0, so a win leads to 1, while a restart or a first start
                // stays at 0. Random and daily games are left out because their level is not fixed
                // here.
                Assert.Equal(outcome == "next" ? 1 : 0, s.Host.World.levelData.level);
            }

            // The key that started the game was the panel's: no tool was tapped with it.
            Assert.Equal(tappedBefore, s.Count("\"tapped\""));
        }
    }

    [Fact]
    public void Keys_under_the_video_offer_press_its_buttons_and_never_the_tools_while_the_clock_waits()
    {
        var s = Host();
        s.Start(levelPlay: true);
        // Brings the tool highlight up first, so that finding it hidden after the films proves
        // that the offer put it away.
        Press(s, "Right");
        var cursor = s.Host.Scene.FindObjectOfType<KeyboardToolCursor>()!;
        Assert.True(cursor.shown);

        s.Host.Click(s.Top.m_AddGoldBtn);
        Assert.True(UIAdsPanel.Instance!.isShown);
        var clock = s.Top.remainingTime;
        var gold = GameManager.GetInstance().gold;
        // Up and Left stop at the top button, Watch, the offer's main one; Enter presses it and the film takes the
        // keys: Space and the arrows do nothing until its end, when Enter closes it.
        var film = FilmWatch.Film(s.Host);
        Press(s, "Up Left Enter Space Up Left");
        Assert.True(film.playing);
        s.Host.RunUntil(() => film.ended, 400);
        Press(s, "Enter");
        s.Host.Advance(0.4f);
        Assert.False(film.playing);
        // Focus is still on Watch after the first film, so Enter starts a second one, which Space
        // then closes.
        Press(s, "Enter");
        s.Host.RunUntil(() => film.ended, 400);
        Press(s, "Space");
        s.Host.Advance(0.4f);

        Assert.False(cursor.shown);
        Assert.Equal(0, s.Count("\"tapped\""));
        // The clock stands still through a hold on the countdown, not through the world's pause
        // flag, which stays false.
        Assert.False(s.Host.World.isPause);
        Assert.Equal(clock, s.Top.remainingTime);
        // Two films, each paid once.
        Assert.Equal(gold + (2 * GameManager.GetInstance().adsGetGold), GameManager.GetInstance().gold);

        // Escape closes the offer; then the clock runs and the keys reach the tools again.
        Press(s, "Escape");
        s.Host.Advance(0.4f);
        Assert.False(UIAdsPanel.Instance.isShown);
        Assert.True(s.Top.remainingTime < clock);
        // Right brings the highlight back and Enter taps the tool under it. A total of exactly one
        // shows that no earlier key was kept and delivered late.
        Press(s, "Right Enter");
        Assert.Equal(1, s.Count("\"tapped\""));
    }

    [Fact]
    public void The_focus_ring_and_the_tool_highlight_show_once_a_key_is_used_and_hide_when_the_mouse_moves()
    {
        var s = Host();
        var keys = s.Host.Scene.FindObjectOfType<PanelKeyboard>()!;
        var open = UIOpenPanel.Instance!;
        // A button has the focus before any key is used; only the ring is hidden. That is why a
        // first Enter already presses Level.
        Assert.False(keys.ringShown);
        Assert.Same(open.m_LevelBtn, keys.focused);

        // Down from Level passes Daily, reaches "Levels" and then "?" at the foot of the panel, Tab the settings' gear,
        // and Tab again goes round to the top.
        Press(s, "Down Down");
        // The ring is made a child of the focused button, so its parent tells where it is.
        Assert.Same(open.m_LevelsBtn!.transform, keys.m_FocusRing.transform.parent);
        Press(s, "Down");
        Assert.True(keys.ringShown);
        Assert.Same(UIHowToPanel.Instance!.m_OpenBtn.transform, keys.m_FocusRing.transform.parent);
        Press(s, "Tab");
        Assert.Same(open.m_SettingsBtn!.transform, keys.m_FocusRing.transform.parent);
        Press(s, "Tab");
        Assert.Same(open.m_RandomBtn.transform, keys.m_FocusRing.transform.parent);

        // Moving the mouse hides the ring but leaves the focus on Random, so the Enter below still
        // starts a random game.
        s.Host.Pointer.Move(new System.Numerics.Vector2(30f, 40f));
        s.Host.Step();
        Assert.False(keys.ringShown);
        Assert.Same(open.m_RandomBtn, keys.focused);

        Press(s, "Enter");
        s.Host.SettleCamera();
        var cursor = s.Host.Scene.FindObjectOfType<KeyboardToolCursor>()!;
        Assert.False(cursor.shown);
        Press(s, "Up");
        Assert.True(cursor.shown);
        // The point differs from the one used above, so the pointer really moves.
        s.Host.Pointer.Move(new System.Numerics.Vector2(60f, 40f));
        s.Host.Step();
        Assert.False(cursor.shown);
        // Enter with the highlight hidden taps nothing.
        Press(s, "Enter");
        Assert.Equal(0, s.Count("\"tapped\""));
    }
}
