using OreSweep.Automation;
using OreSweep.Tests.Game;
using OreSweep.Tests.Screens;

namespace OreSweep.Tests.Robustness;

/// <summary>The two moments where a sweep meets another event in flight: a board reset, and the countdown's end.</summary>
public sealed class RaceTests
{
    [Fact]
    public void A_reset_during_a_sweep_releases_the_lock_and_the_abandoned_sweep_never_touches_the_next_one()
    {
        var host = new HeadlessHost(TestLevels.Ten());
        host.Step();
        host.World.StartGame(1);
        host.Step();
        var world = host.World;
        var board = world.GameCellManager;
        var columns = world.levelData.column;

        world.TriggerCells(0, -1, CellType.diamond);
        host.Advance(0.15f);
        Assert.True(world.isPause);

        world.ResetGameCell();

        Assert.False(world.isPause);
        Assert.All(board.cells, c => Assert.Equal(CellType.common, c.cellType));

        // The next sweep holds the lock on its own until its own last strike, whatever the old one had queued.
        world.TriggerCells(-1, 1, CellType.silver);
        var frames = host.RunUntil(() => !world.isPause, 240, "the new sweep to land");
        Assert.True(frames > 10, $"the lock fell after {frames} frames, before the new sweep could land");
        host.Advance(2f);
        for (var c = 0; c < columns; c++)
        {
            Assert.Equal(c == 1 ? CellType.silver : CellType.common, board.GetCell(0, c)!.cellType);
        }

        Assert.False(world.isGameOver);
    }

    /// <summary>
    /// One tap on the row would solve the level; the reset button is clicked while its strikes are waiting,
    /// swinging or popping. Whatever each strike was doing, the board ends plain on screen as in memory, and a
    /// board that only looked solved wins nothing.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(16)]
    [InlineData(26)]
    public void A_reset_click_during_a_sweep_leaves_every_cell_showing_what_it_holds(int framesAfterTap)
    {
        var levels = new GameData { levelDatas = [TestLevels.Solved(0, 1, 4, 60f, TestLevels.RowsDiamondColumnsSilver, new GridPosition(0, -1))] };
        var s = new ScreenHost(levels);
        s.Start(levelPlay: true);
        var world = s.Host.World;
        var board = world.GameCellManager;

        s.Host.Tap(s.Host.ToolAt(new GridPosition(0, -1)));
        s.Host.Step(framesAfterTap);
        Assert.True(world.isPause);
        s.Host.Click(s.Top.m_ResetBtn);
        Assert.All(board.cells, c => Assert.False(c.m_Pickaxe.m_Animator.IsInState("Swing"), $"cell {c.column} still swings over a plain board"));

        s.Host.Advance(3f);
        Assert.All(board.cells, c =>
        {
            Assert.Equal(CellType.common, c.cellType);
            Assert.Equal(CellType.common, BoardView.ShownGround(c));
        });
        Assert.False(world.isGameOver);
        Assert.Equal(0, s.Count("\"won\""));
    }

    [Fact]
    public void A_reset_outside_a_sweep_or_after_the_end_leaves_the_lock_as_it_was()
    {
        var host = new HeadlessHost(TestLevels.Ten(time: 0.5f));
        host.Step();
        host.World.StartGame(0);
        host.PassBanner();
        host.World.ResetGameCell();
        Assert.False(host.World.isPause);

        host.Advance(0.6f);
        Assert.True(host.World.isGameOver);
        host.World.ResetGameCell();
        Assert.True(host.World.isPause);
    }

    /// <summary>
    /// One tap solves the level; its sweep lands at a fixed frame. Countdowns ending a few frames before, on and
    /// after that frame must each show exactly one panel: the countdown is read before the strikes report within a
    /// frame, so a tie goes to the countdown.
    /// </summary>
    [Theory]
    [InlineData(-30)]
    [InlineData(-2)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(30)]
    public void A_countdown_ending_as_the_winning_sweep_lands_shows_exactly_one_panel(int framesAfterLanding)
    {
        var landing = FramesToLand(60f);
        var time = (landing + framesAfterLanding) * HeadlessHost.FixedStep;
        var (won, lost, wins, loses) = PlayOneTap(time - (HeadlessHost.FixedStep / 2));

        Assert.Equal(1, wins + loses);
        Assert.Equal(framesAfterLanding > 0, won);
        Assert.Equal(framesAfterLanding <= 0, lost);
        Assert.Equal(won ? 1 : 0, wins);
    }

    private static int FramesToLand(float time)
    {
        var host = Started(time);
        host.World.TriggerCells(0, -1, CellType.diamond);
        return host.RunUntil(() => host.World.isGameOver, 600, "the winning sweep to land");
    }

    private static (bool Won, bool Lost, int Wins, int Loses) PlayOneTap(float time)
    {
        var host = Started(time);
        var events = new List<string>();
        host.Scene.Services.Set(new Events.GameEvents(events.Add));
        host.World.TriggerCells(0, -1, CellType.diamond);
        // Long past both panels' 2 s delay, and past any late strike.
        host.Advance(6f);
        return (events.Exists(l => l.StartsWith("{\"event\":\"won\",", StringComparison.Ordinal)), events.Contains("{\"event\":\"lost\"}"), events.Count(l => l == "{\"event\":\"panel\",\"name\":\"win\"}"), events.Count(l => l == "{\"event\":\"panel\",\"name\":\"lose\"}"));
    }

    // A 1 × 3 board won by sweeping its one row: the countdown starts counting on the frame after the start.
    private static HeadlessHost Started(float time)
    {
        var levels = new GameData { levelDatas = [TestLevels.Solved(0, 1, 3, time, TestLevels.RowsDiamondColumnsSilver, new GridPosition(0, -1))] };
        var host = new HeadlessHost(levels);
        host.Step();
        host.World.StartGame(0);
        return host;
    }
}
