/*
 * Tests the crash reporter in two ways: wrapped around a headless game in which an added component
 * throws, and by handing Report an exception directly. The Reporter helper fixes the clock,
 * version and options text, so file names and contents can be compared exactly, and it collects
 * the announced lines in _said. xUnit creates a new instance of the class for each test, so the
 * folder and the list start fresh every time. The last test takes the bounded event log on its
 * own, without a reporter.
 */
using OreSweep.Diagnostics;
using OreSweep.Automation;
using OreSweep.Platform.Preferences;
using OreSweep.Platform.SceneGraph;
using OreSweep.Scripts.Game;
using OreSweep.services;
using OreSweep.Tests.Game;
using OreSweep.Tests.Preferences;

namespace OreSweep.Tests.Robustness;

/// <summary>A failure nobody handles, in a game played through the headless host, and the trace it leaves.</summary>
public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// Appears as 20261230-094005 in the name of a report. As this clock stands still, two reports
    /// in one test compete for the same name.
    /// </summary>
    private static readonly DateTimeOffset CrashTime = new(2026, 12, 30, 9, 40, 5, TimeSpan.Zero);

    private readonly PreferencesFolder _folder = new();
    private readonly List<string> _said = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_component_that_throws_after_a_won_level_leaves_a_report_beside_the_preferences_one_line_and_a_failing_exit()
    {
        var host = new HeadlessHost(TestLevels.Ten(), new JsonFilePreferences(_folder.Root, _folder.Warn));
        var crashes = Reporter(_folder.Root);
        crashes.Scene = host.Scene;
        WinTheFirstLevel(host);
        // Taken before the crash, because these are the values that the preferences file must
        // still give to the next run.
        var (topLevel, gold) = (GameManager.GetInstance().topLevel, GameManager.GetInstance().gold);
        host.Scene.CreateObject("Failing").AddComponent<FailingComponent>();

        // The callback asks for far more steps than it gets: FailingComponent throws in its third
        // Update, the 0 is never returned, and Run answers with the crash exit code 4 instead of
        // letting the exception out.
        var code = crashes.Run(() =>
        {
            host.Step(600);
            return 0;
        }, crashExitCode: 4);

        Assert.Equal(4, code);
        var report = Assert.Single(Directory.GetFiles(Path.Combine(_folder.Root, CrashReporter.FolderName)));
        Assert.Equal("crash-20261230-094005.txt", Path.GetFileName(report));
        var line = Assert.Single(_said);
        Assert.Equal($"oresweep: crashed (InvalidOperationException: a deliberate failure); report written to {report}", line);

        var text = File.ReadAllText(report);
        Assert.Contains("Version: 9.8.7-test", text, StringComparison.Ordinal);
        Assert.Contains("Options: --seed 5", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: a deliberate failure", text, StringComparison.Ordinal);
        Assert.Contains("FailingComponent.Update", text, StringComparison.Ordinal);
        // The events up to the crash, oldest first: the game started, both taps, the win and its panel.
        var events = text[text.IndexOf("Last events", StringComparison.Ordinal)..];
        // In a .NET regular expression a dot does not match a line feed, so the line ends become
        // spaces first. The pattern can then check the order of events that stand on separate
        // lines.
        Assert.Matches("started.*tapped.*tapped.*won.*\"panel\",\"name\":\"win\"", events.ReplaceLineEndings(" "));
        // The value of PATH serves as a sample of the environment, which must not end up in a
        // report. Where PATH is not set, the fallback text gives the assertion something to look
        // for.
        Assert.DoesNotContain(Environment.GetEnvironmentVariable("PATH") ?? "no PATH", text, StringComparison.Ordinal);

        // The progress written before the crash is what the next run reads.
        var next = new JsonFilePreferences(_folder.Root, _folder.Warn);
        // Level 0 won is the stored highest level's default, so only a higher one would be written.
        Assert.Equal((topLevel, gold), (next.GetInt("topLevel", 0), next.GetInt("gold", -1)));
        // 130 is the progress service's starting gold: the win paid.
        Assert.True(gold > 130);
        Assert.True(next.HasKey("gold"));
        Assert.Empty(_folder.Warnings);
    }

    /// <summary>
    /// A run that ends well passes its own 0 through and does not even create the report folder.
    /// The two reports that follow share one clock value, so the second name gets the suffix -2,
    /// and reading both files shows that the first was not overwritten.
    /// </summary>
    [Fact]
    public void A_second_crash_in_the_same_second_gets_a_file_of_its_own_and_a_run_that_ends_well_writes_none()
    {
        Assert.Equal(0, Reporter(_folder.Root).Run(() => 0, crashExitCode: 4));
        Assert.False(Directory.Exists(Path.Combine(_folder.Root, CrashReporter.FolderName)));

        var first = Reporter(_folder.Root).Report(new InvalidOperationException("first"));
        var second = Reporter(_folder.Root).Report(new InvalidOperationException("second"));

        Assert.Equal("crash-20261230-094005-2.txt", Path.GetFileName(second));
        Assert.Contains("first", File.ReadAllText(first!), StringComparison.Ordinal);
        Assert.Contains("second", File.ReadAllText(second!), StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_cannot_take_the_report_sends_it_to_the_temporary_folder_and_the_line_says_where()
    {
        // A file where the folder would be: nothing can be made under it, whoever the user is.
        var blocked = Path.Combine(_folder.Root, "blocked");
        File.WriteAllText(blocked, "not a folder");

        var path = Reporter(blocked).Report(new InvalidOperationException("nowhere to go"));
        try
        {
            Assert.NotNull(path);
            Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), path, StringComparison.Ordinal);
            Assert.Contains(path, Assert.Single(_said), StringComparison.Ordinal);
        }
        finally
        {
            // If the null assertion above failed, File.Delete would throw on the null path and
            // hide the real failure.
            if (path is not null)
            {
                File.Delete(path);
            }
        }
    }

    /// <summary>
    /// Rows 0 to RecentCapacity + 7 are logged, so the first 8 are pushed out and the kept rows
    /// start at 8. The last row is RecentCapacity + 7, and the literal 39 below therefore holds
    /// only while the capacity is 32; change both together.
    /// </summary>
    [Fact]
    public void The_event_log_keeps_the_last_events_in_order_once_it_has_wrapped()
    {
        var events = new Events.GameEvents(sink: null);
        for (var i = 0; i < Events.GameEvents.RecentCapacity + 8; i++)
        {
            events.Tapped(i, -1);
        }

        var kept = events.Recent();
        Assert.Equal(Enumerable.Range(8, Events.GameEvents.RecentCapacity), kept.Select(e => e.First));
        Assert.Equal("{\"event\":\"tapped\",\"row\":39,\"column\":-1}", Events.GameEvents.Format(kept[^1]));
    }

    /// <summary>
    /// Each call builds a new reporter, but they all add to the same _said, so the lines of several
    /// reporters in one test accumulate there.
    /// </summary>
    private CrashReporter Reporter(string dataFolder) =>
        new(dataFolder, "9.8.7-test", "--seed 5 --play 1", () => CrashTime, _said.Add);

    // As a person plays it: the level button of the start panel, then the two taps of its solution.
    private static void WinTheFirstLevel(HeadlessHost host)
    {
        host.Step();
        host.Click(UIOpenPanel.Instance!.m_LevelBtn);
        host.SettleCamera();
        host.TapAndLand(new GridPosition(0, -1));
        host.TapAndLand(new GridPosition(-1, 0));
        Assert.True(host.World.isGameOver);
        // The game counts as over before the win panel is up. Returning without this wait would
        // let the crash come first, and the panel event that the report is searched for could be
        // missing.
        host.RunUntil(() => UIWinPanel.Instance!.isShown, 300, "the win panel");
    }

    /// <summary>
    /// Lets two updates pass and throws in the third only, so the failure strikes inside a running
    /// game and the trace names this Update method.
    /// </summary>
    private sealed class FailingComponent : Component
    {
        private int _frames;

        protected internal override void Update()
        {
            if (++_frames == 3)
            {
                throw new InvalidOperationException("a deliberate failure");
            }
        }
    }
}
