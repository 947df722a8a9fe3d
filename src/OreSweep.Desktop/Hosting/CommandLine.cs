using System.CommandLine;
using System.CommandLine.Parsing;

namespace OreSweep.Desktop.Hosting;

/// <summary>The executable's options, parsed into <see cref="DesktopOptions"/>.</summary>
public static class CommandLine
{
    public static RootCommand Build(Func<DesktopOptions, int> run)
    {
        var levels = new Option<string?>("--levels") { Description = "Levels file (JSON) to play and edit instead of the built-in collection" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the preferences file instead of the user's data folder" };
        var frames = new Option<int?>("--frames") { Description = "Run exactly N frames of 1/60 s each without the frame cap, then exit" };
        Positive(frames);
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG at this path (with --frames)" };
        var width = new Option<int>("--width") { Description = $"Window width in pixels (at least {DesktopOptions.MinimumWidth})", DefaultValueFactory = _ => DesktopOptions.DefaultWidth };
        AtLeast(width, DesktopOptions.MinimumWidth);
        var height = new Option<int>("--height") { Description = $"Window height in pixels (at least {DesktopOptions.MinimumHeight})", DefaultValueFactory = _ => DesktopOptions.DefaultHeight };
        AtLeast(height, DesktopOptions.MinimumHeight);
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen" };
        var mute = new Option<bool>("--mute") { Description = "No sound or music" };
        var seed = new Option<ulong?>("--seed") { Description = "Seed of the game's random source (default: a new one each run)" };
        var play = new Option<int?>("--play") { Description = "Start level N at once" };
        var msaa = new Option<bool>("--msaa") { Description = "Smooth edges with 4x multisampling (slower)" };
        var editor = new Option<bool>("--editor") { Description = "Open the level editor" };
        var levelIndex = new Option<int?>("--level-index") { Description = "Level the editor works on" };
        var rows = new Option<int?>("--rows") { Description = "Board rows for the editor" };
        var columns = new Option<int?>("--columns") { Description = "Board columns for the editor" };
        var time = new Option<float?>("--time") { Description = "Countdown in seconds for the edited level" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Play by itself through the pointer, as a person would" };
        var events = new Option<bool>("--events") { Description = "Print game events to standard output, one per line" };
        var bench = new Option<bool>("--bench") { Description = "Play the benchmark script (start panel, a 5x5 and a 10x10 board) uncapped and print its figures" };
        var meshDump = new Option<string?>("--mesh-dump") { Description = "With --bench: write the meshes of one 10x10 frame to this file" };

        var root = new RootCommand("OreSweep: sweep rows and columns of ore with pickaxes to match the target pattern.");
        foreach (var o in new Option[] { levels, dataDir, frames, screenshot, width, height, fullscreen, mute, seed, play, msaa, editor, levelIndex, rows, columns, time, autoplay, events, bench, meshDump })
        {
            root.Options.Add(o);
        }

        root.Options.OfType<VersionOption>().Single().Action = new VersionAction();

        root.Validators.Add(r =>
        {
            if (r.GetValue(screenshot) is not null && r.GetValue(frames) is null)
            {
                r.AddError("--screenshot needs --frames N: the picture is taken of the last of N frames.");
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
            Mute = pr.GetValue(mute),
            Seed = pr.GetValue(seed),
            PlayLevel = pr.GetValue(play),
            Msaa = pr.GetValue(msaa),
            Editor = pr.GetValue(editor),
            LevelIndex = pr.GetValue(levelIndex),
            Rows = pr.GetValue(rows),
            Columns = pr.GetValue(columns),
            Time = pr.GetValue(time),
            Autoplay = pr.GetValue(autoplay),
            Events = pr.GetValue(events),
            Bench = pr.GetValue(bench),
            MeshDumpPath = pr.GetValue(meshDump),
        }));
        return root;
    }

    private static void AtLeast(Option<int> option, int minimum) =>
        option.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < minimum)
            {
                r.AddError($"{option.Name} must be at least {minimum}.");
            }
        });

    private static void Positive(Option<int?> option) =>
        option.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 1)
            {
                r.AddError($"{option.Name} must be at least 1.");
            }
        });
}
