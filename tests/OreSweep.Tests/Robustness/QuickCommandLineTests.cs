/*
 * Checks the shortcut reader of command lines against the full parser. Usual lines go through
 * both, and the options must come out equal; for lines outside the shortcut's reach, only its null
 * answer is checked, since null is how it hands a line over. The last test needs a real file on
 * disk, because there the refusal depends on what the path points to and not on its spelling.
 */
using OreSweep.Desktop.Hosting;

namespace OreSweep.Tests.Robustness;

/// <summary>
/// The quick reading of the usual command lines makes exactly what the full parser makes of them, and leaves every
/// other line to the full parser (whose answers, errors included, CommandLineTests checks).
/// </summary>
public sealed class QuickCommandLineTests
{
    /// <summary>
    /// Includes edges that must still be read quickly: no arguments, a leading zero (0720), and the
    /// largest int and ulong (2147483647 and 18446744073709551615).
    /// </summary>
    public static TheoryData<string> Usual => new()
    {
        "",
        "--bench --seed 3 --width 540 --height 960 --data-dir /tmp/oresweep-bench",
        "--bench --seed 3 --width 540 --height 960 --data-dir /tmp/oresweep-bench --mesh-dump /tmp/frame.mesh",
        "--frames 120 --screenshot /tmp/shot.png --data-dir /tmp/oresweep-shot --mute",
        "--play 9 --frames 240 --verbose --msaa",
        "--play 100000 --no-msaa --how-to-play --autoplay --events",
        "--editor --level-index 3 --rows 4 --columns 5 --levels /tmp/levels.json",
        "--fullscreen --width 0720 --height 1280",
        "--frames 2147483647 --width 16384 --height 640 --seed 18446744073709551615 --play 0",
    };

    [Theory]
    [MemberData(nameof(Usual))]
    public void A_usual_line_is_read_as_the_full_parser_reads_it(string line)
    {
        // Dropping empty entries turns "" into no arguments instead of one empty argument.
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        DesktopOptions? full = null;
        // The handler runs only once parsing succeeds, so it captures the parsed options without
        // starting the game.
        Assert.Equal(0, CommandLine.Build(o => { full = o; return 0; }).Parse(args).Invoke());

        var quick = QuickCommandLine.TryRead(args);

        // Checked first, as two nulls would pass the comparison below.
        Assert.NotNull(quick);
        Assert.Equal(full, quick);
    }

    /// <summary>
    /// Rows are arrays, not lines to split, so that an empty argument such as the one after
    /// --data-dir survives.
    /// </summary>
    public static TheoryData<string[]> LeftToTheParser => new()
    {
        new[] { "--help" },
        new[] { "--version" },
        new[] { "-h" },
        new[] { "--bogus" },
        new[] { "[diagram]", "--bench" },
        new[] { "--frames", "0" },
        new[] { "--frames" },
        new[] { "--frames", "1", "--frames", "2" },
        new[] { "--width", "100" },
        new[] { "--width", "+540" },
        new[] { "--width", "540.0" },
        new[] { "--seed", "-1" },
        new[] { "--seed", "99999999999999999999999" },
        new[] { "--level-index", "-3" },
        new[] { "--time", "2.5" },
        new[] { "--fullscreen", "false" },
        new[] { "--msaa", "true" },
        new[] { "--mute", "5" },
        new[] { "--data-dir=" },
        new[] { "--data-dir", "" },
        new[] { "--levels", "@more-options.rsp" },
        new[] { "--levels", "--bench" },
        new[] { "--screenshot", "shot.png" },
        new[] { "--msaa", "--no-msaa" },
    };

    [Theory]
    [MemberData(nameof(LeftToTheParser))]
    public void Any_other_line_is_left_to_the_full_parser(string[] args)
    {
        Assert.Null(QuickCommandLine.TryRead(args));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_left_to_the_full_parser_which_refuses_it()
    {
        // GetTempFileName also creates the file, so the path exists and is no folder.
        var file = Path.GetTempFileName();
        try
        {
            Assert.Null(QuickCommandLine.TryRead(["--data-dir", file]));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
