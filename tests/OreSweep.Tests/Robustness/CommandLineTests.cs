/*
 * Checks how typed options turn into either a refusal or a filled DesktopOptions, and how a start
 * level and a window size are judged. Refusals and help go through the private Invoke helper,
 * which gives the command line two string writers for its output and a callback in place of the
 * game. Accepted values go through CommandLine.Build with a callback that captures the options
 * object, so a test can read exactly what the game would be handed. StartChecks and WindowFit are
 * called directly with plain values. The tests share no state: the Refused table is built anew on
 * each read.
 */
using OreSweep.Desktop.Hosting;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Robustness;

/// <summary>The executable's options as a person types them: a bad one is a usage error of one line, never a trace.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Each row pairs the arguments with the complete expected line, so a change to the wording or
    /// to a range breaks its row. The values sit near edges: 99999999999 is too large for a 32-bit
    /// integer, 65536 would fit one but passes the limit of 16384, and 2026-02-30 has the right
    /// shape but names no day. The messages for --level-index and --rows give no range, because for
    /// them only text that is not an integer is refused here.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--frames", "abc"], "oresweep: --frames: 'abc' is not a whole number 1 … 2147483647; see --help" },
        { ["--frames", "1.5", "--events"], "oresweep: --frames: '1.5' is not a whole number 1 … 2147483647; see --help" },
        { ["--frames", "99999999999"], "oresweep: --frames: '99999999999' is not a whole number 1 … 2147483647; see --help" },
        { ["--frames", "0"], "oresweep: --frames: '0' is not a whole number 1 … 2147483647; see --help" },
        { ["--width", "abc"], "oresweep: --width: 'abc' is not a whole number 360 … 16384; see --help" },
        { ["--width", "65536"], "oresweep: --width: '65536' is not a whole number 360 … 16384; see --help" },
        { ["--height", "100"], "oresweep: --height: '100' is not a whole number 640 … 16384; see --help" },
        { ["--seed", "-1"], "oresweep: --seed: '-1' is not a whole number 0 … 18446744073709551615; see --help" },
        { ["--play", "-1"], "oresweep: --play: '-1' is not a whole number 0 … 99999; see --help" },
        { ["--play", "one"], "oresweep: --play: 'one' is not a whole number 0 … 99999; see --help" },
        { ["--play", "99999999999"], "oresweep: --play: '99999999999' is not a whole number 0 … 99999; see --help" },
        { ["--daily", "2026-02-30"], "oresweep: --daily: '2026-02-30' is not a date YYYY-MM-DD such as 2026-12-30; see --help" },
        { ["--daily", "30.12.2026"], "oresweep: --daily: '30.12.2026' is not a date YYYY-MM-DD such as 2026-12-30; see --help" },
        { ["--daily", "2026-12-30T10:00"], "oresweep: --daily: '2026-12-30T10:00' is not a date YYYY-MM-DD such as 2026-12-30; see --help" },
        { ["--daily", "2026-12-30", "--play", "3"], "oresweep: --play and --daily each start a game at once: give one of them; see --help" },
        { ["--level-index", "1e3"], "oresweep: --level-index: '1e3' is not a whole number; see --help" },
        { ["--rows", "99999999999"], "oresweep: --rows: '99999999999' is not a whole number; see --help" },
        { ["--time", "NaN"], "oresweep: --time: 'NaN' is not a number of seconds; see --help" },
        { ["--time", "soon"], "oresweep: --time: 'soon' is not a number of seconds; see --help" },
        { ["--screenshot", "shot.png"], "oresweep: --screenshot needs --frames N: the picture is taken of the last of N frames; see --help" },
        { ["--msaa", "--no-msaa"], "oresweep: --msaa and --no-msaa contradict each other: give one of them, or neither for the default; see --help" },
        { ["--level-map", "--play", "3"], "oresweep: --level-map and --play both say what comes first: give one of them; see --help" },
        { ["--editor", "--daily", "2026-12-30"], "oresweep: --editor and --daily both say what comes first: give one of them; see --help" },
        { ["--level-map", "--editor"], "oresweep: --editor and --level-map both say what comes first: give one of them; see --help" },
        // An empty path is refused for what it is, before the game could fail on it.
        { ["--data-dir", ""], "oresweep: --data-dir: the path is empty; see --help" },
        { ["--frames", "1", "--screenshot", ""], "oresweep: --screenshot: the path is empty; see --help" },
        { ["--levels", ""], "oresweep: --levels: the path is empty; see --help" },
        { ["--bench", "--mesh-dump", ""], "oresweep: --mesh-dump: the path is empty; see --help" },
        // The parser's own refusals, in the same words.
        { ["--frames"], "oresweep: --frames needs a value; see --help" },
        { ["--data-dir="], "oresweep: --data-dir needs a value; see --help" },
        { ["--frames", "1", "--frames", "2"], "oresweep: --frames is given more than once; see --help" },
        { ["--bogus", "--events"], "oresweep: unknown option '--bogus'; see --help" },
        { ["--fullscreen", "maybe"], "oresweep: unexpected 'maybe'; see --help" },
    };

    /// <summary>
    /// Comparing the whole of standard error, line end included, is what keeps a refusal to one
    /// line: a second line or a stack trace would make the strings differ. The ran flag shows that
    /// the refusal comes before the game callback is reached.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_option_is_one_line_on_standard_error_and_nothing_on_standard_output(string[] args, string expected)
    {
        var (ran, code, output, errors) = Invoke(args);

        Assert.False(ran);
        Assert.Equal(1, code);
        Assert.Equal(string.Empty, output);
        Assert.Equal(expected + Environment.NewLine, errors);
    }

    /// <summary>
    /// GetTempFileName creates the file it names, so the path exists but cannot serve as a folder.
    /// This case cannot be a row of Refused, as the path differs on each run and has to appear in
    /// the message.
    /// </summary>
    [Fact]
    public void A_data_folder_that_is_a_file_is_refused_in_one_line()
    {
        var file = Path.GetTempFileName();
        try
        {
            var (ran, code, output, errors) = Invoke(["--data-dir", file, "--events"]);

            Assert.False(ran);
            Assert.Equal((1, string.Empty), (code, output));
            Assert.Equal($"oresweep: --data-dir {file} is a file, not a folder for the preferences" + Environment.NewLine, errors);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Help wins over the unknown option: the exit code is 0 and standard error stays empty, while
    /// the same --bogus without --help is refused with code 1 in the table above.
    /// </summary>
    [Fact]
    public void Help_still_lists_every_option_on_standard_output_even_beside_a_bad_one()
    {
        var (ran, code, output, errors) = Invoke(["--help", "--bogus"]);

        Assert.False(ran);
        Assert.Equal((0, string.Empty), (code, errors));
        Assert.Contains("--data-dir", output, StringComparison.Ordinal);
        Assert.Contains("Start level N at once (0 … 99999)", output, StringComparison.Ordinal);
        Assert.Contains("--version", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// 29 February exists in 2024, a leap year, which makes this the accepted counterpart of the
    /// refused 2026-02-30. Giving --daily alone is also enough to set HowToPlayAtStart to
    /// OnRequest.
    /// </summary>
    [Fact]
    public void A_daily_date_reaches_the_options_as_the_calendar_date_it_names_and_keeps_the_card_away()
    {
        DesktopOptions? options = null;

        // The callback stores the options and returns 0, which comes back as the exit code. If it
        // did not run, options would still be null, so the code is asserted before options is
        // read.
        var code = CommandLine.Build(o => { options = o; return 0; }).Parse(["--daily", "2024-02-29"]).Invoke();

        Assert.Equal(0, code);
        Assert.Equal(new DateOnly(2024, 2, 29), options!.Daily);
        Assert.Equal(HowToPlayStart.OnRequest, options.HowToPlayAtStart);
    }

    /// <summary>
    /// The setting has three states, and null means that neither switch was given. "--msaa false
    /// --no-msaa" is accepted because both say the same, whereas "--msaa --no-msaa" is refused as a
    /// contradiction.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("--msaa", true)]
    [InlineData("--msaa true", true)]
    [InlineData("--msaa false", false)]
    [InlineData("--no-msaa", false)]
    [InlineData("--msaa false --no-msaa", false)]
    public void Multisampling_is_left_to_the_renderer_unless_the_command_line_says(string args, bool? expected)
    {
        DesktopOptions? options = null;

        // RemoveEmptyEntries matters for the first row: without it, splitting "" gives one empty
        // argument instead of none, and the parser would be handed a stray value.
        var code = CommandLine.Build(o => { options = o; return 0; }).Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Invoke();

        Assert.Equal(0, code);
        Assert.Equal(expected, options!.Msaa);
    }

    /// <summary>
    /// Most values sit on a bound, which must itself be accepted: --frames and --seed at their
    /// maximum, --width at its upper limit, --height at its lower limit and --play at 0. The -3
    /// must be read as the value of --level-index and not as another option.
    /// </summary>
    [Fact]
    public void Numbers_in_range_reach_the_options_as_given()
    {
        DesktopOptions? options = null;
        var args = "--frames 2147483647 --width 16384 --height 640 --seed 18446744073709551615 --play 0 --level-index -3 --rows 40 --columns 0 --time 2.5";

        var code = CommandLine.Build(o => { options = o; return 0; }).Parse(args.Split(' ')).Invoke();

        Assert.Equal(0, code);
        Assert.NotNull(options);
        Assert.Equal((int.MaxValue, 16384, 640, ulong.MaxValue, 0), (options.Frames, options.Width, options.Height, options.Seed, options.PlayLevel));
        // The editor's values go through as typed: the editor itself says what it uses instead.
        Assert.Equal((-3, 40, 0, 2.5f), (options.LevelIndex, options.Rows, options.Columns, options.Time));

        // This second parse overwrites options, so the line below sees the result of an empty
        // command line. Frames and PlayLevel must be null rather than 0, since 0 is a level that
        // can be asked for.
        Assert.Equal(0, CommandLine.Build(o => { options = o; return 0; }).Parse([]).Invoke());
        Assert.Equal((null, DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight, null), (options.Frames, options.Width, options.Height, options.PlayLevel));
    }

    /// <summary>
    /// An expected null means there is nothing to complain about. The edge lies between 99999,
    /// which is accepted, and 100000, which is not. The path decides how the message names the
    /// collection: a null path reads as "levels.json (built in)", and a given one is shown as it
    /// is.
    /// </summary>
    [Theory]
    [InlineData(0, null, null)]
    [InlineData(9, null, null)]
    // Past the collection, level play generates the levels up to its last number.
    [InlineData(10, null, null)]
    [InlineData(99999, "my.json", null)]
    [InlineData(100000, null, "levels.json (built in): no level 100000 to play; level play has levels 0 … 99999")]
    [InlineData(int.MaxValue, "my.json", "my.json: no level 2147483647 to play; level play has levels 0 … 99999")]
    public void A_level_to_play_at_once_must_be_one_level_play_has(int level, string? path, string? expected)
    {
        Assert.Equal(expected, StartChecks.MissingLevel(level, path));
    }

    /// <summary>
    /// Each side is fitted by itself, without keeping the proportions: 540×5000 on a 1280×1024
    /// screen becomes 540×1024. On a 320×480 screen, clipping alone would give 320×480, but the
    /// result is raised to 360×640, the same lower limits that --width and --height have.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    [InlineData(16384, 960, 1280, 1024, 1280, 960)]
    [InlineData(540, 5000, 1280, 1024, 540, 1024)]
    [InlineData(2000, 2000, 1920, 1080, 1920, 1080)]
    // A screen smaller than the window's minimum still gets the minimum; an unknown screen changes nothing.
    [InlineData(540, 960, 320, 480, 360, 640)]
    [InlineData(9000, 9000, 0, 0, 9000, 9000)]
    public void A_window_larger_than_the_screen_is_fitted_to_it(int width, int height, int screenWidth, int screenHeight, int fittedWidth, int fittedHeight)
    {
        var used = WindowFit.Fit((width, height), (screenWidth, screenHeight));

        Assert.Equal((fittedWidth, fittedHeight), used);
        var notice = WindowFit.Notice((width, height), (screenWidth, screenHeight), used);
        // This one comparison works both ways: a changed size must bring a notice, and an
        // unchanged size must bring none. The row with the 0×0 screen therefore expects silence.
        Assert.Equal(used == (width, height), notice is null);
        if (notice is not null)
        {
            Assert.Equal($"oresweep: a {width}×{height} window does not fit the {screenWidth}×{screenHeight} screen; using {fittedWidth}×{fittedHeight}", notice);
        }
    }

    /// <summary>
    /// Runs the command line with a callback that ignores its options, raises ran and returns 0, so
    /// a non-zero code cannot have come from the game. The writers are turned into strings only
    /// after the call, when all the output is in them.
    /// </summary>
    private static (bool Ran, int Code, string Output, string Errors) Invoke(string[] args)
    {
        var ran = false;
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = CommandLine.Invoke(args, _ => { ran = true; return 0; }, output, errors);
        return (ran, code, output.ToString(), errors.ToString());
    }
}
