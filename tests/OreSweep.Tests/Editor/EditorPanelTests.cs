/*
 * Checks that opening or testing a level, or going home, leaves no win, lose or video panel over
 * what comes next. Each case first brings a panel up by playing the stored level 3 to its end or
 * by clicking the gold button, then presses the key and lets time pass, so that a delayed or
 * half-finished panel would have its chance to appear.
 */
using OreSweep.Platform.Input;
using OreSweep.Platform.UI;
using OreSweep.Scripts.Game;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Editor;

public sealed class EditorPanelTests
{
    [Theory]
    [InlineData(Key.C, "won")]
    [InlineData(Key.T, "won")]
    [InlineData(Key.C, "lost")]
    [InlineData(Key.T, "lost")]
    // Home was clicked and the panel is shrinking: its Home must not bring the start panel over the new board.
    [InlineData(Key.C, "won, Home clicked")]
    [InlineData(Key.T, "lost, Home clicked")]
    [InlineData(Key.C, "video offer")]
    [InlineData(Key.T, "video offer")]
    public void C_and_T_close_any_panel_up_before_the_new_board_and_nothing_comes_over_it_later(Key key, string end)
    {
        var lost = end.StartsWith("lost", StringComparison.Ordinal);
        // A lost game needs the countdown to run out, so those cases store three seconds instead
        // of sixty.
        var run = new EditorRun(TestLevels.Ten(time: lost ? 3f : 60f), levelIndex: 3, rows: 4, columns: 6);
        var world = run.World;
        run.Press(Key.T);
        CanvasGroup panel;
        if (end == "video offer")
        {
            run.Host.Click(UITop.instance!.m_AddGoldBtn);
            panel = UIAdsPanel.Instance!.m_CanvasGroup;
        }
        else
        {
            if (lost)
            {
                run.Host.Advance(3f);
            }
            else
            {
                run.TapAll(world.levelData.hints);
            }

            // The end panels come up only some time after the game ends, so the test waits before
            // looking for one.
            run.Host.Advance(2.1f);
            var home = lost ? UILoosePanel.Instance!.m_HomeBtn : UIWinPanel.Instance!.m_HomeBtn;
            panel = lost ? UILoosePanel.Instance!.m_CanvasGroup : UIWinPanel.Instance!.m_CanvasGroup;
            if (end.EndsWith("Home clicked", StringComparison.Ordinal))
            {
                Assert.True(PanelIsUp(panel));
                run.Host.Click(home);
            }
        }

        // This holds after the Home click as well: the panel is still shrinking, which is the
        // moment the key press must cope with.
        Assert.True(PanelIsUp(panel));

        run.Press(key);
        // Long enough for the shrinking panel to finish and act on its Home click, if that had not
        // been cancelled.
        run.Host.Advance(1f);

        Assert.False(world.isGameOver);
        Assert.Equal(key == Key.C, world.isEditorMode);
        // C opens a board at the editor's size, 4 × 6, while T plays the stored level at its own,
        // 6 × 3.
        Assert.Equal(key == Key.C ? (4, 6) : (6, 3), world.WorldSize);
        Assert.All(Panels(), p => Assert.False(PanelIsUp(p)));
        Assert.False(PanelIsUp(UIOpenPanel.Instance!.m_CanvasGroup));
        // The tested level's countdown runs (a closed offer does not hold it); the editor's stands, as ever.
        var left = UITop.instance!.remainingTime;
        run.Host.Advance(0.5f);
        Assert.Equal(key == Key.T, UITop.instance.remainingTime < left);
    }

    [Fact]
    public void Home_brings_up_the_start_panel_alone_even_with_a_win_panel_still_to_come()
    {
        var run = new EditorRun(TestLevels.Ten(), levelIndex: 3);
        var world = run.World;
        run.Press(Key.T);
        run.TapAll(world.levelData.hints);
        Assert.True(world.isGameOver);

        world.OnHome();
        // Waits longer than the win panel needs to come up, so one still pending would be seen.
        run.Host.Advance(2.5f);

        Assert.True(UIOpenPanel.Instance!.isShown);
        Assert.All(Panels(), p => Assert.False(PanelIsUp(p)));
    }

    // A panel counts as up while any of it is drawn or takes input.
    private static bool PanelIsUp(CanvasGroup group) => group.alpha > 0f || group.blocksRaycasts;

    /// <summary>
    /// The start panel is left out because the tests expect different things of it and check it
    /// separately.
    /// </summary>
    private static CanvasGroup[] Panels() =>
        new[] { UIWinPanel.Instance!.m_CanvasGroup, UILoosePanel.Instance!.m_CanvasGroup, UIAdsPanel.Instance!.m_CanvasGroup };
}
