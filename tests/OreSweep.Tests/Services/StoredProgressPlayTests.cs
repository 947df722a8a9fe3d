using OreSweep.Platform.Input;
using OreSweep.Scripts.Game;

namespace OreSweep.Tests.Services;

/// <summary>Whole games through the headless host: what a won level leaves in the store, by every way of reaching it.</summary>
public sealed class StoredProgressPlayTests
{
    public enum Way
    {
        StartPanel,
        PlayOption,
        EditorTestPlay,
        NextAfterAWin,
    }

    [Theory]
    [InlineData(Way.StartPanel)]
    [InlineData(Way.PlayOption)]
    [InlineData(Way.EditorTestPlay)]
    [InlineData(Way.NextAfterAWin)]
    public void Winning_below_the_stored_highest_level_leaves_it_where_it_was(Way way)
    {
        var prefs = ProgressRun.Stored(("topLevel", 10), ("lastPlayLevel", 2));
        var run = new ProgressRun(prefs, playLevel: way == Way.PlayOption ? 2 : null, editor: way == Way.EditorTestPlay, editorLevelIndex: 2);
        if (way != Way.PlayOption)
        {
            run.PressLevel();
        }

        if (way == Way.EditorTestPlay)
        {
            run.Keys.Press(Key.T);
            run.Host.Step();
        }

        if (way == Way.NextAfterAWin)
        {
            run.WinAndWaitForPanel();
            run.ClickAndSettle(UIWinPanel.Instance!.m_ConfirmBtn);
        }

        Assert.Equal(way == Way.NextAfterAWin ? 3 : 2, run.Host.World.levelData.level);
        run.WinAndWaitForPanel();

        Assert.Equal(10, run.Stored("topLevel"));
        Assert.Equal(10, run.Progress.topLevel);
        Assert.Equal(130 + (way == Way.NextAfterAWin ? 8 : 4), run.Stored("gold"));
    }

    [Fact]
    public void A_win_above_the_stored_highest_level_raises_it()
    {
        var run = new ProgressRun(ProgressRun.Stored(("topLevel", 1), ("lastPlayLevel", 2)));
        run.PressLevel();
        run.WinAndWaitForPanel();
        Assert.Equal(2, run.Stored("topLevel"));
    }
}
