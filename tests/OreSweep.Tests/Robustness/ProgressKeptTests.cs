/*
 * Plays headless games over JsonFilePreferences and compares the progress held in memory, the
 * values in the file and the warnings given on the way. Some tests set values on the progress
 * service through Playing and Earn, while others win a level through the interface with
 * ProgressRun. Stored opens a new store for each read, so it sees only what has reached the disk.
 * Where a test sets values directly, it advances the host before it reads the file.
 */
using OreSweep.Automation;
using OreSweep.Platform.Preferences;
using OreSweep.Scripts.Game;
using OreSweep.services;
using OreSweep.Tests.Game;
using OreSweep.Tests.Preferences;
using OreSweep.Tests.Services;

namespace OreSweep.Tests.Robustness;

/// <summary>Progress written by a running game through the file-backed store, and what happens to it when the file or its folder breaks.</summary>
public sealed class ProgressKeptTests : IDisposable
{
    private readonly PreferencesFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The second store is created after Earn has finished, so it can know these values only from
    /// the file. The 100 also differs from the starting gold of 130, which rules out a default.
    /// </summary>
    [Fact]
    public void Progress_made_in_one_run_is_there_in_the_next()
    {
        var (host, progress) = Playing(new JsonFilePreferences(_folder.Root, _folder.Warn));
        Earn(host, progress);

        var (_, next) = Playing(new JsonFilePreferences(_folder.Root, _folder.Warn));
        Assert.Equal((100, 3, 2), (next.gold, next.lastPlayLevel, next.topLevel));
        Assert.Empty(_folder.Warnings);
    }

    [Fact]
    public void A_corrupt_file_is_set_aside_whole_and_the_game_runs_on_defaults_with_one_line()
    {
        // The text breaks off inside a key. The 777 before the break is still legible but is not
        // rescued: the game starts with 130, and the complete text survives only in the file set
        // aside.
        const string broken = "{ \"gold\": 777, \"lastPlayLev";
        File.WriteAllText(_folder.PrefsPath, broken);

        var (host, progress) = Playing(new JsonFilePreferences(_folder.Root, _folder.Warn));

        var line = Assert.Single(_folder.Warnings);
        Assert.Contains(_folder.PrefsPath, line, StringComparison.Ordinal);
        Assert.Equal(broken, File.ReadAllText(_folder.PrefsPath + ".corrupt-1"));
        // 130 is the progress service's starting gold.
        Assert.Equal(130, progress.gold);
        Earn(host, progress);
        Assert.Equal(3, Stored("lastPlayLevel"));
    }

    /// <summary>
    /// Here the JSON is well formed and only "muted" has the wrong kind, so the other values are
    /// kept, unlike with a file that cannot be parsed. The Level button starts the stored level 7,
    /// and "muted" reads as the fallback -1, as if it were absent.
    /// </summary>
    [Fact]
    public void One_value_of_the_wrong_kind_leaves_gold_and_levels_as_they_were()
    {
        const string stored = """{ "gold": 1024, "topLevel": 26, "lastPlayLevel": 7, "muted": true }""";
        File.WriteAllText(_folder.PrefsPath, stored);

        var host = new HeadlessHost(TestLevels.Ten(), new JsonFilePreferences(_folder.Root, _folder.Warn));
        host.Step();
        host.Click(UIOpenPanel.Instance!.m_LevelBtn);

        Assert.Equal(7, host.World.levelData.level);
        Assert.Equal((1024, 26), (GameManager.GetInstance().gold, GameManager.GetInstance().topLevel));
        Assert.Contains("\"muted\"", Assert.Single(_folder.Warnings), StringComparison.Ordinal);
        Assert.Equal(stored, File.ReadAllText(_folder.PrefsPath + ".corrupt-1"));
        Assert.Equal((1024, 7, -1), (Stored("gold"), Stored("lastPlayLevel"), Stored("muted")));
    }

    // A write that breaks at the win stands for the process killed in it: the file keeps the win whole or not at all.
    [Theory]
    [InlineData(false, 54, 2, 3)]
    [InlineData(true, 50, 1, 2)]
    public void A_win_reaches_the_file_in_one_write_that_keeps_all_of_it_or_none(bool writeBreaks, int gold, int topLevel, int lastPlayLevel)
    {
        // A win from this state pays 4 gold and raises both level values by one, so 50, 1, 2
        // becomes 54, 2, 3. In the row with the broken write, all three must stay as they are
        // here; a mixture would mean that half a win was stored.
        File.WriteAllText(_folder.PrefsPath, """{ "gold": 50, "topLevel": 1, "lastPlayLevel": 2 }""");
        var prefs = new JsonFilePreferences(_folder.Root, _folder.Warn);
        var run = new ProgressRun(prefs);
        run.PressLevel();
        run.Host.SettleCamera();
        var writes = 0;
        // Installed once the level is running, so that writes made while starting up are not
        // counted.
        prefs.WriteStreamWrapper = stream =>
        {
            // Counted before the failing stream is handed out, so a broken attempt counts too, and
            // a retry would show up as a second write.
            writes++;
            return writeBreaks ? new FailingStream(stream, 20) : stream;
        };

        foreach (var hint in run.Host.World.levelData.hints)
        {
            run.Host.TapAndLand(hint);
        }

        Assert.True(run.Host.World.isGameOver);
        Assert.Equal(1, writes);
        Assert.Equal((gold, topLevel, lastPlayLevel), (Stored("gold"), Stored("topLevel"), Stored("lastPlayLevel")));
    }

    [Fact]
    public void A_second_game_on_the_same_folder_cannot_lower_what_the_first_one_stores()
    {
        File.WriteAllText(_folder.PrefsPath, """{ "gold": 1024, "topLevel": 7, "lastPlayLevel": 8 }""");
        // Both games start before either plays, so each holds the values of the start.
        using var first = JsonFilePreferences.OpenExclusive(_folder.Root, _folder.Warn);
        // The first store still holds the folder, so this one opens with a warning and keeps its
        // changes in memory.
        using var second = JsonFilePreferences.OpenExclusive(_folder.Root, _folder.Warn);
        Assert.Contains("without saving", Assert.Single(_folder.Warnings), StringComparison.Ordinal);

        var one = new ProgressRun(first);
        one.PressLevel();
        one.WinAndWaitForPanel();
        Assert.Equal((1028, 8, 9), (Stored("gold"), Stored("topLevel"), Stored("lastPlayLevel")));

        // The second game spends and wins below the first one's progress; the file keeps what the first stored.
        var two = new ProgressRun(second, playLevel: 3);
        two.Host.SettleCamera();
        two.Host.Click(UITop.instance!.m_AddTimeBtn.m_Button);
        two.WinAndWaitForPanel();
        // The second game began with 1024, paid 100 for the extra time and won 4: 1024 - 100 + 4 =
        // 928. That sum exists only in its memory, and the file still shows the first game's 1028.
        Assert.Equal(928, two.Progress.gold);
        Assert.Equal((1028, 8, 9), (Stored("gold"), Stored("topLevel"), Stored("lastPlayLevel")));

        // Gives up the hold on the folder so that the third game can open it for saving. The using
        // declaration disposes the store again at the end of the test, so Dispose has to tolerate
        // a second call.
        first.Dispose();
        var three = new ProgressRun(JsonFilePreferences.OpenExclusive(_folder.Root, _folder.Warn));
        three.PressLevel();
        Assert.Equal(9, three.Host.World.levelData.level);
        Assert.Equal(1028, three.Progress.gold);
        // This is still the warning from the second game; the third opening added none.
        Assert.Single(_folder.Warnings);
    }

    [Fact]
    public void A_data_folder_deleted_mid_game_is_made_again_with_everything_so_far()
    {
        var (host, progress) = Playing(new JsonFilePreferences(_folder.Root, _folder.Warn));
        progress.lastPlayLevel = 3;

        Directory.Delete(_folder.Root, recursive: true);
        host.Advance(0.5f);
        // Only gold changes after the folder is gone, yet lastPlayLevel must be in the new file as
        // well. The store therefore has to write everything it holds and not just the latest
        // change.
        progress.gold = 90;
        host.Advance(0.5f);

        Assert.Equal((90, 3), (Stored("gold"), Stored("lastPlayLevel")));
        Assert.Empty(_folder.Warnings);
    }

    [Fact]
    public void A_data_folder_that_becomes_unwritable_mid_game_costs_one_line_and_play_goes_on_in_memory()
    {
        var (host, progress) = Playing(new JsonFilePreferences(_folder.Root, _folder.Warn));
        progress.lastPlayLevel = 3;

        // A file where the folder was: nothing can be written there, whoever the user is.
        Directory.Delete(_folder.Root, recursive: true);
        File.WriteAllText(_folder.Root, "not a folder");
        try
        {
            // Three changes and further play all meet the same blocked path, but the warning may
            // come only once. The values are then checked in memory, as there is no file to read
            // them from.
            progress.gold = 90;
            progress.gold = 80;
            progress.topLevel = 4;
            host.Advance(1f);

            var line = Assert.Single(_folder.Warnings);
            Assert.Contains(_folder.PrefsPath, line, StringComparison.Ordinal);
            Assert.Equal((80, 3, 4), (progress.gold, progress.lastPlayLevel, progress.topLevel));
            Assert.False(host.World.isGameOver);
        }
        finally
        {
            // Puts a folder back in place of the file, so that the cleanup in Dispose finds what
            // it expects.
            File.Delete(_folder.Root);
            Directory.CreateDirectory(_folder.Root);
        }
    }

    // What a new run would read from the file.
    private int Stored(string key) => new JsonFilePreferences(_folder.Root, _folder.Warn).GetInt(key, -1);

    /// <summary>
    /// Starts level 0 directly instead of pressing the Level button, so the stored lastPlayLevel
    /// has no say in which level runs. The progress service is fetched last, after the new host has
    /// received its preferences.
    /// </summary>
    private static (HeadlessHost Host, GameManager Progress) Playing(IPreferences preferences)
    {
        var host = new HeadlessHost(TestLevels.Ten(), preferences);
        host.Step();
        host.World.StartGame(0);
        host.Step();
        return (host, GameManager.GetInstance());
    }

    // What the win panel and a purchase write, as they write it: through the progress service mid-game.
    private static void Earn(HeadlessHost host, GameManager progress)
    {
        progress.gold = 100;
        progress.lastPlayLevel = 3;
        progress.topLevel = 2;
        // Lets the game run on after the last of the three values, before a caller looks at the
        // file.
        host.Advance(0.5f);
    }
}
