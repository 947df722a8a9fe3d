using System.Globalization;

namespace OreSweep.Desktop.Hosting;

/// <summary>
/// Reads the command lines given most (none at all, as the run command and the menu entry start the game, or plain
/// options each given once with a plain value, as the scripts give them) without the full parser, whose first use
/// costs 15-20 ms on the main thread before the window can open. It reads a line only where it is sure to make what
/// <see cref="CommandLine"/> makes of it; anything else (help, the version, an option it does not know or given
/// twice, a value in another form or out of range, a line the full parser refuses) it leaves to that parser, which
/// then reads it or says what is wrong exactly as before.
/// </summary>
public static class QuickCommandLine
{
    private enum Kind
    {
        None,
        Switch,
        Path,
        Number,
        Seed,
    }

    // A switch rather than a table: a dictionary of this enum is code the runtime has to compile first, a few
    // milliseconds on the main thread before the window opens.
    private static bool TryKind(string option, out Kind kind)
    {
        kind = option switch
        {
            "--levels" or "--data-dir" or "--screenshot" or "--mesh-dump" => Kind.Path,
            "--frames" or "--width" or "--height" or "--play" or "--level-index" or "--rows" or "--columns" => Kind.Number,
            "--seed" => Kind.Seed,
            "--fullscreen" or "--mute" or "--msaa" or "--no-msaa" or "--verbose" or "--editor" or "--autoplay" or "--events" or "--bench" or "--how-to-play" => Kind.Switch,
            _ => Kind.None,
        };
        return kind != Kind.None;
    }

    /// <summary>The options of <paramref name="args"/>, or null when the full parser is to read them.</summary>
    public static DesktopOptions? TryRead(IReadOnlyList<string> args)
    {
        var given = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            if (!TryKind(args[i], out var kind) || given.ContainsKey(args[i]))
            {
                return null;
            }

            if (kind == Kind.Switch)
            {
                // A switch may take true or false after it; only a switch standing alone is read here.
                if (i + 1 < args.Count && !TryKind(args[i + 1], out _))
                {
                    return null;
                }

                given[args[i]] = null;
                continue;
            }

            // A value that looks like an option, a response file, or an empty one: the full parser decides.
            if (i + 1 >= args.Count || args[i + 1] is not { Length: > 0 } value || value[0] is '-' or '@')
            {
                return null;
            }

            given[args[i]] = value;
            i++;
        }

        if (given.ContainsKey("--screenshot") && !given.ContainsKey("--frames")
            || given.ContainsKey("--msaa") && given.ContainsKey("--no-msaa")
            || given.TryGetValue("--data-dir", out var folder) && File.Exists(folder))
        {
            return null;
        }

        if (!TryWhole(given, "--frames", 1, int.MaxValue, out var frames)
            || !TryWhole(given, "--width", DesktopOptions.MinimumWidth, DesktopOptions.MaximumSide, out var width)
            || !TryWhole(given, "--height", DesktopOptions.MinimumHeight, DesktopOptions.MaximumSide, out var height)
            || !TryWhole(given, "--play", 0, int.MaxValue, out var play)
            || !TryWhole(given, "--level-index", int.MinValue, int.MaxValue, out var levelIndex)
            || !TryWhole(given, "--rows", int.MinValue, int.MaxValue, out var rows)
            || !TryWhole(given, "--columns", int.MinValue, int.MaxValue, out var columns))
        {
            return null;
        }

        ulong? seed = null;
        if (given.TryGetValue("--seed", out var seedText))
        {
            if (!ulong.TryParse(seedText, NumberStyles.None, CultureInfo.InvariantCulture, out var s))
            {
                return null;
            }

            seed = s;
        }

        return new DesktopOptions
        {
            LevelsPath = Value(given, "--levels"),
            DataDir = Value(given, "--data-dir"),
            Frames = frames,
            ScreenshotPath = Value(given, "--screenshot"),
            Width = width ?? DesktopOptions.DefaultWidth,
            Height = height ?? DesktopOptions.DefaultHeight,
            Fullscreen = given.ContainsKey("--fullscreen"),
            WidthGiven = width is not null,
            HeightGiven = height is not null,
            FullscreenGiven = given.ContainsKey("--fullscreen"),
            Mute = given.ContainsKey("--mute"),
            Seed = seed,
            PlayLevel = play,
            Msaa = given.ContainsKey("--no-msaa") ? false : given.ContainsKey("--msaa") ? true : null,
            Verbose = given.ContainsKey("--verbose"),
            Editor = given.ContainsKey("--editor"),
            LevelIndex = levelIndex,
            Rows = rows,
            Columns = columns,
            Autoplay = given.ContainsKey("--autoplay"),
            Events = given.ContainsKey("--events"),
            Bench = given.ContainsKey("--bench"),
            MeshDumpPath = Value(given, "--mesh-dump"),
            HowToPlay = given.ContainsKey("--how-to-play"),
        };
    }

    private static string? Value(Dictionary<string, string?> given, string option) => given.TryGetValue(option, out var v) ? v : null;

    // Digits only: a sign, spaces or another form of number is the full parser's to read or refuse.
    private static bool TryWhole(Dictionary<string, string?> given, string option, int minimum, int maximum, out int? value)
    {
        value = null;
        if (!given.TryGetValue(option, out var text))
        {
            return true;
        }

        foreach (var c in text!)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }

        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < minimum || n > maximum)
        {
            return false;
        }

        value = (int)n;
        return true;
    }
}
