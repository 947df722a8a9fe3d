using System.CommandLine;
using OreSweep.Desktop.Hosting;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Robustness;

/// <summary>The executable's options as a person types them: a bad one is a usage error of one line, never a trace.</summary>
public sealed class CommandLineTests
{
    public static TheoryData<string, string> Refused => new()
    {
        { "--frames abc", "--frames takes a whole number from 1 to 2147483647, not 'abc'." },
        { "--frames 1.5", "--frames takes a whole number from 1 to 2147483647, not '1.5'." },
        { "--frames 99999999999", "--frames takes a whole number from 1 to 2147483647, not '99999999999'." },
        { "--frames 0", "--frames takes a whole number from 1 to 2147483647, not '0'." },
        { "--width abc", "--width takes a whole number from 360 to 16384, not 'abc'." },
        { "--width 65536", "--width takes a whole number from 360 to 16384, not '65536'." },
        { "--height 100", "--height takes a whole number from 640 to 16384, not '100'." },
        { "--seed -1", "--seed takes a whole number from 0 to 18446744073709551615, not '-1'." },
        { "--play -1", "--play takes a whole number from 0 to 2147483647, not '-1'." },
        { "--play one", "--play takes a whole number from 0 to 2147483647, not 'one'." },
        { "--level-index 1e3", "--level-index takes a whole number, not '1e3'." },
        { "--rows 99999999999", "--rows takes a whole number, not '99999999999'." },
        { "--time NaN", "--time takes a number of seconds, not 'NaN'." },
        { "--time soon", "--time takes a number of seconds, not 'soon'." },
        { "--screenshot shot.png", "--screenshot needs --frames N: the picture is taken of the last of N frames." },
        { "--msaa --no-msaa", "--msaa and --no-msaa contradict each other: give one of them, or neither for the default." },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_option_is_a_usage_error_of_one_line(string args, string expected)
    {
        var ran = false;
        var errors = new StringWriter();

        var code = CommandLine.Build(_ => { ran = true; return 0; })
            .Parse(args.Split(' '))
            .Invoke(new InvocationConfiguration { Output = new StringWriter(), Error = errors });

        Assert.False(ran);
        Assert.Equal(1, code);
        Assert.Equal(expected, Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)));
    }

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

        var code = CommandLine.Build(o => { options = o; return 0; }).Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Invoke();

        Assert.Equal(0, code);
        Assert.Equal(expected, options!.Msaa);
    }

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

        Assert.Equal(0, CommandLine.Build(o => { options = o; return 0; }).Parse([]).Invoke());
        Assert.Equal((null, DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight, null), (options.Frames, options.Width, options.Height, options.PlayLevel));
    }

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
        Assert.Equal(expected, StartChecks.MissingLevel(level, TestLevels.Ten(), path));
    }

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
        Assert.Equal(used == (width, height), notice is null);
        if (notice is not null)
        {
            Assert.Equal($"oresweep: a {width}×{height} window does not fit the {screenWidth}×{screenHeight} screen; using {fittedWidth}×{fittedHeight}", notice);
        }
    }
}
