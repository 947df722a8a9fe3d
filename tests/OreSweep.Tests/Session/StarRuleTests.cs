using OreSweep.Platform.Preferences;
using OreSweep.Session;
using OreSweep.Tests.Levels;

namespace OreSweep.Tests.Session;

/// <summary>The stars a win earns against the level's par, and the taps the session counts for it.</summary>
public sealed class StarRuleTests
{
    // Each row: par, taps, whether a hint was bought, the stars. Two stars reach par + max(1, par / 2).
    [Theory]
    [InlineData(1, 1, false, 3)]
    [InlineData(1, 2, false, 2)]
    [InlineData(1, 3, false, 1)]
    [InlineData(3, 3, false, 3)]
    [InlineData(3, 4, false, 2)]
    [InlineData(3, 5, false, 1)]
    [InlineData(4, 3, false, 3)]
    [InlineData(4, 4, false, 3)]
    [InlineData(4, 5, false, 2)]
    [InlineData(4, 6, false, 2)]
    [InlineData(4, 7, false, 1)]
    [InlineData(5, 7, false, 2)]
    [InlineData(5, 8, false, 1)]
    [InlineData(16, 24, false, 2)]
    [InlineData(16, 25, false, 1)]
    [InlineData(4, 4, true, 1)]
    [InlineData(4, 6, true, 1)]
    [InlineData(1, 1, true, 1)]
    public void A_win_earns_its_stars_by_taps_against_par_and_a_hint_costs_the_extra_ones(int par, int taps, bool hint, int stars) =>
        Assert.Equal(stars, StarRule.For(taps, par, hint));

    [Fact]
    public void Par_is_the_solvers_shortest_even_where_a_files_hints_are_longer()
    {
        // Gold everywhere on a 2 x 2 board: the two row tools do it; the file's hints tap all four lines.
        var level = TestLevel.Make("GG", "GG", "GG", "GG");
        level.hints = [TestLevel.Row(0), TestLevel.Column(0), TestLevel.Column(1), TestLevel.Row(1)];
        Assert.Equal(2, StarRule.Par(level));
        // A tool that strikes plain ground leaves the solver out: the hints stand.
        level.pickaxeTools[0].cellType = CellType.common;
        Assert.Equal(4, StarRule.Par(level));
    }

    [Fact]
    public void Every_tap_of_a_game_counts_through_undo_and_reset_and_the_next_game_counts_from_none()
    {
        var prefs = new MemoryPreferences();
        var progress = new PlayerProgress(prefs, new EconomyPrices(), null);
        var choice = new LevelChoice { mode = GameModType.level, level = 2 };
        var session = new GameSession(progress, choice) { level = TestLevel.Make("G", "SS", "GG") };
        session.Begin(GameStart.Replay);
        Assert.Equal((0, 1), (session.taps, session.par));

        session.Land(session.Tap(-1, 0));
        Assert.True(session.Undo());
        session.ResetBoard();
        session.Land(session.Tap(-1, 1));
        Assert.Equal(2, session.taps);
        session.Lose();
        // A tap after the end starts no sweep of the game.
        session.Tap(0, -1);
        Assert.Equal(2, session.taps);

        // The restart after the loss is a new game: one tap wins it at par.
        session.Begin(GameStart.Replay);
        Assert.Equal(0, session.taps);
        session.Land(session.Tap(0, -1));
        Assert.Equal((1, 3), (session.taps, session.stars));
        Assert.Equal(3, progress.BestStars(2));

        // Bought in the next game, the hint costs the win its extra stars, however few the taps; the best stays.
        session.Begin(GameStart.Replay);
        session.ShowHints();
        session.Land(session.Tap(0, -1));
        Assert.Equal(1, session.stars);
        Assert.Equal(3, progress.BestStars(2));
    }
}
