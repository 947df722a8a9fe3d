/*
 * Takes levels from editing to the file and back, and checks what is written, what is refused and
 * what stays untouched. Most tests save ten levels to a temporary folder, load them into an editor
 * run, record taps and press S, then load the file again and compare. A save has to pass a check
 * that the level's own hints win it before anything is written. The failure tests compare the
 * file, the collection and the recording with copies taken before the save.
 */
using OreSweep.Automation;
using OreSweep.Levels;
using OreSweep.Platform.Input;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Editor;

public sealed class EditorSaveTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so each gets an empty folder of its
    /// own, deleted with its contents afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("oresweep-editor-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Keys_open_record_and_save_a_level_to_the_file_which_a_later_run_loads_and_wins_by_its_hints()
    {
        var path = Path.Combine(_dir, "levels.json");
        LevelFile.Save(TestLevels.Ten(), path);
        // Kept as text, so the backup can be compared exactly with the file as it was before the
        // save.
        var before = File.ReadAllText(path);
        var run = new EditorRun(LevelFile.Load(path), path, levelIndex: 10, rows: 4, columns: 6, time: 40f);

        run.Press(Key.C);
        run.TapAll(new GridPosition(1, -1), new GridPosition(-1, 4), new GridPosition(-1, 2));
        Assert.Contains("taps recorded: 3", run.Controller.m_Overlay.lines);
        run.Press(Key.S);

        Assert.Empty(run.Warnings);
        Assert.True(run.Controller.lastSaveWritten);
        Assert.Contains("par 3: your taps, the shortest", run.Controller.m_Overlay.lines);
        Assert.Equal(before, File.ReadAllText(path + ".bak"));
        // The save goes through a temporary file next to the target, and a successful one must not
        // leave it behind.
        Assert.False(File.Exists(Path.Combine(_dir, ".levels.json.tmp")));
        Assert.Contains(run.Events, e => e.Contains("\"saved\",\"level\":10", StringComparison.Ordinal) && e.Contains(path, StringComparison.Ordinal));

        var reloaded = LevelFile.Load(path);
        Assert.Equal(11, reloaded.levelDatas.Length);
        var saved = reloaded.levelDatas[10];
        Assert.Equal((10, 40f, 4, 6), (saved.level, saved.time, saved.row, saved.column));
        // The file must hold exactly what the running game has in memory, or a restart would show
        // another collection.
        Assert.Equal(LevelFile.Serialize(run.World.gameData), File.ReadAllText(path));

        // A new run on the saved file plays the level and is won by its recorded hints.
        var host = new HeadlessHost(reloaded, seed: 7);
        host.Step();
        Assert.True(host.App.PlayLevel(10));
        host.SettleCamera();
        foreach (var hint in saved.hints)
        {
            // Checked before every tap, so the level is also shown not to be won by fewer of its
            // hints.
            Assert.False(host.World.isGameOver);
            host.TapAndLand(hint);
        }

        Assert.True(host.World.isGameOver);
        // The win panel follows the end of the game with a delay, so the host runs on before
        // looking for it.
        host.Advance(2.1f);
        Assert.True(Scripts.Game.UIWinPanel.Instance!.isShown);
    }

    [Fact]
    public void A_save_of_taps_longer_than_the_shortest_says_so_and_writes_the_shortest_as_the_hints()
    {
        var path = Path.Combine(_dir, "levels.json");
        LevelFile.Save(TestLevels.Ten(), path);
        var run = new EditorRun(LevelFile.Load(path), path, levelIndex: 10, rows: 4, columns: 5, time: 40f);
        run.Press(Key.C);
        // Row 1's first sweep is struck over whole by its second: the board needs two taps, not three.
        run.TapAll(new GridPosition(1, -1), new GridPosition(-1, 3), new GridPosition(1, -1));
        run.Press(Key.S);

        Assert.True(run.Controller.lastSaveWritten);
        Assert.Contains("saved level 10 to levels.json", run.Controller.m_Overlay.lines);
        Assert.Contains("par 2; your 3 taps were longer", run.Controller.m_Overlay.lines);
        // The tools number the saved order, no longer the recorded one.
        Assert.Equal(("2", "1"), (run.Label(new GridPosition(1, -1)), run.Label(new GridPosition(-1, 3))));
        var saved = LevelFile.Load(path).levelDatas[10];
        Assert.Equal(new[] { new GridPosition(-1, 3), new GridPosition(1, -1) }, saved.hints);
        // An empty result means the verifier has no remark at all, not merely no error.
        Assert.Empty(LevelVerifier.Verify(saved, 10));

        // The next recording counts its taps again.
        run.Press(Key.C);
        Assert.Contains("taps recorded: 0", run.Controller.m_Overlay.lines);
    }

    [Fact]
    public void A_save_during_a_sweep_stores_the_whole_sweep_as_its_recorded_taps_make_it()
    {
        var path = Path.Combine(_dir, "levels.json");
        LevelFile.Save(TestLevels.Ten(), path);
        var run = new EditorRun(LevelFile.Load(path), path, levelIndex: 10, rows: 4, columns: 5, time: 40f);
        run.Press(Key.C);
        run.TapAll(new GridPosition(1, -1));
        // Tapped without waiting for the landing, so the sweep is still under way when S is
        // pressed; the pause flag confirms it.
        run.Host.Tap(run.Host.ToolAt(new GridPosition(-1, 3)));
        Assert.True(run.World.isPause);
        // One frame only: the run's own Press would settle the camera and could let the sweep
        // finish.
        run.Keys.Press(Key.S);
        run.Host.Step();
        Assert.True(run.Controller.lastSaveWritten);

        // Replaying the saved taps on a plain board gives exactly the saved pattern, though the cells were still swinging.
        var saved = LevelFile.Load(path).levelDatas[10];
        Assert.Equal(new[] { new GridPosition(1, -1), new GridPosition(-1, 3) }, saved.hints);
        // A new array starts every cell at the enum's zero value, which is the plain board the
        // replay needs.
        var board = new CellType[saved.row * saved.column];
        foreach (var hint in saved.hints)
        {
            // Sweeps the array in place, in the order of the hints; where two sweeps cross, the
            // later one decides the ore.
            BoardRules.Sweep(board, saved.row, saved.column, hint.row, hint.column, BoardRules.ToolOre(saved, hint.row, hint.column));
        }

        Assert.True(BoardRules.IsTargetMet(saved.targetCells, board, saved.row, saved.column));
        Assert.Equal(board.Length, saved.targetCells.Length);
    }

    [Fact]
    public void Only_what_S_saved_reaches_the_file_whatever_was_opened_and_tapped_before()
    {
        var path = Path.Combine(_dir, "levels.json");
        LevelFile.Save(TestLevels.Ten(), path);
        var original = LevelFile.Load(path);
        var run = new EditorRun(LevelFile.Load(path), path, levelIndex: 3, rows: 4, columns: 6);

        // Level 3 opened at another size and tapped, then left for a new level 10, which is saved.
        run.Press(Key.C);
        run.TapAll(new GridPosition(1, -1), new GridPosition(-1, 5));
        // Opening and tapping level 3 works on a copy, so the record in the collection still reads
        // as it did in the file.
        Assert.Equal(Text(original.levelDatas[3]), Text(run.World.gameData.levelDatas[3]));
        // Seven steps up lead from level 3 to 10; opening that level drops the unsaved edit of
        // level 3.
        run.Press(Key.PageUp, Key.PageUp, Key.PageUp, Key.PageUp, Key.PageUp, Key.PageUp, Key.PageUp, Key.C);
        Assert.Equal(10, run.World.levelData.level);
        run.TapAll(new GridPosition(0, -1), new GridPosition(-1, 2));
        run.Press(Key.S);

        var file = LevelFile.Load(path);
        Assert.Equal(11, file.levelDatas.Length);
        // The save writes the whole collection, so each of the ten older records is compared,
        // level 3 with its abandoned edit among them.
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(Text(original.levelDatas[i]), Text(file.levelDatas[i]));
        }

        // Remembered so that the second save, of level 3, can be shown to leave level 10 alone.
        var saved10 = Text(file.levelDatas[10]);
        Assert.Equal((4, 6), (file.levelDatas[10].row, file.levelDatas[10].column));
        Assert.Equal(new[] { new GridPosition(0, -1), new GridPosition(-1, 2) }, file.levelDatas[10].hints);

        // Level 3 opened again and saved: now, and only now, its new size and taps are in the file.
        run.Press(Key.PageDown, Key.PageDown, Key.PageDown, Key.PageDown, Key.PageDown, Key.PageDown, Key.PageDown, Key.C);
        run.TapAll(new GridPosition(3, -1));
        // Read from the file again after the tap: recording alone must write nothing.
        Assert.Equal(Text(original.levelDatas[3]), Text(LevelFile.Load(path).levelDatas[3]));
        run.Press(Key.S);

        file = LevelFile.Load(path);
        Assert.Equal((4, 6, 24), (file.levelDatas[3].row, file.levelDatas[3].column, file.levelDatas[3].targetCells.Length));
        Assert.Equal(new[] { new GridPosition(3, -1) }, file.levelDatas[3].hints);
        Assert.Equal(saved10, Text(file.levelDatas[10]));
        Assert.Equal(Text(original.levelDatas[4]), Text(file.levelDatas[4]));
        Assert.Empty(run.Warnings);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void A_test_in_the_middle_of_a_recording_keeps_the_tools_and_starts_the_taps_over_so_the_saved_hints_win(ulong seed)
    {
        var path = Path.Combine(_dir, "levels.json");
        LevelFile.Save(TestLevels.Ten(), path);
        var run = new EditorRun(LevelFile.Load(path), path, levelIndex: 10, seed: seed);
        var column2 = new GridPosition(-1, 2);

        run.Press(Key.C);
        run.TapAll(new GridPosition(1, -1));
        // Each tool's position and ore are copied here, because a new draw of ores during the test
        // would make the saved solution a different one.
        var tools = Ores(run);
        run.Press(Key.T);

        // With a level open for editing, T restarts that level and stays in the editor instead of
        // playing a stored one.
        Assert.True(run.World.isEditorMode);
        Assert.Equal(tools, Ores(run));
        // The board starts plain again, so the row tap from before the test must go too, or the
        // hints would describe a sweep the board lacks.
        Assert.Empty(run.World.levelData.hints);
        Assert.All(run.World.PickaxeManager.tools, t => Assert.Equal(string.Empty, t.m_Text.text));
        Assert.Contains("taps recorded: 0", run.Controller.m_Overlay.lines);

        run.TapAll(column2);
        Assert.Equal("1", run.Label(column2));
        run.Press(Key.S);

        Assert.True(run.Controller.lastSaveWritten);
        var saved = LevelFile.Load(path).levelDatas[10];
        Assert.Equal(new[] { column2 }, saved.hints);
        Assert.Equal(tools, saved.pickaxeTools.Select(p => (p.row, p.column, p.cellType)));
        // Only errors count here, since the point is that the saved hints win; other findings are
        // allowed.
        Assert.DoesNotContain(LevelVerifier.Verify(saved, 10), f => f.IsError);
    }

    [Fact]
    public void A_level_its_own_hints_do_not_win_is_refused_in_one_line_and_nothing_is_written()
    {
        var path = Path.Combine(_dir, "levels.json");
        LevelFile.Save(TestLevels.Ten(), path);
        var before = File.ReadAllText(path);
        var run = new EditorRun(LevelFile.Load(path), path, levelIndex: 3);
        var row1 = new GridPosition(1, -1);
        run.Press(Key.C);
        run.TapAll(row1, new GridPosition(-1, 0));
        // Taken just before the faulty save, to show that a refused level does not reach the
        // collection in memory either.
        var stored = LevelFile.Serialize(run.World.gameData);

        // A recorded tool given another ore behind the editor's back: its sweep no longer makes the board.
        var manager = run.World.PickaxeManager;
        var tool = run.Host.ToolAt(row1);
        // Goes straight to the tool manager, since the O key refuses to change a tool that is
        // already in the recording. The other ore is chosen so that it differs whatever was drawn.
        manager.ChangeCellType(tool, tool.cellType == CellType.gold ? CellType.silver : CellType.gold);
        run.Press(Key.S);

        var warning = Assert.Single(run.Warnings);
        Assert.DoesNotContain('\n', warning);
        Assert.StartsWith("oresweep: level 3 not saved: the ", warning, StringComparison.Ordinal);
        Assert.Equal("NOT SAVED: its taps do not win it; R, then tap again", run.Controller.status);
        Assert.Contains("NOT SAVED: its taps do not win it; R, then tap again", run.Controller.m_Overlay.lines);
        Assert.False(run.Controller.lastSaveWritten);
        Assert.Equal(before, File.ReadAllText(path));
        Assert.False(File.Exists(path + ".bak"));
        Assert.Equal(stored, LevelFile.Serialize(run.World.gameData));
        Assert.True(run.World.isEditorMode);
        // The refusal keeps both recorded taps and editor mode, so the author can carry on from
        // there.
        Assert.Equal(2, run.World.editorHints!.Count);
    }

    [Theory]
    [InlineData("under-a-file")]
    [InlineData(null)]
    public void A_save_that_cannot_be_written_says_so_in_one_line_and_keeps_the_edit(string? where)
    {
        string? path = null;
        if (where is not null)
        {
            var file = Path.Combine(_dir, "plain-file");
            File.WriteAllText(file, "x");
            // A path below a plain file cannot be created because its parent is no folder, which
            // makes the write fail. The other case has no path at all.
            path = Path.Combine(file, "levels.json");
        }

        var run = new EditorRun(TestLevels.Ten(), path, levelIndex: 10);
        run.Press(Key.C);
        run.TapAll(new GridPosition(0, -1));
        run.Press(Key.S);

        var warning = Assert.Single(run.Warnings);
        Assert.DoesNotContain('\n', warning);
        // The warning names the cause: the missing option when no path was given, the failed write
        // otherwise.
        Assert.Contains(where is null ? "--levels" : "cannot be written", warning, StringComparison.Ordinal);
        Assert.False(run.Controller.lastSaveWritten);
        Assert.StartsWith("NOT SAVED", run.Controller.status, StringComparison.Ordinal);
        Assert.DoesNotContain(run.Events, e => e.Contains("saved", StringComparison.Ordinal));
        // Unlike a level its hints do not win, this one is sound, so it stays in the collection in
        // memory although the file was not written.
        Assert.Equal(new[] { new GridPosition(0, -1) }, run.World.gameData.levelDatas[10].hints);
        Assert.Equal(25, run.World.gameData.levelDatas[10].targetCells.Length);
    }

    [Fact]
    public void Editor_values_come_from_the_command_line_and_keys_and_stay_within_what_a_file_can_hold()
    {
        // Two of these values are out of range: level 99 comes down to 10 and 50 columns to the
        // largest size, while 2 rows are accepted.
        var run = new EditorRun(TestLevels.Ten(), levelIndex: 99, rows: 2, columns: 50, time: 30f);
        var world = run.World;
        // Past the last record only the next free number can be opened; sizes stay within the loader's range.
        Assert.Equal((10, 2, LevelFile.MaxSize), (world.m_LevelIndex, world.m_LevelRow, world.m_LevelColumn));

        // Level 10 cannot go up, then goes down twice to 8. Plus makes 2 rows 3, and after a tab
        // minus takes one column off the largest size. After another tab two pluses raise the time
        // from 30 to 40.
        run.Press(Key.PageUp, Key.PageDown, Key.PageDown, Key.Plus, Key.Tab, Key.Minus, Key.Tab, Key.Plus, Key.Plus);
        Assert.Equal((8, 3, LevelFile.MaxSize - 1, 40f), (world.m_LevelIndex, world.m_LevelRow, world.m_LevelColumn, world.m_LevelTime));
        Assert.Contains("level 8  rows 3  cols 11  [time 0:40]", run.Controller.m_Overlay.lines);

        // Save and test need something to work on; both say so instead of touching the collection.
        world.m_LevelIndex = 10;
        // Nothing is open and number 10 has no record yet, so there is nothing to play.
        run.Press(Key.T);
        Assert.StartsWith("no level 10", run.Controller.status, StringComparison.Ordinal);
        run.Press(Key.S);
        Assert.StartsWith("nothing to save", run.Controller.status, StringComparison.Ordinal);
        Assert.Equal(10, world.gameData.levelDatas.Length);
        Assert.Contains("LEVEL EDITOR - idle", run.Controller.m_Overlay.lines);

        // Once a level is open the mode line changes, and the board takes the sizes chosen with
        // the keys.
        run.Press(Key.C);
        Assert.Contains("LEVEL EDITOR - editing", run.Controller.m_Overlay.lines);
        Assert.Equal((3, LevelFile.MaxSize - 1), world.WorldSize);
    }

    [Fact]
    public void A_collection_that_would_not_load_is_refused_and_the_old_file_is_left_alone()
    {
        var path = Path.Combine(_dir, "levels.json");
        LevelFile.Save(TestLevels.Ten(), path);
        var before = File.ReadAllText(path);
        var broken = TestLevels.Ten();
        // A single hint outside the board, in one record of ten, must be enough to refuse the
        // whole collection.
        broken.levelDatas[4].hints = new[] { new GridPosition(9, -1) };

        var e = Assert.Throws<LevelFileException>(() => LevelFile.Save(broken, path));
        // The message counts hints from one, so the first entry is hint 1.
        Assert.Contains("hint 1", e.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllText(path));
        // The check comes before any writing, so neither a backup nor a temporary file may appear
        // beside the old one.
        Assert.Equal(new[] { "levels.json" }, Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    private static (int, int, CellType)[] Ores(EditorRun run) =>
        run.World.PickaxeManager.tools.Select(t => (t.row, t.column, t.cellType)).ToArray();

    /// <summary>
    /// Wraps the record in a collection of its own and serialises it, so two records can be
    /// compared by content even when they are different objects.
    /// </summary>
    private static string Text(LevelData record) => LevelFile.Serialize(new GameData { levelDatas = new[] { record } });
}
