using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using OreSweep.Levels;

namespace OreSweep.Desktop.Hosting;

/// <summary>The executable's options, parsed into <see cref="DesktopOptions"/>.</summary>
public static class CommandLine
{
    private const string SeeHelp = "; see --help";

    /// <summary>
    /// Reads the command line and runs <paramref name="run"/> with it. Every value is checked first: a bad one is one
    /// line on <paramref name="error"/> and exit code 1, with nothing on <paramref name="output"/>, which may carry
    /// the event log. --help and --version print there and exit 0.
    /// </summary>
    public static int Invoke(IReadOnlyList<string> args, Func<DesktopOptions, int> run, TextWriter? output = null, TextWriter? error = null)
    {
        // The usual lines are read without building the parser: its first use holds the window back 15-20 ms.
        if (QuickCommandLine.TryRead(args) is { } quick)
        {
            return run(quick);
        }

        return InvokeParser(args, run, output, error);
    }

    // Apart from Invoke, so that the usual lines do not load the parser's assembly at all (half a megabyte mapped).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int InvokeParser(IReadOnlyList<string> args, Func<DesktopOptions, int> run, TextWriter? output, TextWriter? error)
    {
        var result = Build(run).Parse(args);
        error ??= Console.Error;
        if (result.Action is ParseErrorAction)
        {
            error.WriteLine(UsageLine(result));
            return ExitCodes.Failed;
        }

        return result.Invoke(new InvocationConfiguration { Output = output ?? Console.Out, Error = error });
    }

    public static RootCommand Build(Func<DesktopOptions, int> run)
    {
        var levels = new Option<string?>("--levels") { Description = "Levels file (JSON) to play and edit instead of the built-in collection" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the preferences file instead of the user's data folder" };
        var frames = new Option<int?>("--frames") { Description = "Run exactly N frames of 1/60 s each without the frame cap, then exit", CustomParser = r => Whole(r, 1, int.MaxValue) };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG at this path (with --frames)" };
        var width = new Option<int>("--width")
        {
            Description = $"Window width in pixels for this run (at least {DesktopOptions.MinimumWidth}; a window larger than the screen is fitted to it); without it, as the window was left",
            DefaultValueFactory = _ => DesktopOptions.DefaultWidth,
            CustomParser = r => Whole(r, DesktopOptions.MinimumWidth, DesktopOptions.MaximumSide) ?? DesktopOptions.DefaultWidth,
        };
        var height = new Option<int>("--height")
        {
            Description = $"Window height in pixels for this run (at least {DesktopOptions.MinimumHeight}; a window larger than the screen is fitted to it); without it, as the window was left",
            DefaultValueFactory = _ => DesktopOptions.DefaultHeight,
            CustomParser = r => Whole(r, DesktopOptions.MinimumHeight, DesktopOptions.MaximumSide) ?? DesktopOptions.DefaultHeight,
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen for this run (--fullscreen false: in a window); without it, as the window was left" };
        var mute = new Option<bool>("--mute") { Description = "No sound or music" };
        var seed = new Option<ulong?>("--seed") { Description = "Seed of the game's random source (default: a new one each run)", CustomParser = Seed };
        var play = new Option<int?>("--play") { Description = $"Start level N at once (0 … {EndlessLevels.MaxLevel})", CustomParser = PlayLevel };
        var daily = new Option<DateOnly?>("--daily") { Description = "Play the daily level of this date (YYYY-MM-DD) at once; for this run that date is today", CustomParser = Date };
        var msaa = new Option<bool>("--msaa") { Description = "Smooth edges with 4x multisampling (the default on a real GPU; slower under a software renderer)" };
        var noMsaa = new Option<bool>("--no-msaa") { Description = "No multisampling, even on a GPU (the default under a software renderer)" };
        var verbose = new Option<bool>("--verbose") { Description = "Say on standard error how the window is drawn (the graphics renderer, multisampling) and when each step of the start-up ended" };
        var editor = new Option<bool>("--editor") { Description = "Open the level editor" };
        // The editor's values are only read here; out of range, the editor says what it uses instead.
        var levelIndex = new Option<int?>("--level-index") { Description = "Level the editor works on (0 up to the next free number)", CustomParser = r => Whole(r, int.MinValue, int.MaxValue) };
        var rows = new Option<int?>("--rows") { Description = "Board rows for the editor (1 … 12)", CustomParser = r => Whole(r, int.MinValue, int.MaxValue) };
        var columns = new Option<int?>("--columns") { Description = "Board columns for the editor (1 … 12)", CustomParser = r => Whole(r, int.MinValue, int.MaxValue) };
        var time = new Option<float?>("--time") { Description = "Countdown in seconds for the edited level (5 … 600)", CustomParser = Seconds };
        var autoplay = new Option<bool>("--autoplay") { Description = "Play by itself through the pointer, as a person would" };
        var events = new Option<bool>("--events") { Description = "Print game events to standard output, one per line" };
        var bench = new Option<bool>("--bench") { Description = "Play the benchmark script (start panel, a 5x5 and a 10x10 board) uncapped and print its figures" };
        var howTo = new Option<bool>("--how-to-play") { Description = "Show the how-to-play card at start, as on the first launch" };
        var levelMap = new Option<bool>("--level-map") { Description = "Open the level map at start, in the start panel's place" };
        var meshDump = new Option<string?>("--mesh-dump") { Description = "With --bench: write the meshes of one 10x10 frame to this file" };

        var root = new RootCommand("OreSweep: sweep rows and columns of ore with pickaxes to match the target pattern.");
        foreach (var o in new Option[] { levels, dataDir, frames, screenshot, width, height, fullscreen, mute, seed, play, daily, msaa, noMsaa, verbose, editor, levelIndex, rows, columns, time, autoplay, events, bench, meshDump, howTo, levelMap })
        {
            root.Options.Add(o);
        }

        root.Options.OfType<VersionOption>().Single().Action = new VersionAction();

        // Checked once each value has been read by itself. A value that could not be read has its own error, so
        // only values as typed are looked at here.
        root.Validators.Add(r =>
        {
            // An empty path names nothing: the game would fail on it only once it came to use it.
            foreach (var path in new[] { levels, dataDir, screenshot, meshDump })
            {
                if (Typed(r, path) is { Length: 0 })
                {
                    r.AddError(Usage($"{path.Name}: the path is empty"));
                }
            }

            // The preferences would go nowhere, with no word: the folder and its lock cannot be made inside a file.
            if (Typed(r, dataDir) is { Length: > 0 } folder && File.Exists(folder))
            {
                r.AddError($"{AppIdentity.MessagePrefix}--data-dir {folder} is a file, not a folder for the preferences");
            }

            if (r.GetResult(screenshot) is not null && r.GetResult(frames) is null)
            {
                r.AddError(Usage("--screenshot needs --frames N: the picture is taken of the last of N frames"));
            }

            if (r.GetResult(play) is not null && r.GetResult(daily) is not null)
            {
                r.AddError(Usage("--play and --daily each start a game at once: give one of them"));
            }

            if (Switch(r, levelMap) && (r.GetResult(play) is not null || r.GetResult(daily) is not null))
            {
                r.AddError(Usage(r.GetResult(play) is not null
                    ? "--level-map and --play both say what comes first: give one of them"
                    : "--level-map and --daily both say what comes first: give one of them"));
            }

            // The editor opens on its own level (--level-index); a daily or the map at start would play under its overlay.
            if (Switch(r, editor) && (r.GetResult(daily) is not null || Switch(r, levelMap)))
            {
                r.AddError(Usage(r.GetResult(daily) is not null
                    ? "--editor and --daily both say what comes first: give one of them"
                    : "--editor and --level-map both say what comes first: give one of them"));
            }

            if (Switch(r, msaa) && Switch(r, noMsaa))
            {
                r.AddError(Usage("--msaa and --no-msaa contradict each other: give one of them, or neither for the default"));
            }
        });

        root.SetAction(pr => run(new DesktopOptions
        {
            LevelsPath = pr.GetValue(levels),
            DataDir = pr.GetValue(dataDir),
            Frames = pr.GetValue(frames),
            ScreenshotPath = pr.GetValue(screenshot),
            Width = pr.GetValue(width),
            Height = pr.GetValue(height),
            Fullscreen = pr.GetValue(fullscreen),
            WidthGiven = Given(pr, width),
            HeightGiven = Given(pr, height),
            FullscreenGiven = Given(pr, fullscreen),
            Mute = pr.GetValue(mute),
            Seed = pr.GetValue(seed),
            PlayLevel = pr.GetValue(play),
            Daily = pr.GetValue(daily),
            Msaa = pr.GetValue(noMsaa) ? false : Given(pr, msaa) ? pr.GetValue(msaa) : null,
            Verbose = pr.GetValue(verbose),
            Editor = pr.GetValue(editor),
            LevelIndex = pr.GetValue(levelIndex),
            Rows = pr.GetValue(rows),
            Columns = pr.GetValue(columns),
            Time = pr.GetValue(time),
            Autoplay = pr.GetValue(autoplay),
            Events = pr.GetValue(events),
            Bench = pr.GetValue(bench),
            MeshDumpPath = pr.GetValue(meshDump),
            HowToPlay = pr.GetValue(howTo),
            LevelMap = pr.GetValue(levelMap),
        }));
        return root;
    }

    private static bool Given(ParseResult result, Option option) => result.GetResult(option) is { Implicit: false };

    // The one value typed for the option, or null when it was not given, or given more than once.
    private static string? Typed(CommandResult r, Option option) => r.GetResult(option) is { Tokens: [var only] } ? only.Value : null;

    // A switch given alone, or with a value of true.
    private static bool Switch(CommandResult r, Option<bool> option) =>
        r.GetResult(option) is { Implicit: false } given && (given.Tokens.Count == 0 || bool.TryParse(Typed(r, option), out var on) && on);

    /// <summary>The one line for the first thing wrong with the command line.</summary>
    private static string UsageLine(ParseResult result)
    {
        var error = result.Errors[0];
        if (error.Message.StartsWith(AppIdentity.MessagePrefix, StringComparison.Ordinal))
        {
            return error.Message;
        }

        // The parser's own errors, said the same way as ours.
        var option = error.SymbolResult switch
        {
            OptionResult o => o,
            ArgumentResult { Parent: OptionResult o } => o,
            _ => null,
        };
        if (option is { Tokens.Count: 0 })
        {
            return Usage($"{option.Option.Name} needs a value");
        }

        if (option is { Tokens.Count: > 1 })
        {
            return Usage($"{option.Option.Name} is given more than once");
        }

        if (result.UnmatchedTokens.Count > 0)
        {
            var token = result.UnmatchedTokens[0];
            return Usage(token.StartsWith('-') ? $"unknown option '{token}'" : $"unexpected '{token}'");
        }

        return Usage(error.Message.TrimEnd('.'));
    }

    private static string Usage(string what) => AppIdentity.MessagePrefix + what + SeeHelp;

    // Reads the option's number itself, so that a word, a fraction or a number beyond the range is a usage error
    // with the option's name and its range instead of an exception from the validators.
    private static int? Whole(ArgumentResult r, int minimum, int maximum) =>
        Whole(r, minimum, maximum, minimum == int.MinValue ? "a whole number" : $"a whole number {minimum} … {maximum}");

    private static int? Whole(ArgumentResult r, int minimum, int maximum, string range)
    {
        var text = Token(r);
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < minimum || value > maximum)
        {
            r.AddError(Usage($"{OptionName(r)}: '{text}' is not {range}"));
            return null;
        }

        return (int)value;
    }

    // Level play's numbers end at its last level. A larger one is still read: the level check before the window
    // names the collection it is missing from, with the levels' own exit code.
    private static int? PlayLevel(ArgumentResult r) => Whole(r, 0, int.MaxValue, $"a whole number 0 … {EndlessLevels.MaxLevel}");

    // A calendar date written as the event log and the stored progress order it, year first; nothing looser (no
    // local order of day and month, no time of day), so a date means the same level on every machine.
    private static DateOnly? Date(ArgumentResult r)
    {
        var text = Token(r);
        if (!DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            r.AddError(Usage($"{OptionName(r)}: '{text}' is not a date YYYY-MM-DD such as 2026-12-30"));
            return null;
        }

        return date;
    }

    private static ulong? Seed(ArgumentResult r)
    {
        var text = Token(r);
        if (!ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
        {
            r.AddError(Usage($"{OptionName(r)}: '{text}' is not a whole number 0 … {ulong.MaxValue}"));
            return null;
        }

        return value;
    }

    private static float? Seconds(ArgumentResult r)
    {
        var text = Token(r);
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            r.AddError(Usage($"{OptionName(r)}: '{text}' is not a number of seconds"));
            return null;
        }

        return value;
    }

    private static string Token(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[^1].Value : string.Empty;

    private static string OptionName(ArgumentResult r) => (r.Parent as OptionResult)?.Option.Name ?? "the option";
}
