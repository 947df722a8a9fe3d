/*
 * Drives the editor's create, tap, reset, save and test commands through a headless game and
 * checks the board, the recording and the level collection after each. Most tests open a level, by
 * calling the world's methods or by a key press, tap row and column tools, then compare the record
 * being edited with the stored one. The order matters: a created level stays a separate record
 * until the save puts it into the collection. The test collection holds levels 0 to 9, so number
 * 10 is the next free one.
 */
using OreSweep.Levels;
using OreSweep.Platform.Input;
using OreSweep.Scripts;
using OreSweep.Scripts.Game;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Editor;

public sealed class EditorCommandTests
{
    /// <summary>
    /// A tool's position has -1 on the axis it does not use: (2, -1) is the tool that sweeps row 2,
    /// (-1, 0) the one for column 0.
    /// </summary>
    private static readonly GridPosition Row2 = new(2, -1);
    private static readonly GridPosition Column0 = new(-1, 0);

    [Fact]
    public void Create_on_the_next_number_opens_a_plain_board_with_random_ores_and_leaves_the_collection_alone()
    {
        var run = new EditorRun(TestLevels.Ten());
        var world = run.World;
        // With ten records at indexes 0 to 9, index 10 is one past the end and so opens a new
        // level instead of a stored one.
        world.m_LevelIndex = 10;
        world.CreateLevelData();
        run.Host.SettleCamera();

        Assert.True(world.isEditorMode);
        // Creating a level must also take the start panel away, or it would stay over the board.
        Assert.False(UIOpenPanel.Instance!.isShown);
        // The new number reaches the collection only with a save.
        Assert.Equal(10, world.gameData.levelDatas.Length);
        Assert.Equal(10, world.levelData.level);
        Assert.Equal((5, 5), world.WorldSize);
        Assert.All(world.GameCellManager.cells, c => Assert.Equal(CellType.common, c.cellType));
        Assert.Empty(world.levelData.targetCells);
        Assert.Equal(10, world.PickaxeManager.tools.Count);
        // The ores are drawn at random, so the test checks only that each comes from the set in
        // force, not which tool got which.
        Assert.All(world.PickaxeManager.tools, t => Assert.Contains(t.cellType, new[] { CellType.gold, CellType.silver }));
        Assert.Empty(world.editorHints!);
    }

    [Fact]
    public void Taps_are_recorded_as_hints_and_labels_and_a_completed_pattern_does_not_end_the_game()
    {
        var run = OpenNewLevel();
        var world = run.World;
        run.TapAll(Row2, Column0, Row2);

        // A new record has no target, so every landed sweep completes it: editor mode still plays on.
        Assert.False(world.isGameOver);
        Assert.False(world.isPause);
        Assert.Equal(new[] { Row2, Column0, Row2 }, world.levelData.hints);
        Assert.Equal(new[] { Row2, Column0, Row2 }, world.editorHints);
        // A tool's label lists the 1-based places of its taps in the recording: row 2 was tapped
        // first and third, column 0 second.
        Assert.Equal("1,3", run.Label(Row2));
        Assert.Equal("2", run.Label(Column0));
        Assert.Equal(string.Empty, run.Label(new GridPosition(-1, 4)));

        // The reset must clear the recorded taps, the tool labels and the board together, since a
        // leftover in one would no longer match the others.
        world.ResetGameCell();
        Assert.Empty(world.levelData.hints);
        Assert.All(world.PickaxeManager.tools, t => Assert.Equal(string.Empty, t.m_Text.text));
        Assert.All(world.GameCellManager.cells, c => Assert.Equal(CellType.common, c.cellType));

        // Numbering starts again at 1 after the reset, which shows that no count survives from the
        // three earlier taps.
        run.TapAll(Column0);
        Assert.Equal(new[] { Column0 }, world.levelData.hints);
        Assert.Equal("1", run.Label(Column0));
    }

    [Fact]
    public void Save_stores_time_board_tools_and_hints_in_the_collection_and_leaves_editor_mode()
    {
        var run = OpenNewLevel();
        var world = run.World;
        run.TapAll(Row2, Column0, Row2);
        // Copied out before the save, so the stored tools are compared with the ones the taps were
        // made with.
        var tools = world.PickaxeManager.tools.Select(t => (t.row, t.column, t.cellType)).ToArray();

        world.SaveLevelData();

        var saved = world.gameData.levelDatas[10];
        Assert.Same(world.levelData, saved);
        Assert.False(world.isEditorMode);
        Assert.Equal(30f, saved.time);
        Assert.Equal(25, saved.targetCells.Length);
        // The target is stored row by row: on five columns, index 13 is row 13 / 5 = 2 and column
        // 13 % 5 = 3.
        for (var i = 0; i < 25; i++)
        {
            var cell = world.GameCellManager.GetCell(i / 5, i % 5)!;
            Assert.Equal((i / 5, i % 5, cell.cellType), (saved.targetCells[i].row, saved.targetCells[i].column, saved.targetCells[i].cellType));
        }

        // Row 2 was swept last, so its cell at column 3 (index 13) must carry the ore of the third
        // tool, as row tools come before column tools.
        Assert.Equal(tools[2].cellType, saved.targetCells[(2 * 5) + 3].cellType);
        Assert.Equal(tools, saved.pickaxeTools.Select(p => (p.row, p.column, p.cellType)));
        Assert.Equal(new[] { (0, -1), (1, -1), (2, -1), (3, -1), (4, -1), (-1, 0), (-1, 1), (-1, 2), (-1, 3), (-1, 4) }, saved.pickaxeTools.Select(p => (p.row, p.column)));
        // The first tap of row 2 was struck over: the hints saved are the shortest, as the shipped levels' are.
        Assert.Equal(new[] { Column0, Row2 }, saved.hints);
        // The editor keeps both counts: two taps in the shortest solution, three in what was
        // recorded.
        Assert.Equal((2, 3), (world.editor.savedPar, world.editor.savedRecordedTaps));
    }

    [Fact]
    public void Test_play_opens_under_the_banner_of_the_level_it_plays()
    {
        // The editor's test is no random game, though it keeps no progress: the banner names the level tested.
        var run = new EditorRun(TestLevels.Ten(), levelIndex: 3);
        // Pressed by hand for a single frame, because the run's own Press would also settle the
        // camera before the banner is looked at.
        run.Keys.Press(Key.T);
        run.Host.Step();
        var banner = run.Host.Scene.FindObjectOfType<OreSweep.Scripts.Moments.LevelBanner>()!;
        Assert.True(banner.isShowing);
        // The title counts from one, so index 3 reads as level 4.
        Assert.Equal("Level 4", banner.m_Title.text);
    }

    [Fact]
    public void Create_on_a_stored_number_edits_a_copy_at_the_new_size_and_the_stored_record_waits_for_the_save()
    {
        var run = new EditorRun(TestLevels.Ten());
        var world = run.World;
        var stored = world.gameData.levelDatas[3];
        // The text of the whole collection serves as a snapshot: comparing it again after the
        // edits shows a change in any serialised value, which a reference check would miss.
        var before = LevelFile.Serialize(world.gameData);
        world.m_LevelIndex = 3;
        world.m_LevelRow = 4;
        world.m_LevelColumn = 6;
        world.CreateLevelData();
        run.Host.SettleCamera();
        run.TapAll(Row2, Column0);
        // The reset drops the two taps made so far, so the one tap that follows is the whole
        // recording.
        world.ResetGameCell();
        run.TapAll(Column0);

        Assert.NotSame(stored, world.levelData);
        Assert.Equal((4, 6), world.WorldSize);
        Assert.Equal(new[] { Column0 }, world.levelData.hints);
        Assert.Equal(before, LevelFile.Serialize(world.gameData));

        world.SaveLevelData();
        // The save puts the edited record itself into slot 3, replacing the old one; the
        // collection keeps its length of ten.
        Assert.Same(world.levelData, world.gameData.levelDatas[3]);
        Assert.Equal((4, 6, 24), (world.levelData.row, world.levelData.column, world.levelData.targetCells.Length));
        Assert.Equal(10, world.gameData.levelDatas.Length);
    }

    [Theory]
    [InlineData(3, 6, 3, 18)] // its stored size: the stored target, to rebuild it by
    [InlineData(3, 4, 6, 0)] // another size: the stored 6 × 3 target fits no board of this size
    [InlineData(10, 4, 6, 0)] // a new number: nothing yet, whatever the game before showed
    public void After_C_the_strip_shows_the_target_of_the_board_opened_and_after_S_the_saved_one(int level, int rows, int columns, int tiles)
    {
        // The stored level 3 has 6 rows and 3 columns, so only the first case opens it at its own
        // size.
        var run = new EditorRun(TestLevels.Ten(), levelIndex: 3, rows: rows, columns: columns);
        var world = run.World;
        // Taken before anything is opened, since the save at the end replaces this record.
        var stored = world.gameData.levelDatas[3].targetCells.Select(c => c.cellType).ToArray();
        var strip = UITargetCells.instance!;
        // The author tests level 3 first: its 6 × 3 target is up.
        run.Press(Key.T);
        Assert.Equal(18, strip.cells.Count);

        world.m_LevelIndex = level;
        // The strip already shows 18 tiles from the test play, so the cases expecting none prove
        // that opening a board clears it.
        run.Press(Key.C);
        Assert.Equal((rows, columns), world.WorldSize);
        Assert.Equal(tiles, strip.cells.Count);
        Assert.Equal(tiles == 0 ? Array.Empty<CellType>() : stored, strip.cells.Select(t => t.cellType));

        run.TapAll(new GridPosition(1, -1), Column0);
        run.Press(Key.S);
        // After the save the target is the board itself, so the strip must match it cell by cell,
        // whatever it showed before.
        Assert.Equal(world.GameCellManager.cells.Select(c => c.cellType), strip.cells.Select(t => t.cellType));
        // The strip's layout has to follow the new row count too; the right tiles in the old
        // layout would draw another pattern.
        Assert.Equal(rows, strip.m_Layout.constraintCount);
    }

    [Fact]
    public void Test_outside_editor_mode_plays_the_stored_level_with_its_tools_and_countdown()
    {
        var levels = TestLevels.Ten(time: 45f);
        var run = new EditorRun(levels);
        var world = run.World;
        world.m_LevelIndex = 3;
        world.TestLevel();
        run.Host.SettleCamera();

        Assert.False(world.isEditorMode);
        Assert.False(UIOpenPanel.Instance!.isShown);
        // The same object is played, not a copy as when a level is opened for editing.
        Assert.Same(levels.levelDatas[3], world.levelData);
        Assert.Equal(levels.levelDatas[3].pickaxeTools.Select(p => (p.row, p.column, p.cellType)), world.PickaxeManager.tools.Select(t => (t.row, t.column, t.cellType)));
        // The countdown may already have run while the camera settled, so up to one second below
        // the stored 45 is accepted.
        Assert.InRange(UITop.instance!.remainingTime, 44f, 45f);

        // The stored hints solve the level, and outside editor mode a met target ends the game,
        // unlike during a recording.
        foreach (var hint in levels.levelDatas[3].hints)
        {
            run.Host.TapAndLand(hint);
        }

        Assert.True(world.isGameOver);
    }

    // An undo would leave the recorded taps longer than the board they make, so the editor takes none.
    [Fact]
    public void The_editor_refuses_an_undo_so_the_recording_keeps_making_the_board()
    {
        var run = OpenNewLevel();
        var world = run.World;
        run.TapAll(Row2, Column0);
        // The ores are joined into one text now, because the cells are live objects that would
        // show any later change.
        var board = string.Join(',', world.GameCellManager.cells.Select(c => c.cellType));

        run.Press(Key.Z, Key.Backspace);

        Assert.False(UITop.instance!.m_UndoBtn.interactable);
        // Called directly as well, so the refusal is shown to sit below the keys and the button.
        Assert.False(run.Host.Session.Undo());
        Assert.Equal(board, string.Join(',', world.GameCellManager.cells.Select(c => c.cellType)));
        Assert.Equal(new[] { Row2, Column0 }, world.editorHints);
        Assert.DoesNotContain(run.Events, e => e.Contains("\"undone\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Opens new level 10 at the default 5 × 5 with nothing recorded, and settles the camera so
    /// that taps can follow at once.
    /// </summary>
    private static EditorRun OpenNewLevel()
    {
        var run = new EditorRun(TestLevels.Ten());
        run.World.m_LevelIndex = 10;
        run.World.CreateLevelData();
        run.Host.SettleCamera();
        return run;
    }
}
