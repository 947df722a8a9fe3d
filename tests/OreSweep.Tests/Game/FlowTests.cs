/*
 * Drives whole games through a headless host and checks the course from the idle board through a
 * started level and its sweeps to a win or a loss. Tests either call the world directly, with
 * StartGame and TriggerCells, or go through the pointer, in which case the camera is settled first
 * so that screen positions hold still. A sweep keeps isPause set until it lands, so tests wait for
 * that flag to clear before judging the board. In grid positions, -1 stands for the missing
 * coordinate: (2, -1) is row 2's tool and (-1, 1) is column 1's.
 */
using System.Numerics;
using OreSweep.Automation;
using OreSweep.Levels;
using OreSweep.Scripts.Game;
using OreSweep.Session;
using OreSweep.services;
using OreSweep.services.sounds;

namespace OreSweep.Tests.Game;

public sealed class FlowTests
{
    [Fact]
    public void Opening_shows_an_idle_five_by_five_plain_board_with_no_tools()
    {
        var host = new HeadlessHost(TestLevels.Ten());
        host.Step();
        var world = host.World;

        Assert.Equal((5, 5), world.WorldSize);
        // Assert.All passes on an empty list, so this count gives the check on cell types below
        // its force.
        Assert.Equal(25, world.GameCellManager.cells.Count);
        Assert.All(world.GameCellManager.cells, c => Assert.Equal(CellType.common, c.cellType));
        Assert.Empty(world.PickaxeManager.tools);
        Assert.True(world.m_CameraManager.isOrbiting);
        Assert.True(UIOpenPanel.Instance!.isShown);
        Assert.NotNull(SoundManager.GetInstance().music);
        Assert.False(world.isPause);
        Assert.False(world.isGameOver);
    }

    [Fact]
    public void A_started_level_rebuilds_the_board_row_major_at_its_size()
    {
        var levels = TestLevels.Ten();
        // 3 rows by 4 columns, unequal on purpose of the checks: a swap of rows and columns would
        // show in the size, the names and the positions.
        levels.levelDatas[4] = TestLevels.Solved(4, 3, 4, 30f, TestLevels.RowsDiamondColumnsSilver, new GridPosition(1, -1));
        var host = new HeadlessHost(levels);
        host.Step();
        host.World.StartGame(4);
        host.Step();

        var board = host.World.GameCellManager;
        Assert.Equal((3, 4), host.World.WorldSize);
        // Cells stand 2 units apart, so half the span centres the board: 2 * (4 - 1) / 2 = 3 along
        // x and 2 * (3 - 1) / 2 = 2 along z, both negated.
        Assert.Equal(new Vector3(-3f, 0f, -2f), board.transform.localPosition);
        Assert.Equal(12, board.cells.Count);
        // Runs on across both loops, so cell (r, c) is expected at index r * 4 + c; cell (1, 2) is
        // number 6.
        var i = 0;
        for (var r = 0; r < 3; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                var cell = board.cells[i++];
                Assert.Equal((r, c), (cell.row, cell.column));
                Assert.Equal($"Cell_{r}_{c}", cell.gameObject.name);
                Assert.Equal(new Vector3(2f * c, 0f, 2f * r), cell.transform.localPosition);
                Assert.Same(cell, board.GetCell(r, c));
            }
        }

        // One tool for each of the 3 rows and 4 columns.
        Assert.Equal(7, host.World.PickaxeManager.tools.Count);
        Assert.False(host.World.m_CameraManager.isOrbiting);
    }

    [Fact]
    public void The_old_board_shrinks_away_as_the_new_one_grows_in_and_its_cells_wait_hidden_for_the_next_board()
    {
        // Boards of the idle board's size.
        var levels = TestLevels.Ten();
        levels.levelDatas[0] = TestLevels.Solved(0, 5, 5, 60f, TestLevels.RowsDiamondColumnsSilver, new GridPosition(0, -1));
        levels.levelDatas[1] = TestLevels.Solved(1, 5, 5, 60f, TestLevels.RowsDiamondColumnsSilver, new GridPosition(-1, 2));
        var host = new HeadlessHost(levels);
        host.Step();
        var board = host.World.GameCellManager;
        // A snapshot, since the board's own list is about to hold the next level's cells.
        var old = board.cells.ToList();
        host.World.StartGame(0);

        Assert.DoesNotContain(board.cells, old.Contains);
        Assert.All(board.cells, c => Assert.Equal(OreSweep.Scripts.GameCellManager.Speck, c.transform.localScale.X));
        // Three frames land in the middle of the change: the old cells are still active, with a
        // scale strictly between 0 and 1.
        host.Step(3);
        Assert.All(old, c => Assert.True(c.gameObject.activeSelf && c.transform.localScale.X is > 0f and < 1f));
        Assert.True(board.cells[0].transform.localScale.X > 0f);
        host.Advance(board.leaveTime);
        Assert.All(old, c => Assert.False(c.gameObject.activeSelf));
        Assert.All(old, c => Assert.Contains(c, board.spares));
        host.Advance(0.5f);
        Assert.False(board.isBuilding);
        Assert.All(board.cells, c => Assert.Equal(1f, c.transform.localScale.X));

        // Meanwhile the spares have been made up to the largest board's cells, a few a frame; the next board takes
        // its cells from them, each to its place and name, and the scene gains no object for it: neither for the
        // cells nor for the tools, which wait hidden as well.
        var played = board.cells.ToList();
        // The level's only hint, so this one sweep wins it. The 3 s that follow outlast the end
        // moment and give the spares time to fill up.
        host.TapAndLand(new GridPosition(0, -1));
        host.Advance(3f);
        Assert.Equal(board.spareReserve, board.spares.Count);
        Assert.All(board.spares, c => Assert.False(c.gameObject.activeInHierarchy));
        // Both values are taken before the start: the new board must use exactly these 25 cells in
        // this order, and the object count must not move, neither at once nor after the change has
        // played out.
        var spares = board.spares.Take(25).ToList();
        var objects = host.Scene.LiveObjectCount;
        host.World.StartGame(1);
        Assert.Equal(spares, board.cells);
        Assert.Equal(objects, host.Scene.LiveObjectCount);
        host.Advance(1f);
        Assert.All(played, c => Assert.Contains(c, board.spares));
        Assert.Equal(objects, host.Scene.LiveObjectCount);
        for (var i = 0; i < 25; i++)
        {
            var cell = board.cells[i];
            // Index 13, for example, is row 2, column 3, and stands at (6, 0, 4).
            Assert.Equal((i / 5, i % 5), (cell.row, cell.column));
            Assert.Equal($"Cell_{i / 5}_{i % 5}", cell.gameObject.name);
            Assert.Equal(new Vector3(2f * (i % 5), 0f, 2f * (i / 5)), cell.transform.localPosition);
            Assert.True(cell.gameObject.activeSelf && cell.cellType == CellType.common && cell.transform.localScale.X == 1f);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(4321)]
    public void Level_mode_plays_the_stored_level_and_past_the_end_the_level_generated_for_its_number(int level)
    {
        var levels = TestLevels.Ten();
        var host = new HeadlessHost(levels);
        host.Step();
        var progress = GameManager.GetInstance();
        progress.gameModType = GameModType.level;
        progress.level = level;
        // With -1 the game mode picks the record; a level number of 0 or more names it directly.
        host.World.StartGame(-1);

        Assert.Equal(level, host.World.levelData.level);
        Assert.Equal(level, progress.level);
        if (level < levels.levelDatas.Length)
        {
            Assert.Same(levels.levelDatas[level], host.World.levelData);
        }
        else
        {
            // The generated level is a separate object from the one in play, so the two are
            // compared by their serialized text, each wrapped in a GameData because that is what
            // Serialize takes.
            Assert.Equal(LevelFile.Serialize(new GameData { levelDatas = new[] { EndlessLevels.Generate(level) } }), LevelFile.Serialize(new GameData { levelDatas = new[] { host.World.levelData } }));
        }
    }

    [Fact]
    public void Random_mode_draws_records_from_the_whole_collection()
    {
        // A fixed seed makes the draws repeat from run to run. In 60 even draws from ten records,
        // a given one is missed with a chance of about 0.2 %, so asking for 8 leaves ample room.
        var host = new HeadlessHost(TestLevels.Ten(), seed: 7);
        host.Step();
        GameManager.GetInstance().gameModType = GameModType.random;
        var seen = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            host.World.StartGame(-1);
            seen.Add(host.World.levelData.level);
        }

        Assert.True(seen.Count >= 8, $"only {seen.Count} different levels in 60 random games");
        // An explicit number wins over random mode.
        host.World.StartGame(4);
        Assert.Equal(4, host.World.levelData.level);
    }

    [Fact]
    public void A_row_sweep_strikes_from_the_tool_side_with_growing_delays_behind_the_lock()
    {
        var levels = TestLevels.Ten();
        levels.levelDatas[0] = TestLevels.Solved(0, 5, 5, 60f, TestLevels.RowsDiamondColumnsSilver, new GridPosition(2, -1), new GridPosition(-1, 1));
        var host = new HeadlessHost(levels);
        host.Step();
        host.World.StartGame(0);
        host.Step();
        var board = host.World.GameCellManager;

        // Calls the sweep directly, without a tap, so the times measured below contain no pointer
        // handling.
        host.World.TriggerCells(2, -1, CellType.diamond);
        Assert.True(host.World.isPause);
        var turnedAt = new Dictionary<int, double>();
        var start = host.Time;
        while (turnedAt.Count < 5)
        {
            host.Step();
            for (var c = 0; c < 5; c++)
            {
                // Only the first frame in which a cell shows diamond is recorded; later frames
                // must not overwrite its time.
                if (!turnedAt.ContainsKey(c) && board.GetCell(2, c)!.cellType == CellType.diamond)
                {
                    turnedAt[c] = host.Time - start;
                }
            }

            Assert.True(host.Time - start < 2, "the sweep never reached every cell");
        }

        // Column 4 is next to the row's tool and goes first; each next cell 0.1 s later.
        for (var c = 4; c >= 0; c--)
        {
            // Column 1, for example, is due at 0.3 s. A change is only seen at the end of a frame,
            // so it may be noted up to one FixedStep late; 1e-6 absorbs rounding.
            Assert.InRange(turnedAt[c], (0.1 * (4 - c)) - 1e-6, (0.1 * (4 - c)) + HeadlessHost.FixedStep + 1e-6);
        }

        // The lock outlasts the last colour change, so having all five cells turned is not yet the
        // end of the sweep.
        Assert.True(host.World.isPause);
        host.RunUntil(() => !host.World.isPause, 120, "the sweep to land");
        // Only one of the level's two hints has been played.
        Assert.False(host.World.isGameOver);
    }

    [Fact]
    public void A_column_sweep_runs_from_row_zero_up()
    {
        var host = new HeadlessHost(TestLevels.Ten());
        host.Step();
        host.World.StartGame(0);
        host.Step();
        var board = host.World.GameCellManager;
        var rows = host.World.levelData.row;

        host.World.TriggerCells(-1, 1, CellType.gold);
        // One frame is enough for row 0, which has no delay, while row 1 follows 0.1 s later.
        // Unlike a row sweep, this one starts at the low index.
        host.Step();
        Assert.Equal(CellType.gold, board.GetCell(0, 1)!.cellType);
        Assert.Equal(CellType.common, board.GetCell(1, 1)!.cellType);
        host.Advance(0.1f);
        Assert.Equal(CellType.gold, board.GetCell(1, 1)!.cellType);
        host.RunUntil(() => !host.World.isPause, 120);
        for (var r = 0; r < rows; r++)
        {
            Assert.Equal(CellType.gold, board.GetCell(r, 1)!.cellType);
        }
    }

    [Fact]
    public void Tapping_the_hints_through_the_camera_wins_and_shows_the_win_panel_two_seconds_later()
    {
        var host = new HeadlessHost(TestLevels.Ten());
        host.Step();
        host.App.PlayLevel(2);
        host.SettleCamera();
        var record = host.World.levelData;

        host.TapAndLand(record.hints[0]);
        Assert.False(host.World.isGameOver);
        host.TapAndLand(record.hints[1]);

        Assert.True(host.World.isGameOver);
        // A win leaves the lock open, whereas a loss by countdown keeps isPause set.
        Assert.False(host.World.isPause);
        Assert.Empty(host.World.PickaxeManager.tools);
        Assert.True(host.World.m_CameraManager.isOrbiting);
        Assert.False(UIWinPanel.Instance!.isShown);
        // The two checks bracket the delay: no panel at 1.9 s, panel shown at 2.05 s.
        host.Advance(1.9f);
        Assert.False(UIWinPanel.Instance.isShown);
        host.Advance(0.15f);
        Assert.True(UIWinPanel.Instance.isShown);
        Assert.False(UILoosePanel.Instance!.isShown);
    }

    [Fact]
    public void A_countdown_that_runs_out_loses_the_game_and_shows_the_lose_panel()
    {
        var host = new HeadlessHost(TestLevels.Ten(time: 1f));
        host.Step();
        host.World.StartGame(0);
        // The banner is passed first so that the next 1.05 s count against the 1 s limit.
        host.PassBanner();
        host.Advance(1.05f);

        Assert.True(host.World.isGameOver);
        Assert.True(host.World.isPause);
        // The lost board stays in the play view with its tools until the panel comes; then the orbit takes over.
        Assert.NotEmpty(host.World.PickaxeManager.tools);
        Assert.False(host.World.m_CameraManager.isOrbiting);
        host.Advance(2.05f);
        Assert.True(UILoosePanel.Instance!.isShown);
        Assert.False(UIWinPanel.Instance!.isShown);
        Assert.Empty(host.World.PickaxeManager.tools);
        Assert.True(host.World.m_CameraManager.isOrbiting);
    }

    [Fact]
    public void Taps_during_a_sweep_and_after_the_end_do_nothing()
    {
        var host = new HeadlessHost(TestLevels.Ten());
        host.Step();
        host.App.PlayLevel(0);
        host.SettleCamera();
        var record = host.World.levelData;

        // Tap returns while the sweep is still running, unlike TapAndLand, which the second tap
        // needs in order to meet the lock.
        host.Tap(host.ToolAt(record.hints[0]));
        Assert.True(host.World.isPause);
        var other = host.ToolAt(record.hints[1]);
        host.Tap(other);
        Assert.False(other.isPressed);
        host.RunUntil(() => !host.World.isPause, 120);
        var board = host.World.GameCellManager;
        // Row 0 was swept; the refused column tap left the rest of column 0 plain.
        Assert.Equal(CellType.diamond, board.GetCell(0, 0)!.cellType);
        Assert.Equal(CellType.common, board.GetCell(1, 0)!.cellType);
        Assert.False(host.World.isGameOver);
        Assert.Equal(Vector3.One, other.transform.localScale);
    }

    [Fact]
    public void A_press_that_ends_on_another_tool_triggers_nothing()
    {
        var host = new HeadlessHost(TestLevels.Ten());
        host.Step();
        host.App.PlayLevel(0);
        host.SettleCamera();
        var a = host.ToolAt(new GridPosition(0, -1));
        var b = host.ToolAt(new GridPosition(-1, 0));

        host.Pointer.Press(host.ScreenPositionOf(a));
        // A frame between press and release lets the tool register the press; isPressed is checked
        // before the pointer moves on.
        host.Step();
        Assert.True(a.isPressed);
        host.Pointer.Release(host.ScreenPositionOf(b));
        host.Step();

        Assert.False(a.isPressed);
        Assert.False(host.World.isPause);
        // Time for the pressed tool to spring back to full size, and for any sweep wrongly started
        // to colour a cell.
        host.Advance(0.3f);
        Assert.Equal(Vector3.One, a.transform.localScale);
        Assert.All(host.World.GameCellManager.cells, c => Assert.Equal(CellType.common, c.cellType));
    }

    [Fact]
    public void A_game_started_before_the_last_panel_came_up_cancels_that_panel()
    {
        var host = new HeadlessHost(TestLevels.Ten(time: 1f));
        host.Step();
        host.World.StartGame(0);
        host.PassBanner();
        // Counted from the end of the banner, the loss falls at about 1 s and its panel at about 3
        // s. Restarting at 1.2 s and advancing 2.5 s reaches 3.7 s, past that moment.
        host.Advance(1.2f);
        Assert.True(host.World.isGameOver);
        host.World.StartGame(1);
        // The first game's panel was due 2 s after its loss; the second game ends well before its own would show.
        host.Advance(2.5f);
        Assert.False(UILoosePanel.Instance!.isShown);
    }
}
