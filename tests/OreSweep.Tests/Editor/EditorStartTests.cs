/*
 * Starts the level editor through EditorRun on the TestLevels.Ten collection and checks what it
 * makes of its start values and key presses. The theory reads the values in use off the world and
 * the warnings off the run. The two facts save the collection to a file, load it into the editor
 * and compare the file afterwards. xUnit builds a new instance for each test case, so each has its
 * own temporary folder, which Dispose deletes.
 */
using OreSweep.Levels;
using OreSweep.Platform.Input;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Editor;

/// <summary>The editor's values from the command line when they are out of range, and a save with nothing recorded.</summary>
public sealed class EditorStartTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("oresweep-editor-start-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// A null option expects 5 rows, 5 columns or 30 seconds. Rows, columns and time go to the
    /// nearest limit (40 rows become 12), but an index goes to 10 from either side, so -3 never
    /// turns into level 0. The last row sits exactly on the limits and expects no warning.
    /// </summary>
    public static TheoryData<int?, int?, int?, float?, string?, (int Index, int Rows, int Columns, float Time)> OutOfRange => new()
    {
        // The ten-level collection: 10 is the next free number.
        { -3, null, null, null, "--level-index -3 is outside 0 … 10; using 10, a new level", (10, 5, 5, 30f) },
        { 99, null, null, null, "--level-index 99 is outside 0 … 10; using 10, a new level", (10, 5, 5, 30f) },
        { 4, 40, null, null, "--rows 40 is outside 1 … 12; using 12", (4, 12, 5, 30f) },
        { 4, null, 0, null, "--columns 0 is outside 1 … 12; using 1", (4, 5, 1, 30f) },
        { 4, null, null, 2f, "--time 2 is outside 5 … 600 s; using 5", (4, 5, 5, 5f) },
        { 4, null, null, 1000f, "--time 1000 is outside 5 … 600 s; using 600", (4, 5, 5, 600f) },
        { 10, 12, 1, 600f, null, (10, 12, 1, 600f) },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void An_editor_value_out_of_range_says_what_it_was_clamped_to(int? index, int? rows, int? columns, float? time, string? expected, (int, int, int, float) used)
    {
        var run = new EditorRun(TestLevels.Ten(), levelIndex: index, rows: rows, columns: columns, time: time);

        var world = run.World;
        Assert.Equal(used, (world.m_LevelIndex, world.m_LevelRow, world.m_LevelColumn, world.m_LevelTime));
        if (expected is null)
        {
            Assert.Empty(run.Warnings);
        }
        else
        {
            Assert.Equal("oresweep: " + expected, Assert.Single(run.Warnings));
        }
    }

    [Fact]
    public void A_negative_level_index_saves_a_new_level_and_leaves_level_0_alone()
    {
        var path = Path.Combine(_dir, "levels.json");
        LevelFile.Save(TestLevels.Ten(), path);
        // Level 0 is wrapped in a collection of its own, as Serialize takes a GameData; the same
        // wrapping after the save makes the two texts comparable.
        var first = LevelFile.Serialize(new GameData { levelDatas = [TestLevels.Ten().levelDatas[0]] });
        var run = new EditorRun(LevelFile.Load(path), path, levelIndex: -3, rows: 3, columns: 3);

        run.Press(Key.C);
        // The tap has to come before S, because a save with nothing recorded is refused.
        run.TapAll(new GridPosition(0, -1));
        run.Press(Key.S);

        Assert.True(run.Controller.lastSaveWritten);
        var saved = LevelFile.Load(path);
        // Ten levels were loaded, so the new one is the eleventh, at index 10.
        Assert.Equal(11, saved.levelDatas.Length);
        Assert.Equal(first, LevelFile.Serialize(new GameData { levelDatas = [saved.levelDatas[0]] }));
        Assert.Equal((3, 3), (saved.levelDatas[10].row, saved.levelDatas[10].column));
    }

    [Fact]
    public void A_level_without_taps_is_not_saved_and_the_file_is_left_alone()
    {
        var path = Path.Combine(_dir, "levels.json");
        LevelFile.Save(TestLevels.Ten(), path);
        var before = File.ReadAllText(path);
        var run = new EditorRun(LevelFile.Load(path), path, levelIndex: 3);

        run.Press(Key.C);
        run.Press(Key.S);
        Assert.StartsWith("not saved: tap the tools", run.Controller.status, StringComparison.Ordinal);

        // Taps then a reset leave nothing recorded either.
        run.TapAll(new GridPosition(0, -1));
        run.Press(Key.R, Key.S);
        Assert.StartsWith("not saved: tap the tools", run.Controller.status, StringComparison.Ordinal);

        // Null, not false: neither press of S got as far as a write.
        Assert.Null(run.Controller.lastSaveWritten);
        Assert.Equal(before, File.ReadAllText(path));
        // Replacing a levels file leaves its old content in a .bak, so a missing .bak shows that
        // nothing was replaced.
        Assert.False(File.Exists(path + ".bak"));
        Assert.Contains("LEVEL EDITOR - editing", run.Controller.m_Overlay.lines);
    }
}
