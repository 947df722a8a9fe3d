/*
 * Runs the level tool's commands inside the test process and checks their exit codes, messages and
 * written files. Most tests go through LevelToolCli.Run with command-line arguments, while the
 * verify tests call LevelToolCommands directly. Collection builds a two-level file whose second
 * level can carry a named fault, and Write stores it in the test's own folder. Both writers
 * collect text for the whole test, so a later check also sees what earlier commands printed.
 */
using OreSweep.Levels;
using OreSweep.LevelTool;

namespace OreSweep.Tests.Levels;

/// <summary>The level tool's commands, run in-process on files written for each case.</summary>
public sealed class LevelToolTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets its own folder and empty
    /// writers, and Dispose removes the folder with everything in it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("oresweep-leveltool-").FullName;
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public void Dispose() => Directory.Delete(_folder, true);

    public static TheoryData<string, string> BrokenSecondRecords => new()
    {
        // What is wrong with record 1, and what the message must say. (A file that does not read as a levels file
        // at all is refused before any check, with exit code 2: the broken levels file tests run those.)
        { "unreachable target", "the target cannot be shown" },
        { "wrong hints", "do not show the target" },
        { "no hints", "no hints" },
    };

    [Theory]
    [MemberData(nameof(BrokenSecondRecords))]
    public void Verify_fails_and_names_the_broken_record(string fault, string expected)
    {
        var path = Write(Collection(fault));

        var code = Commands().Verify(path, strict: false);

        Assert.Equal(1, code);
        Assert.Contains("record 1 (level 1)", _errors.ToString());
        Assert.Contains(expected, _errors.ToString());
        // The first record is sound, so naming it would mean the fault was pinned on the wrong
        // level or had leaked into both.
        Assert.DoesNotContain("record 0", _errors.ToString());
    }

    [Fact]
    public void Verify_passes_a_good_file_and_flags_longer_hints_as_warnings()
    {
        // Exit code 0 means no errors. Warnings leave it at 0 unless strict is set, which turns
        // the same file into a failure with code 1.
        var good = Write(Collection(null));
        Assert.Equal(0, Commands().Verify(good, strict: false));
        Assert.Contains("2 levels checked: 0 errors, 0 warnings", _output.ToString());

        var longer = Write(Collection("longer hints"));
        Assert.Equal(0, Commands().Verify(longer, strict: false));
        Assert.Contains("record 1 (level 1): warning: the hints take 3 taps, a shortest solution 2", _output.ToString());
        Assert.Equal(1, Commands().Verify(longer, strict: true));
    }

    [Fact]
    public void Solve_prints_the_shortest_taps_or_says_why_there_are_none()
    {
        // Only level 1 is broken in this file, so level 0 must still be solved: one bad record
        // does not stop work on another.
        var path = Write(Collection("unreachable target"));

        Assert.Equal(0, LevelToolCli.Run(new[] { "solve", path, "--level", "0" }, _output, _errors));
        Assert.Equal($"(-1, 0) (1, -1){Environment.NewLine}2 taps{Environment.NewLine}", _output.ToString());

        Assert.Equal(1, LevelToolCli.Run(new[] { "solve", path, "--level", "1" }, _output, _errors));
        Assert.Contains("level 1: the target cannot be shown", _errors.ToString());
        // The file holds levels 0 and 1 only. A missing level gives the same exit code as an
        // unsolvable one, so the message has to tell them apart.
        Assert.Equal(1, LevelToolCli.Run(new[] { "solve", path, "--level", "5" }, _output, _errors));
        Assert.Contains("no level 5", _errors.ToString());
    }

    [Fact]
    public void Generate_writes_a_collection_that_verifies()
    {
        var path = Path.Combine(_folder, "made.json");

        Assert.Equal(0, LevelToolCli.Run(new[] { "generate", "--out", path, "--seed", "3", "--count", "12" }, _output, _errors));

        Assert.Equal(12, LevelFile.Load(path).levelDatas.Length);
        Assert.Equal(0, LevelToolCli.Run(new[] { "verify", path, "--strict" }, _output, _errors));
        // The same seed and count must give the same text again, so the file on disk is compared
        // with a fresh generation in full.
        Assert.Equal(LevelFile.Serialize(LevelCollectionGenerator.Generate(3, 12)), File.ReadAllText(path));
    }

    [Fact]
    public void Show_prints_the_generated_level_as_a_picture_of_its_board_and_tools()
    {
        // The expected values come from generating the level again, which works only if number 90
        // yields the same level each time.
        var level = EndlessLevels.Generate(90);

        Assert.Equal(0, LevelToolCli.Run(new[] { "show", "90" }, _output, _errors));

        var lines = _output.ToString().Split(Environment.NewLine);
        Assert.StartsWith($"level 90 (generator {EndlessLevels.GeneratorVersion}): {level.row}×{level.column}, {level.time} s, {level.hints.Length} taps", lines[0]);
        // Column ores are read by position without dropping empty parts, so this line must start
        // with the first ore and use single spaces. TestLevel.Ore throws on any letter but D, G
        // and S.
        var columnOres = lines[2].Split(' ');
        for (var c = 0; c < level.column; c++)
        {
            Assert.Equal(level.pickaxeTools[level.row + c].cellType, TestLevel.Ore(columnOres[c][0]));
        }

        for (var r = 0; r < level.row; r++)
        {
            // The last entry of a row is its tool's ore and the ones before it are the cells.
            // Empty parts are dropped, so extra spaces between them do not matter.
            var row = lines[3 + r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(level.pickaxeTools[r].cellType, TestLevel.Ore(row[^1][0]));
            for (var c = 0; c < level.column; c++)
            {
                // Target cells are stored row by row: with 5 columns, row 2 and column 3 is entry
                // 13. Plain ground prints as a dot, an ore as its capital first letter.
                var wanted = level.targetCells[(r * level.column) + c].cellType;
                Assert.Equal(wanted == CellType.common ? "." : wanted.ToString()[..1].ToUpperInvariant(), row[c]);
            }
        }

        Assert.Equal("hints: " + LevelVerifier.Format(level.hints), lines[3 + level.row]);
        Assert.Equal("digest: " + EndlessLevels.Digest(level), lines[4 + level.row]);
    }

    [Fact]
    public void Show_refuses_a_number_level_play_never_reaches()
    {
        Assert.Equal(1, LevelToolCli.Run(new[] { "show", (EndlessLevels.MaxLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) }, _output, _errors));
        Assert.Equal($"no level {EndlessLevels.MaxLevel + 1}: level play generates levels 0 … {EndlessLevels.MaxLevel}{Environment.NewLine}", _errors.ToString());
        Assert.Equal(string.Empty, _output.ToString());
    }

    [Fact]
    public void Sounds_writes_every_clip_as_a_wav_that_reads_back_to_its_samples()
    {
        // Neither folder exists yet, so the command has to create both levels.
        var folder = Path.Combine(_folder, "sounds", "new");

        Assert.Equal(0, LevelToolCli.Run(["sounds", folder], _output, _errors));

        foreach (var clip in OreSweep.Sounds.SoundLibrary.All)
        {
            // These offsets belong to the 44-byte WAV header: file size less 8 at byte 4, channel
            // count at 22, sample rate at 24 and data length at 40. Samples follow as 16-bit
            // numbers, two bytes each.
            var bytes = File.ReadAllBytes(Path.Combine(folder, clip.name + ".wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
            Assert.Equal((short)1, BitConverter.ToInt16(bytes, 22));
            Assert.Equal(clip.sampleRate, BitConverter.ToInt32(bytes, 24));
            Assert.Equal(clip.samples.Length * 2, BitConverter.ToInt32(bytes, 40));
            // The loudest sample is the most telling one to compare: a silent sample would read
            // back as zero even if the scaling were wrong. Sample 100, for example, starts at byte
            // 244.
            var loudest = Array.IndexOf(clip.samples, clip.samples.MaxBy(MathF.Abs));
            Assert.Equal(clip.samples[loudest], BitConverter.ToInt16(bytes, 44 + (loudest * 2)) / 32767f, 3);
        }

        // A folder that cannot be made is one line, not a crash.
        var blocked = Path.Combine(_folder, "file");
        File.WriteAllText(blocked, "x");
        // A folder cannot be created beneath a plain file. The error writer is shared with the run
        // above, so a complaint from that run would count towards the single line too.
        Assert.Equal(LevelToolCommands.Failed, LevelToolCli.Run(["sounds", Path.Combine(blocked, "sub")], _output, _errors));
        Assert.Single(_errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    private LevelToolCommands Commands() => new(_output, _errors);

    /// <summary>
    /// The random part of the name keeps files apart when one test writes several.
    /// </summary>
    private string Write(string json)
    {
        var path = Path.Combine(_folder, $"levels-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>Two levels like the first shipped one; the second carries the named fault.</summary>
    private static string Collection(string? fault)
    {
        // A silver column 0 under a gold row 1: the column first, then the row.
        var first = TestLevel.Make("DGD", "SDD", "S__", "GGG", "S__");
        // The order matters at (1,0), where silver column 0 and gold row 1 cross and the target
        // wants gold.
        first.hints = new[] { TestLevel.Column(0), TestLevel.Row(1) };
        // The faults below are written into the second level only. Its target cells must be its
        // own, or changing one would break the first level as well.
        var second = first.Copy();
        second.level = 1;
        switch (fault)
        {
            case "unreachable target":
                // Cell (0,0) now wants diamond. Column 0 strikes silver, and row 0, which strikes
                // diamond, is banned by the plain cells beside it.
                second.targetCells[0].cellType = CellType.diamond;
                break;
            case "wrong hints":
                // With the row first, column 0 covers (1,0) with silver and the target is lost.
                second.hints = second.hints.Reverse().ToArray();
                break;
            case "no hints":
                second.hints = Array.Empty<GridPosition>();
                break;
            case "longer hints":
                // Tapping column 0 twice changes nothing on the board, so the hints still win but
                // take 3 taps where 2 are enough.
                second.hints = new[] { TestLevel.Column(0) }.Concat(second.hints).ToArray();
                break;
        }

        return LevelFile.Serialize(new GameData { levelDatas = new[] { first, second } });
    }
}
