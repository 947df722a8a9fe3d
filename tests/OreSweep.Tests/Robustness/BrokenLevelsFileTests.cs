/*
 * Feeds damaged, odd and extreme levels files to LevelFile and to the level tool's verify command.
 * Most cases start from GoodJson, a valid file of two records, which InSecond and FieldInSecond
 * damage in one place of the second record. The result goes to a temporary file, and RefusedAlike
 * checks that loader and tool refuse it with the same line, which the test then compares with the
 * expected text. Other tests put something other than a proper file at the path, or check that
 * unusual but valid files still load. Each test deletes the temporary files it makes.
 */
using OreSweep.Levels;
using OreSweep.LevelTool;
using OreSweep.Platform.Files;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Robustness;

/// <summary>
/// Broken levels files as an author or a bad copy leaves them. Each is refused with one line that names the file
/// and, where the fault sits in a record, that record; the faults are put in the second record so that a message
/// naming the first would be caught. The game's loader and the level tool's verify judge every file alike.
/// </summary>
public sealed class BrokenLevelsFileTests
{
    /// <summary>
    /// Each case holds a name for failure messages, the edit that breaks the good JSON, and a piece
    /// of the expected line. Records and cells count from 0, so "record 1" is the second record.
    /// Its board is 3×4 with the targets listed row by row: targetCells[1] is (0, 1), the first
    /// diamond, and targetCells[11] is (2, 3), the last cell. Changing column 2 to 1 in row 0
    /// therefore makes targetCells[2] repeat targetCells[1].
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> Cases => new()
    {
        { "truncated", j => j[..(j.IndexOf("\"level\": 1", StringComparison.Ordinal) + 40)], "record 1: not valid JSON" },
        { "only a byte order mark", _ => "\uFEFF", "not valid JSON" },
        { "not an object", _ => "[1, 2]", "wrong type at $ (line 1)" },
        { "no collection", _ => "{}", "no \"levelDatas\" array" },
        { "empty collection", _ => "{ \"levelDatas\": [] }", "holds no level" },
        { "wrong type of size", j => InSecond(j, "\"row\": 3,", "\"row\": \"three\","), "record 1: wrong type at $.levelDatas[1].row" },
        { "wrong type of hint", j => InSecond(j, "[0, -1]", "[\"row 0\", -1]"), "record 1: wrong type at $.levelDatas[1].hints" },
        { "unknown field", j => InSecond(j, "\"time\": 60,", "\"time\": 60, \"speed\": 2,"), "record 1: unknown field \"speed\" (line " },
        { "unknown content", j => InSecond(j, "\"diamond\"", "\"copper\""), "record 1 (level 1): targetCells[1]: unknown content \"copper\"" },
        { "null content", j => InSecond(j, "\"diamond\"", "null"), "record 1 (level 1): targetCells[1]: unknown content null (" },
        { "null record", j => j.Replace("\n  ]\n}", ",\n    null\n  ]\n}", StringComparison.Ordinal), "record 2: null where a level record belongs" },
        { "null target cell", j => InSecond(j, "{ \"row\": 0, \"column\": 1, \"cellType\": \"diamond\" }", "null"), "record 1 (level 1): targetCells[1] is null" },
        { "null tool", j => InSecond(j, "{ \"row\": 0, \"column\": -1, \"cellType\": \"diamond\" }", "null"), "record 1 (level 1): pickaxeTools[0] is null" },
        { "null hint", j => InSecond(j, "[0, -1]", "null"), "record 1 (level 1): hint 1 is not a [row, column] pair" },
        { "doubled field", j => InSecond(j, "\"row\": 3,", "\"row\": 3, \"row\": 4,"), "record 1: field \"row\" given twice (line " },
        { "trailing comma", j => InSecond(j, "[0, -1], [-1, 0]", "[0, -1], [-1, 0],"), "record 1: not valid JSON: a comma before a closing bracket (line " },
        { "comment", j => InSecond(j, "\"time\": 60,", "\"time\": 60, // a minute"), "record 1: not valid JSON (line " },
        { "target doubled", j => InSecond(j, "\"row\": 0, \"column\": 2,", "\"row\": 0, \"column\": 1,"), "record 1 (level 1): targetCells[2] (0, 1) repeats targetCells[1]" },
        { "target off the board", j => InSecond(j, "\"row\": 2, \"column\": 3,", "\"row\": 2, \"column\": 4,"), "record 1 (level 1): targetCells[11] (2, 4) is off the 3×4 board" },
        { "size 0", j => InSecond(j, "\"row\": 3,", "\"row\": 0,"), "record 1 (level 1): row 0 is outside 1 … 12" },
        { "size 13", j => InSecond(j, "\"column\": 4,", "\"column\": 13,"), "record 1 (level 1): column 13 is outside 1 … 12" },
        { "gap in the numbering", j => InSecond(j, "\"level\": 1,", "\"level\": 2,"), "record 1 (level 2): levels must be numbered 0 … 1" },
        { "duplicate number", j => InSecond(j, "\"level\": 1,", "\"level\": 0,"), "record 1 (level 0): the number 0 is used twice" },
        { "hint off the board", j => InSecond(j, "[0, -1]", "[3, -1]"), "record 1 (level 1): hint 1 (3, -1) names no tool of a 3×4 board" },
        { "hint not a pair", j => InSecond(j, "[0, -1]", "[0]"), "record 1 (level 1): hint 1 is not a [row, column] pair" },

        // What the level tool's verify refuses as unplayable, the game refuses too, with the same line.
        { "time 0", j => InSecond(j, "\"time\": 60,", "\"time\": 0,"), "record 1 (level 1): time 0 s leaves no time to play" },
        { "time below 0", j => InSecond(j, "\"time\": 60,", "\"time\": -5,"), "record 1 (level 1): time -5 s leaves no time to play" },
        { "time missing", j => InSecond(j, "\"time\": 60,\n", ""), "record 1 (level 1): no \"time\": a level needs the length of its countdown" },
        { "time null", j => InSecond(j, "\"time\": 60,", "\"time\": null,"), "record 1 (level 1): no \"time\"" },
        { "tools null", j => FieldInSecond(j, "pickaxeTools", "null"), "record 1 (level 1): \"pickaxeTools\" is null where a list belongs ([] for none)" },
        { "hints null", j => FieldInSecond(j, "hints", "null"), "record 1 (level 1): \"hints\" is null where a list belongs" },
        { "target null", j => FieldInSecond(j, "targetCells", "null"), "record 1 (level 1): \"targetCells\" is null where a list belongs" },
        { "target of plain ground only", j => FieldInSecond(j, "targetCells", "[{ \"row\": 2, \"column\": 0, \"cellType\": \"common\" }, { \"row\": 0, \"column\": 0, \"cellType\": \"common\" }]"), "record 1 (level 1): the target names no ore: a plain board already shows it" },
        { "target empty", j => FieldInSecond(j, "targetCells", "[]"), "record 1 (level 1): the target names no ore" },
        { "target missing", j => FieldInSecond(j, "targetCells", null), "record 1 (level 1): the target names no ore" },
        { "hints past the bound", j => FieldInSecond(j, "hints", "[" + string.Join(", ", Enumerable.Repeat("[0, -1]", LevelFile.MaxHints + 1)) + "]"), "record 1 (level 1): 101 hints, more than the 100 a level may hold" },
        { "levels past 99999", _ => "{ \"levelDatas\": [" + string.Join(", ", Enumerable.Repeat("{}", LevelFile.MaxLevels + 1)) + "] }", "\"levelDatas\" holds 100001 levels; level numbers go up to 99999, so a file holds at most 100000" },

        // Values from the file are quoted, escaped and cut short: one short line that cannot drive the terminal.
        { "content with a line break", j => InSecond(j, "\"diamond\"", "\"gold\\nsilver\""), "record 1 (level 1): targetCells[1]: unknown content \"gold\\nsilver\" (expected" },
        { "content with an escape sequence", j => InSecond(j, "\"diamond\"", "\"\\u001b[31mred\\u001b[0m\""), "targetCells[1]: unknown content \"\\u001b[31mred\\u001b[0m\" (expected" },
        { "content of 200,000 characters", j => InSecond(j, "\"diamond\"", "\"" + new string('x', 200_000) + "\""), "targetCells[1]: unknown content \"" + new string('x', 40) + "…\" (expected" },
        { "field with a line break", j => InSecond(j, "\"time\": 60,", "\"time\": 60, \"sp\\r\\need\": 2,"), "record 1: unknown field \"sp\\r\\need\" (line " },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_file_is_refused_with_one_line_naming_the_file_and_the_record(string fault, Func<string, string> breakIt, string expected)
    {
        // A fresh name for each case keeps runs side by side from overwriting each other's file.
        var path = Path.Combine(Path.GetTempPath(), $"oresweep-broken-{Guid.NewGuid():N}.json");
        var json = breakIt(GoodJson());
        // Guards against an edit that matched nothing, such as a plain Replace after the layout of
        // the JSON changed; the file would still be good.
        Assert.NotEqual(GoodJson(), json);
        File.WriteAllText(path, json);
        try
        {
            var message = RefusedAlike(path);
            // The limit covers the path as well, and holds even for the content of 200,000
            // characters, of which the line may quote only 40.
            Assert.True(message.Length < 300, $"{fault}: a line of {message.Length} characters");
            Assert.DoesNotContain(message, c => char.IsControl(c));
            // The built-in collection is read as UTF-8 bytes: that way must judge a file exactly as the text way.
            var fromBytes = Assert.Throws<LevelFileException>(() => LevelFile.Parse(System.Text.Encoding.UTF8.GetBytes(json), path));
            Assert.Equal(message, fromBytes.Message);
            // Compares only a piece, since the rest of a line can hold the path, a line number or
            // the list of expected contents.
            Assert.True(message.Contains(expected, StringComparison.Ordinal), $"{fault}: \"{message}\" lacks \"{expected}\"");
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The first value picks the branch that prepares the path, and for the system's own files it
    /// is the path itself. The second is how the line goes on after the path and a colon.
    /// </summary>
    public static TheoryData<string, string> NotFiles => new()
    {
        // What stands at the path, and what the line says.
        { "missing", "cannot be read: Could not find" },
        { "folder", "cannot be read: it is a folder" },
        { "fifo", "cannot be read: not a regular file" },
        { "/dev/zero", "cannot be read: not a regular file" },
        { "too large", "cannot be read: larger than 16 MB" },
        { "empty", "cannot be read: its size is 0: an empty file, or one the system makes up as it is read" },
        // Files of the kernel's own are ordinary by type and of no size; some wait for data for good.
        { "/proc/self/status", "cannot be read: its size is 0" },
        { "/proc/kmsg", "cannot be read: its size is 0" },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void What_is_not_a_levels_file_of_a_sane_size_is_refused_without_reading_it(string what, string expected)
    {
        // What a case creates lies in this folder and goes with it; the system's own files stay
        // outside it and are not deleted.
        var folder = Directory.CreateTempSubdirectory("oresweep-notfile-").FullName;
        try
        {
            var path = Path.Combine(folder, "levels.json");
            // "missing" has no branch, so nothing is made at the path. A branch that returns lets
            // the case pass unchecked on a machine that cannot provide the file, and the folder is
            // still deleted.
            switch (what)
            {
                case "folder":
                    Directory.CreateDirectory(path);
                    break;
                // The guard itself makes the pipe. If that works the guard is false, no later
                // branch matches "fifo", and the test goes on with the pipe in place; if not, the
                // case ends here.
                case "fifo" when !MakeFifo(path):
                    return;
                // The guarded branch must stand before the plain one for the same name, which
                // would otherwise take the case even where the device is missing.
                case "/dev/zero" when !File.Exists(what):
                    return;
                case "/dev/zero":
                    path = what;
                    break;
                case "empty":
                    File.WriteAllBytes(path, []);
                    break;
                case "/proc/self/status" when !File.Exists(what):
                    return;
                // Only the superuser may open it, and there a read would wait for the kernel's next message.
                case "/proc/kmsg" when !File.Exists(what) || !Environment.IsPrivilegedProcess:
                    return;
                // Reached only when the guards above found the file and, for /proc/kmsg, the
                // needed rights.
                case "/proc/self/status" or "/proc/kmsg":
                    path = what;
                    break;
                case "too large":
                    // Sparse: the size is there without the disk being written.
                    using (var big = File.Create(path))
                    {
                        // One byte over the limit, the smallest size that must be refused.
                        big.SetLength(LevelFile.MaxFileBytes + 1L);
                    }

                    break;
            }

            if (what is "fifo" or "/dev/zero")
            {
                // Asked first, so that a fault here fails the test instead of hanging it in the read.
                Assert.Equal(FileNodeKind.Special, FileNodes.KindOf(path));
            }

            var message = RefusedAlike(path);
            // The line must begin with the very path that was asked for, followed directly by the
            // reason.
            Assert.True(message.StartsWith(path + ": " + expected, StringComparison.Ordinal), $"{what}: \"{message}\"");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_link_to_a_levels_file_reads_as_the_file()
    {
        var folder = Directory.CreateTempSubdirectory("oresweep-link-").FullName;
        try
        {
            var file = Path.Combine(folder, "real.json");
            File.WriteAllText(file, GoodJson());
            var link = Path.Combine(folder, "levels.json");
            File.CreateSymbolicLink(link, file);

            // The kind is that of the link's target, not of the link; a loader that judged the
            // link itself would turn linked files away.
            Assert.Equal(FileNodeKind.Regular, FileNodes.KindOf(link));
            Assert.Equal(2, LevelFile.Load(link).levelDatas.Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_file_of_levels_0_to_99999_loads()
    {
        // The table refuses one record more; level numbers end at the same place in files, options and progress.
        var json = new System.Text.StringBuilder("{ \"levelDatas\": [");
        // The highest number is included, so 0 to 99999 makes 100,000 records.
        for (var i = 0; i <= EndlessLevels.MaxLevel; i++)
        {
            // Each record is about as small as a playable level gets: one cell, one gold target
            // and one hint. In the hint [0, -1] the column of -1 means the tool that works on row
            // 0.
            json.Append(i == 0 ? "" : ",").Append("{\"level\":").Append(i)
                .Append(",\"time\":9,\"row\":1,\"column\":1,\"targetCells\":[{\"row\":0,\"column\":0,\"cellType\":\"gold\"}],\"hints\":[[0,-1]]}");
        }

        // The text is parsed from memory; the name given here is no file on disk.
        var levels = LevelFile.Parse(json.Append("] }").ToString(), "big.json");
        // The count is one more than the highest number because numbering starts at 0, so both
        // ends are checked.
        Assert.Equal(LevelFile.MaxLevels, levels.levelDatas.Length);
        Assert.Equal(EndlessLevels.MaxLevel, levels.levelDatas[^1].level);
    }

    [Fact]
    public void Targets_naming_some_cells_in_any_order_load_and_pass_verify()
    {
        // The second record names three of its twelve cells, last first; the hints still show them.
        var json = FieldInSecond(GoodJson(), "targetCells", "[{ \"row\": 2, \"column\": 0, \"cellType\": \"silver\" }, { \"row\": 0, \"column\": 3, \"cellType\": \"diamond\" }, { \"row\": 1, \"column\": 1, \"cellType\": \"common\" }]");
        var path = Path.Combine(Path.GetTempPath(), $"oresweep-partial-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        try
        {
            var record = LevelFile.Load(path).levelDatas[1];
            // The cells must keep the file's order. Row 0 in diamond and then column 0 in silver
            // leave (2, 0) silver, (0, 3) diamond and (1, 1) untouched, which is what the three
            // targets ask for.
            Assert.Equal([(2, 0), (0, 3), (1, 1)], record.targetCells.Select(c => (c.row, c.column)));

            var output = new StringWriter();
            var errors = new StringWriter();
            // Exit code 0 alone is not enough: nothing may be written to the error output either.
            Assert.Equal(0, LevelToolCli.Run(["verify", path, "--strict"], output, errors));
            Assert.Equal(string.Empty, errors.ToString());
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_unbroken_file_the_cases_start_from_loads()
    {
        var path = Path.Combine(Path.GetTempPath(), $"oresweep-good-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, GoodJson());
        try
        {
            Assert.Equal(2, LevelFile.Load(path).levelDatas.Length);
            var utf8 = System.Text.Encoding.UTF8;
            Assert.Equal(2, LevelFile.Parse(utf8.GetBytes(GoodJson()), path).levelDatas.Length);
            // GetBytes writes no byte order mark, so it is put in front by hand: a file saved with
            // one must load like a file without.
            Assert.Equal(2, LevelFile.Parse([.. utf8.Preamble, .. utf8.GetBytes(GoodJson())], path).levelDatas.Length);
        }
        finally
        {
            File.Delete(path);
        }
    }

    // Two records: 0 is 4 × 3, 1 is 3 × 4; both solved by row 0 then column 0.
    private static string GoodJson() => LevelFile.Serialize(new GameData
    {
        levelDatas =
        [
            TestLevels.Solved(0, 4, 3, 60f, TestLevels.RowsDiamondColumnsSilver, new GridPosition(0, -1), new GridPosition(-1, 0)),
            TestLevels.Solved(1, 3, 4, 60f, TestLevels.RowsDiamondColumnsSilver, new GridPosition(0, -1), new GridPosition(-1, 0)),
        ],
    });

    // The game's loader refuses the file with one line naming it; the level tool's verify prints that same line and
    // exits 2, as the game does. Returns the line.
    private static string RefusedAlike(string path)
    {
        // Only this exact exception type passes; a JSON or file error that escaped the loader
        // unwrapped would fail here.
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Load(path));
        Assert.DoesNotContain('\n', e.Message);
        Assert.DoesNotContain('\r', e.Message);
        Assert.StartsWith(path + ": ", e.Message, StringComparison.Ordinal);

        // The tool writes to these instead of the console, so its two outputs can be checked
        // apart.
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(LevelToolCommands.RefusedFile, LevelToolCli.Run(["verify", path], output, errors));
        // Compares the whole error output, so a second line or a prefix added by the tool fails as
        // well.
        Assert.Equal(e.Message + Environment.NewLine, errors.ToString());
        Assert.Equal(string.Empty, output.ToString());
        return e.Message;
    }

    /// <summary>
    /// Makes a named pipe at the path and says whether that worked. False covers Windows, a machine
    /// without the mkfifo command and a command that failed, so callers can leave out their check.
    /// </summary>
    internal static bool MakeFifo(string path)
    {
        if (OperatingSystem.IsWindows() || Window.DesktopExecutable.FindOnPath("mkfifo") is null)
        {
            return false;
        }

        using var made = System.Diagnostics.Process.Start("mkfifo", [path]);
        // The exit code can be read only after the process has ended.
        made.WaitForExit();
        return made.ExitCode == 0;
    }

    // Replaces the value of a list field of the second record (null leaves the field out).
    private static string FieldInSecond(string json, string field, string? value)
    {
        // The search starts at the second record's number, so the same field in the first record
        // stays as it is. Only fields written after the number can be found.
        var second = json.IndexOf("\"level\": 1,", StringComparison.Ordinal);
        var name = json.IndexOf($"\"{field}\": [", second, StringComparison.Ordinal);
        // Fails with the field's name if the good file no longer writes it as a list, instead of
        // cutting at a wrong place.
        Assert.True(name >= 0, $"the good file has no {field} in its second record");
        var open = json.IndexOf('[', name);
        var end = open;
        // Walks to the bracket that closes the list by counting depth. For [[0, -1], [-1, 0]] the
        // depth goes 1, 2, 1, 2, 1, 0 and the loop stops at the last bracket; the first closing
        // one would cut the list in half. Brackets inside strings would be counted too.
        for (var depth = 0; ; end++)
        {
            depth += json[end] switch { '[' => 1, ']' => -1, _ => 0 };
            if (depth == 0)
            {
                break;
            }
        }

        if (value is not null)
        {
            // Both brackets go with the old list, while the field's name and colon stay in front
            // of the new value.
            return string.Concat(json.AsSpan(0, open), value, json.AsSpan(end + 1));
        }

        // The field and the comma after it (or before it, for the last field).
        var after = json.IndexOf(',', end);
        // A comma before the record's closing brace means that another field follows. A comma
        // after the brace separates records, and then this field is the record's last.
        var closing = json.IndexOf('}', end);
        // Exactly one comma goes with the field. One left before the closing brace would make the
        // file invalid JSON, and it would be refused for that instead of the missing field.
        return after >= 0 && after < closing
            ? string.Concat(json.AsSpan(0, name), json.AsSpan(after + 1).TrimStart())
            : string.Concat(json.AsSpan(0, json.LastIndexOf(',', name)), json.AsSpan(end + 1));
    }

    /// <summary>
    /// Replaces the first match at or after the second record's number and nothing else. The two
    /// records share values such as the time of 60, so a replacement over the whole text would
    /// damage the first as well.
    /// </summary>
    private static string InSecond(string json, string find, string replace)
    {
        var second = json.IndexOf("\"level\": 1,", StringComparison.Ordinal);
        var at = json.IndexOf(find, second, StringComparison.Ordinal);
        // A case whose text no longer occurs stops here and names it, rather than going on with an
        // unbroken file.
        Assert.True(at >= 0, $"the good file has no {find} in its second record");
        return string.Concat(json.AsSpan(0, at), replace, json.AsSpan(at + find.Length));
    }
}
