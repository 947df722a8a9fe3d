using OreSweep.Levels;
using OreSweep.LevelTool;
using OreSweep.Platform.Files;
using OreSweep.Scripts;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Robustness;

/// <summary>
/// Broken levels files as an author or a bad copy leaves them. Each is refused with one line that names the file
/// and, where the fault sits in a record, that record; the faults are put in the second record so that a message
/// naming the first would be caught. The game's loader and the level tool's verify judge every file alike.
/// </summary>
public sealed class BrokenLevelsFileTests
{
    public static TheoryData<string, Func<string, string>, string> Cases => new()
    {
        { "truncated", j => j[..(j.IndexOf("\"level\": 1", StringComparison.Ordinal) + 40)], "record 1: not valid JSON" },
        { "empty file", _ => "", "not valid JSON" },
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
        { "target short", j => InSecond(j, ",\n        { \"row\": 2, \"column\": 3, \"cellType\": \"common\" }", ""), "record 1 (level 1): targetCells holds 11 entries; a 3×4 board needs 12" },
        { "target ragged", j => InSecond(j, "{ \"row\": 0, \"column\": 3, \"cellType\": \"diamond\" },\n", ""), "record 1 (level 1): targetCells[3] is (1, 0) where row-major order puts (0, 3)" },
        { "target doubled", j => InSecond(j, "\"row\": 0, \"column\": 2,", "\"row\": 0, \"column\": 1,"), "record 1 (level 1): targetCells[2] (0, 1) repeats targetCells[1]" },
        { "target off the board", j => InSecond(j, "\"row\": 2, \"column\": 3,", "\"row\": 2, \"column\": 4,"), "record 1 (level 1): targetCells[11] (2, 4) is off the 3×4 board" },
        { "size 0", j => InSecond(j, "\"row\": 3,", "\"row\": 0,"), "record 1 (level 1): row 0 is outside 1 … 12" },
        { "size 13", j => InSecond(j, "\"column\": 4,", "\"column\": 13,"), "record 1 (level 1): column 13 is outside 1 … 12" },
        { "gap in the numbering", j => InSecond(j, "\"level\": 1,", "\"level\": 2,"), "record 1 (level 2): levels must be numbered 0 … 1" },
        { "duplicate number", j => InSecond(j, "\"level\": 1,", "\"level\": 0,"), "record 1 (level 0): the number 0 is used twice" },
        { "hint off the board", j => InSecond(j, "[0, -1]", "[3, -1]"), "record 1 (level 1): hint 1 (3, -1) names no tool of a 3×4 board" },
        { "hint not a pair", j => InSecond(j, "[0, -1]", "[0]"), "record 1 (level 1): hint 1 is not a [row, column] pair" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_file_is_refused_with_one_line_naming_the_file_and_the_record(string fault, Func<string, string> breakIt, string expected)
    {
        var path = Path.Combine(Path.GetTempPath(), $"oresweep-broken-{Guid.NewGuid():N}.json");
        var json = breakIt(GoodJson());
        Assert.NotEqual(GoodJson(), json);
        File.WriteAllText(path, json);
        try
        {
            var message = RefusedAlike(path);
            // The built-in collection is read as UTF-8 bytes: that way must judge a file exactly as the text way.
            var fromBytes = Assert.Throws<LevelFileException>(() => LevelFile.Parse(System.Text.Encoding.UTF8.GetBytes(json), path));
            Assert.Equal(message, fromBytes.Message);
            Assert.True(message.Contains(expected, StringComparison.Ordinal), $"{fault}: \"{message}\" lacks \"{expected}\"");
        }
        finally
        {
            File.Delete(path);
        }
    }

    public static TheoryData<string, string> NotFiles => new()
    {
        // What stands at the path, and what the line says.
        { "missing", "cannot be read: Could not find" },
        { "folder", "cannot be read: it is a folder" },
        { "fifo", "cannot be read: not a regular file" },
        { "/dev/zero", "cannot be read: not a regular file" },
        { "too large", "cannot be read: larger than 16 MB" },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void What_is_not_a_levels_file_of_a_sane_size_is_refused_without_reading_it(string what, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("oresweep-notfile-").FullName;
        try
        {
            var path = Path.Combine(folder, "levels.json");
            switch (what)
            {
                case "folder":
                    Directory.CreateDirectory(path);
                    break;
                case "fifo" when !MakeFifo(path):
                    return;
                case "/dev/zero" when !File.Exists(what):
                    return;
                case "/dev/zero":
                    path = what;
                    break;
                case "too large":
                    // Sparse: the size is there without the disk being written.
                    using (var big = File.Create(path))
                    {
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

            Assert.Equal(FileNodeKind.Regular, FileNodes.KindOf(link));
            Assert.Equal(2, LevelFile.Load(link).levelDatas.Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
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
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Load(path));
        Assert.DoesNotContain('\n', e.Message);
        Assert.DoesNotContain('\r', e.Message);
        Assert.StartsWith(path + ": ", e.Message, StringComparison.Ordinal);

        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(LevelToolCommands.RefusedFile, LevelToolCli.Run(["verify", path], output, errors));
        Assert.Equal(e.Message + Environment.NewLine, errors.ToString());
        Assert.Equal(string.Empty, output.ToString());
        return e.Message;
    }

    internal static bool MakeFifo(string path)
    {
        if (OperatingSystem.IsWindows() || Window.DesktopExecutable.FindOnPath("mkfifo") is null)
        {
            return false;
        }

        using var made = System.Diagnostics.Process.Start("mkfifo", [path]);
        made.WaitForExit();
        return made.ExitCode == 0;
    }

    private static string InSecond(string json, string find, string replace)
    {
        var second = json.IndexOf("\"level\": 1,", StringComparison.Ordinal);
        var at = json.IndexOf(find, second, StringComparison.Ordinal);
        Assert.True(at >= 0, $"the good file has no {find} in its second record");
        return string.Concat(json.AsSpan(0, at), replace, json.AsSpan(at + find.Length));
    }
}
