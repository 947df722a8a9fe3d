using OreSweep.Automation;
using OreSweep.Events;
using OreSweep.Levels;
using OreSweep.Platform.Audio;
using OreSweep.Platform.Preferences;
using OreSweep.Scripts.Game;
using OreSweep.Session;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Screens;

/// <summary>
/// Wins played by clicks on the tools and the top bar: the stars the win panel fills one by one with a chime each,
/// its line of taps against par, the won event, and the best stars stored for level play alone.
/// </summary>
public sealed class WinStarsTests
{
    // Level 0 of the test levels is won by its two hints, row 0 then column 0; nothing shorter wins it.
    private static readonly GridPosition Row0 = new(0, -1);
    private static readonly GridPosition Column0 = new(-1, 0);
    private static readonly GridPosition Row1 = new(1, -1);

    // Each row: how the level is played before its two hints, the mode, the line the panel shows, and the stars.
    [Theory]
    [InlineData("", "level", "2 taps · par 2", 3)]
    [InlineData("tap row 1, undo", "level", "3 taps · par 2", 2)]
    [InlineData("tap row 1, reset, tap row 0, reset", "level", "4 taps · par 2", 1)]
    [InlineData("buy the hint", "level", "2 taps · par 2", 1)]
    [InlineData("tap row 1, undo", "random", "3 taps · par 2", 2)]
    public void A_played_win_shows_its_stars_one_by_one_and_its_taps_against_par(string before, string mode, string line, int stars)
    {
        var prefs = new MemoryPreferences();
        var host = new HeadlessHost(TestLevels.Ten(), prefs);
        var audio = host.RecordAudio();
        var events = new List<string>();
        host.Step();
        host.Scene.Services.Set(new GameEvents(events.Add));
        // Random play draws level 0 of a collection of one.
        if (mode == "random")
        {
            host.World.gameData.levelDatas = host.World.gameData.levelDatas[..1];
        }

        host.Click(mode == "level" ? UIOpenPanel.Instance!.m_LevelBtn : UIOpenPanel.Instance!.m_RandomBtn);
        host.SettleCamera();
        foreach (var step in before.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            Act(host, step);
        }

        host.TapAndLand(Row0);
        host.TapAndLand(Column0);
        Assert.True(host.World.isGameOver);
        Assert.Contains($"{{\"event\":\"won\",\"taps\":{line[0]},\"par\":2,\"stars\":{stars}}}", events);

        var panel = UIWinPanel.Instance!;
        host.RunUntil(() => panel.isShown, 400, "the win panel");
        var shownAt = host.Frame;
        Assert.Equal(line, panel.tapsLine);
        Assert.Equal((stars, 0), (panel.m_Stars.earned, panel.m_Stars.landed));
        host.RunUntil(() => panel.m_Stars.done, 200, "the stars");

        // One chime a star, a gap apart; the places of stars not earned stay empty.
        var chimes = audio.records.Where(r => r.clip == "Star" && r.action == AudioAction.Started).Select(r => r.frame - shownAt).ToArray();
        Assert.Equal(stars, chimes.Length);
        Assert.All(chimes.Zip(chimes.Skip(1)), pair => Assert.Equal(UIWinStars.Gap, (pair.Second - pair.First) * HeadlessHost.FixedStep, 0.05f));
        Assert.Equal(stars, panel.m_Stars.m_Filled.Count(star => star.gameObject.activeSelf));

        Assert.Equal(mode == "level" ? stars : 0, host.Session.progress.BestStars(0));
        Assert.Equal(mode == "level", prefs.HasKey(PlayerProgress.StarsKey));
    }

    [Fact]
    public void A_worse_win_of_the_same_level_keeps_the_best_and_the_panel_shows_this_win()
    {
        var prefs = new MemoryPreferences();
        var host = new HeadlessHost(TestLevels.Ten(), prefs);
        host.Step();
        host.Click(UIOpenPanel.Instance!.m_LevelBtn);
        host.SettleCamera();
        host.TapAndLand(Row0);
        host.TapAndLand(Column0);
        var panel = UIWinPanel.Instance!;
        host.RunUntil(() => panel.isShown && panel.m_Stars.done, 600, "the first win's stars");
        Assert.Equal(3, host.Session.progress.BestStars(0));

        // Home, then level 0 again directly: won with an extra tap this time.
        host.Click(panel.m_HomeBtn);
        host.Advance(0.5f);
        Assert.True(host.App.PlayLevel(0));
        host.SettleCamera();
        Act(host, "tap row 1");
        Act(host, "undo");
        host.TapAndLand(Row0);
        host.TapAndLand(Column0);
        host.RunUntil(() => panel.isShown && panel.m_Stars.done, 600, "the second win's stars");
        Assert.Equal(("3 taps · par 2", 2), (panel.tapsLine, panel.m_Stars.landed));
        Assert.Equal((3, 3), (host.Session.progress.BestStars(0), host.Session.progress.TotalStars));
    }

    private static void Act(HeadlessHost host, string step)
    {
        switch (step)
        {
            case "tap row 1":
                host.TapAndLand(Row1);
                break;
            case "tap row 0":
                host.TapAndLand(Row0);
                break;
            case "undo":
                host.Click(UITop.instance!.m_UndoBtn);
                host.Step();
                break;
            case "reset":
                host.Click(UITop.instance!.m_ResetBtn);
                host.Step();
                break;
            case "buy the hint":
                host.Click(UITop.instance!.m_HintBtn.m_Button);
                host.Step();
                Assert.True(host.Session.hintBought);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(step), step, null);
        }
    }
}
