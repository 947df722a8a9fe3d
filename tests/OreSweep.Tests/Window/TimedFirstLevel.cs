using OreSweep.Levels;

namespace OreSweep.Tests.Window;

/// <summary>The first built-in level with a countdown of its own, written to a file, and the real window playing it.</summary>
internal static class TimedFirstLevel
{
    /// <summary>Writes the first level with <paramref name="seconds"/> on its countdown into <paramref name="folder"/>; returns the file's path.</summary>
    public static string Write(string folder, string fileName, float seconds)
    {
        var first = LevelFile.LoadDefault().levelDatas[0].Copy();
        first.time = seconds;
        var path = Path.Combine(folder, fileName);
        File.WriteAllText(path, LevelFile.Serialize(new GameData { levelDatas = new[] { first } }));
        return path;
    }

    /// <summary>The window after <paramref name="frames"/> frames of the file's first level, from a run with preferences of its own.</summary>
    public static PngImage Shot(string[] launcher, string folder, string levels, int frames)
    {
        var shot = Path.Combine(folder, $"frame-{frames}.png");
        var data = Path.Combine(folder, $"data-{frames}");
        var run = DesktopExecutable.Run([.. launcher, .. DesktopExecutable.Command, "--levels", levels, "--play", "0", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--seed", "1", "--mute", "--data-dir", data]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Stderr}");
        return PngImage.Load(shot);
    }
}
