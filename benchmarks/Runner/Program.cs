/*
 * Turns several benchmark processes into one Markdown report. Main runs the game once to write a
 * mesh dump that the content floor needs, then starts every program once per round through
 * ProgramRun, and Collect files each returned stretch under its name. Figures.Median reduces each
 * list to one set of figures, and Report formats these as tables and hands the ratios to Target
 * for a verdict. A figure that was not reported travels through all of this as NaN.
 */
using System.Globalization;
using System.Text;

namespace OreSweep.Benchmarks.Runner;

/// <summary>
/// Runs the bare window, the content floor and the game's --bench (built in Release beforehand, see run.sh) under
/// the display it is given, each several times, and prints their figures side by side with the targets as ratios.
/// Usage: Runner [--repeat N] [--width W] [--height H] [--markdown FILE] [--before DIR]
/// With --before, the game published in DIR (an earlier commit's, see side-by-side.sh) runs in every round right
/// after this one, so the two are measured under the same load, and the report adds their ratios.
/// </summary>
public static class Program
{
    /// <summary>
    /// Arguments and report figures go through this culture, so a decimal comma in the user's
    /// locale cannot reach the programs or the tables.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Returns 0 once the report is printed, even when rows say FAIL; only an exception from a run,
    /// an option or the report ends it otherwise.
    /// </summary>
    public static int Main(string[] args)
    {
        // Must be at least 1: with no rounds there are no stretches, and Report's lookup of
        // "bare-window" throws.
        var repeat = IntOption(args, "--repeat", 3);
        var width = IntOption(args, "--width", 540);
        var height = IntOption(args, "--height", 960);
        var markdownPath = Option(args, "--markdown");
        var before = Option(args, "--before") is { } beforeDir ? Path.Combine(Path.GetFullPath(beforeDir), "OreSweep") : null;
        var root = FindRoot();
        var bin = Path.Combine("bin", "Release", "net10.0");
        var bare = Path.Combine(root, "benchmarks", "BareWindow", bin, "BareWindow");
        var floor = Path.Combine(root, "benchmarks", "ContentFloor", bin, "ContentFloor");
        // The game as published by run.sh (ReadyToRun), the way it ships.
        var game = Path.Combine(root, "artifacts", "bench", "game", "OreSweep");
        var work = Directory.CreateTempSubdirectory("oresweep-bench-");
        var dump = Path.Combine(work.FullName, "frame-10x10.mesh");
        var size = new[] { width.ToString(Inv), height.ToString(Inv) };
        // Every game run, the earlier build's included, gets the same seed, size and data
        // directory, so their figures compare like with like. Only the warm-up passes true; the
        // timed runs do not write the dump.
        string[] GameArguments(bool writeDump) =>
            ["--bench", "--seed", "3", "--width", size[0], "--height", size[1], "--data-dir", work.FullName, .. writeDump ? new[] { "--mesh-dump", dump } : []];

        var limit = TimeSpan.FromMinutes(3);
        // One untimed game run writes the content floor's frame and fills the driver's shader cache for all.
        Console.WriteLine($"warm-up: game --bench --mesh-dump ({width}x{height})");
        // Must come before the rounds, because ContentFloor exits with code 2 when the dump is
        // missing. The figures are dropped, but ProgramRun still throws if the game fails, which
        // stops the benchmark here.
        ProgramRun.Run(game, GameArguments(true), limit);

        var runs = new Dictionary<string, List<Figures>>(StringComparer.Ordinal);
        // Each round runs every program once instead of repeating one program in a block, so a
        // slow spell of the machine is spread over all of them.
        for (var i = 0; i < repeat; i++)
        {
            Console.WriteLine($"run {i + 1} of {repeat}");
            Collect(runs, ProgramRun.Run(bare, size, limit));
            Collect(runs, ProgramRun.Run(floor, [dump, .. size], limit));
            Collect(runs, ProgramRun.Run(game, GameArguments(false), limit));
            if (before is not null)
            {
                Collect(runs, ProgramRun.Run(before, GameArguments(false), limit), "before-");
            }
        }

        // Has to precede the loop below, which adds worst_max_ms to these medians. With max_ms of
        // 9, 12 and 30 in three runs, max_ms becomes 12 and worst_max_ms 30.
        var figures = runs.ToDictionary(r => r.Key, r => Figures.Median(r.Key, r.Value), StringComparer.Ordinal);
        foreach (var (name, list) in runs)
        {
            // A level start's worst frame in any run, beside the median of the runs' worsts.
            figures[name]["worst_max_ms"] = list.Max(r => r["max_ms"]);
        }

        var report = Report(figures, repeat, width, height);
        Console.WriteLine();
        Console.Write(report);
        if (markdownPath is not null)
        {
            File.WriteAllText(markdownPath, report);
        }

        work.Delete(true);
        return 0;
    }

    /// <summary>
    /// Appends one process's stretches to the lists kept across rounds. The prefix keeps the two
    /// builds apart: "game-10x10" of the earlier one is filed as "before-game-10x10".
    /// </summary>
    private static void Collect(Dictionary<string, List<Figures>> runs, Dictionary<string, Figures> stretches, string prefix = "")
    {
        foreach (var (stretch, figures) in stretches)
        {
            var name = prefix + stretch;
            if (!runs.TryGetValue(name, out var list))
            {
                runs[name] = list = new List<Figures>();
            }

            list.Add(figures);
        }
    }

    /// <summary>
    /// Expects "bare-window", "content-floor" and "game-10x10" in f and throws without them; other
    /// stretches are looked up first and their rows left out when absent.
    /// </summary>
    private static string Report(Dictionary<string, Figures> f, int repeat, int width, int height)
    {
        var s = new StringBuilder();
        s.AppendLine(Inv, $"Figures: median of {repeat} runs, {width}x{height} window, frame cap off, {f["bare-window"]["frames"]} timed frames per stretch.");
        s.AppendLine();
        s.AppendLine("| program | first frame (ms) | median (ms) | p95 (ms) | p99 (ms) | CPU/frame (ms) | peak RSS (MB) | managed B/frame | GC 0/1/2 |");
        s.AppendLine("| --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: | --- |");
        string[] stretches = ["game-idle", "game-5x5", "game-10x10", "game-12x12"];
        foreach (var name in new[] { "bare-window", "content-floor" }.Concat(stretches).Concat(stretches.Select(n => "before-" + n)))
        {
            if (!f.TryGetValue(name, out var x))
            {
                continue;
            }

            // Matches "before-game-5x5" as well as "game-5x5"; the two baselines show a dash for
            // managed memory and collections.
            var isGame = name.Contains("game", StringComparison.Ordinal);
            var managed = isGame ? x["alloc_bytes_per_frame"].ToString("F1", Inv) : "–";
            var gc = isGame ? $"{x["gc0"]}/{x["gc1"]}/{x["gc2"]}" : "–";
            s.AppendLine(Inv, $"| {name} | {x["first_frame_ms"]:F0} | {x["median_ms"]:F2} | {x["p95_ms"]:F2} | {x["p99_ms"]:F2} | {x["cpu_ms_per_frame"]:F2} | {x["peak_rss_mb"]:F0} | {managed} | {gc} |");
        }

        if (f.ContainsKey("start-10x10"))
        {
            s.AppendLine();
            s.AppendLine("| level start (30 frames from the one that builds the board, 3 starts a run) | first frame (ms) | median (ms) | worst frame, median of runs (ms) | worst frame, any run (ms) |");
            s.AppendLine("| --- | ---: | ---: | ---: | ---: |");
            foreach (var name in new[] { "start-10x10", "start-12x12", "before-start-10x10", "before-start-12x12" })
            {
                if (f.TryGetValue(name, out var x))
                {
                    s.AppendLine(Inv, $"| {name} | {x["first_ms"]:F2} | {x["median_ms"]:F2} | {x["max_ms"]:F2} | {x["worst_max_ms"]:F2} |");
                }
            }
        }

        var bare = f["bare-window"];
        var content = f["content-floor"];
        var board = f["game-10x10"];
        s.AppendLine();
        s.AppendLine(Inv, $"Content floor: {content["triangles"]} triangles in {content["meshes"]} merged meshes.");
        s.AppendLine();
        s.AppendLine("| target | ratio | limit | result |");
        s.AppendLine("| --- | ---: | ---: | --- |");
        Target(s, "10x10 median frame / content floor", board["median_ms"] / content["median_ms"], 1.15);
        Target(s, "10x10 p99 frame / content floor", board["p99_ms"] / content["p99_ms"], 1.6);
        Target(s, "10x10 whole-process CPU per frame / content floor", board["cpu_ms_per_frame"] / content["cpu_ms_per_frame"], 1.3);
        // Judges the level start twice against steady play. With a steady median of 4 ms and worst
        // frames of 6, 7 and 9 ms, the first row is 7 / 4 = 1.75x and passes, the second 9 / 4 =
        // 2.25x and fails.
        foreach (var size in new[] { "10x10", "12x12" })
        {
            if (f.TryGetValue("start-" + size, out var start) && f.TryGetValue("game-" + size, out var steady))
            {
                Target(s, $"{size} worst level-start frame / steady median", start["max_ms"] / steady["median_ms"], 2.0);
                Target(s, $"{size} worst level-start frame in any run / steady median", start["worst_max_ms"] / steady["median_ms"], 2.0);
            }
        }

        // ProgramRun copies first frame and peak memory into every stretch of a process, so these
        // two rows describe the whole game run, not the 10x10 board.
        Target(s, "time to first frame / bare window", board["first_frame_ms"] / bare["first_frame_ms"], 1.3);
        Target(s, "peak memory / bare window", board["peak_rss_mb"] / bare["peak_rss_mb"], 1.4);
        // Covers this build's idle and board stretches only, not level starts or the earlier
        // build. The row is written by hand since a limit of zero bytes allows no ratio.
        var worstAlloc = stretches.Where(f.ContainsKey).Max(n => f[n]["alloc_bytes_per_frame"]);
        s.AppendLine(Inv, $"| managed bytes per frame, worst stretch | {worstAlloc:F1} B | 0 B | {(worstAlloc <= 0 ? "PASS" : "FAIL")} |");
        // Present only with --before. Ratios divide this build by the earlier one, so below 1 is
        // an improvement: 3 ms against 4 ms prints 0.75x.
        if (f.TryGetValue("before-game-10x10", out var earlier))
        {
            s.AppendLine();
            s.AppendLine("| this build / the build before | ratio |");
            s.AppendLine("| --- | ---: |");
            foreach (var (what, key) in new[] { ("10x10 median frame", "median_ms"), ("10x10 p99 frame", "p99_ms"), ("10x10 whole-process CPU per frame", "cpu_ms_per_frame"), ("time to first frame", "first_frame_ms"), ("peak memory", "peak_rss_mb") })
            {
                // A build from before a figure was measured has none to compare.
                if (double.IsNaN(earlier[key]))
                {
                    continue;
                }

                s.AppendLine(Inv, $"| {what} ({board[key]:F2} / {earlier[key]:F2}) | {board[key] / earlier[key]:F2}x |");
            }

            foreach (var size in new[] { "10x10", "12x12" })
            {
                if (f.TryGetValue("start-" + size, out var start) && f.TryGetValue("before-start-" + size, out var earlierStart))
                {
                    s.AppendLine(Inv, $"| {size} worst level-start frame ({start["max_ms"]:F2} / {earlierStart["max_ms"]:F2}) | {start["max_ms"] / earlierStart["max_ms"]:F2}x |");
                }
            }
        }

        return s.ToString();
    }

    /// <summary>
    /// Compares the unrounded ratio, so 1.154 against 1.15 prints as 1.15x and still fails. A NaN
    /// ratio fails too, as NaN &lt;= limit is false.
    /// </summary>
    private static void Target(StringBuilder s, string what, double ratio, double limit) =>
        s.AppendLine(Inv, $"| {what} | {ratio:F2}x | {limit:0.0#}x | {(ratio <= limit ? "PASS" : "FAIL")} |");

    /// <summary>
    /// Climbs from the current directory, not from the executable's, until a folder holds
    /// OreSweep.slnx; Parent is null above the drive's root, which ends the search.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "OreSweep.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Run from inside the OreSweep repository.");
    }

    /// <summary>
    /// Takes the argument after the first exact match of name. A name that is absent or stands last
    /// gives null, so a trailing "--repeat" leaves the default of 3.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// The fallback covers only a missing value; text that is not a whole number throws from
    /// int.Parse.
    /// </summary>
    private static int IntOption(string[] args, string name, int fallback) =>
        Option(args, name) is { } v ? int.Parse(v, Inv) : fallback;
}
