using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using OreSweep.Events;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Diagnostics;

/// <summary>
/// Turns an exception nobody handled into a crash report: a text file in a <c>logs</c> folder beside the
/// preferences with the exception, the version, the run's options and the last events of the game, and one line
/// on standard error that names it. The report holds only what the game itself chose to put there: no environment
/// variables and nothing the player typed beyond the options. Progress needs no rescue here: the preferences are
/// written through on every change.
/// </summary>
public sealed class CrashReporter
{
    public const string FolderName = "logs";

    private readonly Lazy<string?> _folder;
    private readonly Lazy<string> _version;
    private readonly Lazy<string> _options;
    private readonly Func<DateTimeOffset> _clock;
    private readonly Action<string> _say;
    private int _reported;

    /// <param name="dataFolder">The folder of prefs.json, whose <c>logs</c> folder takes the reports; null where there is none.</param>
    /// <param name="version">The version the report names.</param>
    /// <param name="options">The run's options, as one line.</param>
    /// <param name="clock">The wall clock, for the report's time and name (the game itself never reads one).</param>
    /// <param name="say">Where the one line about the crash goes.</param>
    public CrashReporter(string? dataFolder, string version, string options, Func<DateTimeOffset> clock, Action<string> say)
        : this(() => dataFolder, () => version, () => options, clock, say)
    {
    }

    /// <summary>
    /// As the other, with the folder, the version and the options worked out only once a report is written: the
    /// reporter is made before the window opens, where each of them costs the start-up a millisecond or more.
    /// </summary>
    public CrashReporter(Func<string?> dataFolder, Func<string> version, Func<string> options, Func<DateTimeOffset> clock, Action<string> say)
    {
        _folder = new Lazy<string?>(() => LogsIn(dataFolder));
        _version = new Lazy<string>(version);
        _options = new Lazy<string>(options);
        _clock = clock;
        _say = say;
    }

    // A folder that cannot be worked out at crash time leaves the report to the temporary folder, as no folder does.
    private static string? LogsIn(Func<string?> dataFolder)
    {
        try
        {
            return dataFolder() is { } folder ? Path.Combine(folder, FolderName) : null;
        }
        catch (Exception e) when (e is ArgumentException or IOException or System.Security.SecurityException or PlatformNotSupportedException)
        {
            return null;
        }
    }

    /// <summary>The running game, once there is one: its frame and last events go into the report.</summary>
    public Scene? Scene { get; set; }

    /// <summary>The informational version of an assembly (the build's version and, where known, its commit).</summary>
    public static string VersionOf(Assembly assembly) =>
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? assembly.GetName().Version?.ToString()
        ?? "unknown";

    /// <summary>Runs <paramref name="body"/>; an exception out of it is reported and turns into <paramref name="crashExitCode"/>.</summary>
    public int Run(Func<int> body, int crashExitCode)
    {
        try
        {
            return body();
        }
        catch (Exception e)
        {
            Report(e);
            return crashExitCode;
        }
    }

    /// <summary>
    /// Writes the report and says so in one line; returns its path, or null when no folder would take it. Only the
    /// first crash of a run is reported (a second thread failing on the way down adds nothing but noise).
    /// </summary>
    public string? Report(Exception exception)
    {
        if (Interlocked.Exchange(ref _reported, 1) != 0)
        {
            return null;
        }

        var now = _clock();
        var summary = OneLine($"{exception.GetType().Name}: {exception.Message}");
        string text;
        try
        {
            text = Compose(exception, now);
        }
        catch (Exception e)
        {
            // The game is in a broken state; a report without its part is better than none.
            text = $"The report itself failed ({OneLine(e.Message)}); the exception:{Environment.NewLine}{exception}{Environment.NewLine}";
        }

        var failures = new List<string>(2);
        foreach (var folder in new[] { _folder.Value, Path.Combine(Path.GetTempPath(), "oresweep-" + FolderName) })
        {
            if (folder is null)
            {
                continue;
            }

            try
            {
                var path = WriteNew(folder, now, text);
                _say($"oresweep: crashed ({summary}); report written to {path}");
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                failures.Add(OneLine(e.Message));
            }
        }

        _say($"oresweep: crashed ({summary}); no report could be written ({string.Join("; ", failures)})");
        return null;
    }

    private string Compose(Exception exception, DateTimeOffset now)
    {
        var report = new StringBuilder();
        report.AppendLine("OreSweep crash report");
        report.AppendLine(CultureInfo.InvariantCulture, $"Time: {now.UtcDateTime:yyyy-MM-dd HH:mm:ss} UTC");
        report.AppendLine(CultureInfo.InvariantCulture, $"Version: {_version.Value}");
        report.AppendLine(CultureInfo.InvariantCulture, $"Runtime: {RuntimeInformation.FrameworkDescription}, {RuntimeInformation.OSDescription}, {RuntimeInformation.ProcessArchitecture}");
        report.AppendLine(CultureInfo.InvariantCulture, $"Options: {_options.Value}");
        var scene = Scene;
        if (scene is not null)
        {
            report.AppendLine(CultureInfo.InvariantCulture, $"Game: frame {scene.Time.frameCount}, {scene.Time.time:0.00} s of game time");
        }

        report.AppendLine();
        report.AppendLine("Exception:");
        report.AppendLine(exception.ToString());
        report.AppendLine();
        var events = GameEvents.Of(scene)?.Recent() ?? [];
        report.AppendLine(CultureInfo.InvariantCulture, $"Last events ({events.Count}, oldest first):");
        foreach (var e in events)
        {
            report.AppendLine(CultureInfo.InvariantCulture, $"  frame {e.Frame}: {GameEvents.Format(e)}");
        }

        return report.ToString();
    }

    // A fresh file each crash: an earlier report is never overwritten.
    private static string WriteNew(string folder, DateTimeOffset now, string text)
    {
        Directory.CreateDirectory(folder);
        var stem = "crash-" + now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(folder, n == 1 ? stem + ".txt" : $"{stem}-{n}.txt");
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                file.Write(Encoding.UTF8.GetBytes(text));
                file.Flush(flushToDisk: true);
                return Path.GetFullPath(path);
            }
            catch (IOException) when (File.Exists(path) && n < 1000)
            {
                // Another report of the same second: take the next number.
            }
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
