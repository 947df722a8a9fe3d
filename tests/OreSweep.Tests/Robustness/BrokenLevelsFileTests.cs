using OreSweep.Levels;
using OreSweep.Scripts;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Robustness;

/// <summary>
/// Broken levels files as an author or a bad copy leaves them. Each is refused with one line that names the file
/// and, where the fault sits in a record, that record; the faults are put in the second record so that a message
/// naming the first would be caught.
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
        { "unknown field", j => InSecond(j, "\"time\": 60,", "\"time\": 60, \"speed\": 2,"), "record 1: unknown field" },
        { "unknown content", j => InSecond(j, "\"diamond\"", "\"copper\""), "record 1 (level 1): targetCells[1]: unknown content \"copper\"" },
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
        File.WriteAllText(path, json);
        try
        {
            var e = Assert.Throws<LevelFileException>(() => LevelFile.Load(path));
            // The built-in collection is read as UTF-8 bytes: that way must judge a file exactly as the text way.
            var fromBytes = Assert.Throws<LevelFileException>(() => LevelFile.Parse(System.Text.Encoding.UTF8.GetBytes(json), path));
            Assert.Equal(e.Message, fromBytes.Message);

            Assert.DoesNotContain('\n', e.Message);
            Assert.DoesNotContain('\r', e.Message);
            Assert.StartsWith(path + ": ", e.Message, StringComparison.Ordinal);
            Assert.True(e.Message.Contains(expected, StringComparison.Ordinal), $"{fault}: \"{e.Message}\" lacks \"{expected}\"");
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_refused_with_one_line_naming_it()
    {
        var missing = Path.Combine(Path.GetTempPath(), $"oresweep-missing-{Guid.NewGuid():N}", "levels.json");
        var folder = Path.GetTempPath();

        foreach (var path in new[] { missing, folder })
        {
            var e = Assert.Throws<LevelFileException>(() => LevelFile.Load(path));
            Assert.DoesNotContain('\n', e.Message);
            Assert.StartsWith(path + ": cannot be read", e.Message, StringComparison.Ordinal);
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

    private static string InSecond(string json, string find, string replace)
    {
        var second = json.IndexOf("\"level\": 1,", StringComparison.Ordinal);
        var at = json.IndexOf(find, second, StringComparison.Ordinal);
        Assert.True(at >= 0, $"the good file has no {find} in its second record");
        return string.Concat(json.AsSpan(0, at), replace, json.AsSpan(at + find.Length));
    }
}
