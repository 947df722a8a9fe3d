using System.Text.Json;
using OreSweep.Platform.Preferences;

namespace OreSweep.Tests.Preferences;

public sealed class JsonFilePreferencesTests : IDisposable
{
    private readonly PreferencesFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private JsonFilePreferences Open(string? folder = null) => new(folder ?? _folder.Root, _folder.Warn);

    private static Dictionary<string, int> ReadFile(string path) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path))!;

    [Fact]
    public void Values_survive_into_a_new_instance_and_unknown_keys_are_kept()
    {
        File.WriteAllText(_folder.PrefsPath, """{ "gold": 130, "fromANewerVersion": 7 }""");

        var first = Open();
        Assert.Equal(130, first.GetInt("gold", -1));
        first.SetInt("gold", 26);
        first.SetInt("topLevel", 3);
        first.SetInt("topLevel", 4);

        var second = Open();
        Assert.Equal(26, second.GetInt("gold", -1));
        Assert.Equal(4, second.GetInt("topLevel", -1));
        Assert.Equal(7, second.GetInt("fromANewerVersion", -1));
        Assert.False(second.HasKey("lastPlayLevel"));
        Assert.Equal(-5, second.GetInt("lastPlayLevel", -5));
        Assert.Empty(_folder.Warnings);
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(_folder.Root).Select(Path.GetFileName));
    }

    [Fact]
    public void A_missing_folder_is_created_on_the_first_write_and_reading_creates_nothing()
    {
        var folder = Path.Combine(_folder.Root, "deeper", "oresweep");

        var prefs = Open(folder);
        Assert.Equal(9, prefs.GetInt("gold", 9));
        Assert.False(Directory.Exists(folder));

        prefs.SetInt("gold", 1);
        Assert.Equal(1, ReadFile(Path.Combine(folder, "prefs.json"))["gold"]);
        Assert.Empty(_folder.Warnings);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("{ \"gold\": 12")]
    [InlineData("{ \"gold\": 12, \"topLevel\"")]
    [InlineData("\0\0\0\0\0\0")]
    [InlineData("[1, 2]")]
    [InlineData("\"gold\"")]
    [InlineData("42")]
    [InlineData("null")]
    [InlineData("{ \"gold\": 12, }")]
    public void A_broken_file_is_kept_beside_under_a_new_name_and_defaults_are_used(string content)
    {
        File.WriteAllText(_folder.PrefsPath + ".corrupt-1", "an earlier broken file");
        File.WriteAllText(_folder.PrefsPath, content);

        var prefs = Open();

        Assert.Equal(130, prefs.GetInt("gold", 130));
        Assert.False(prefs.HasKey("gold"));
        Assert.Single(_folder.Warnings);
        Assert.Contains("corrupt-2", _folder.Warnings[0]);
        Assert.DoesNotContain('\n', _folder.Warnings[0]);
        Assert.Equal("an earlier broken file", File.ReadAllText(_folder.PrefsPath + ".corrupt-1"));
        Assert.Equal(content, File.ReadAllText(_folder.PrefsPath + ".corrupt-2"));
        Assert.False(File.Exists(_folder.PrefsPath));

        prefs.SetInt("gold", 4);
        Assert.Equal(4, ReadFile(_folder.PrefsPath)["gold"]);
        Assert.Single(_folder.Warnings);
    }

    // Each row: a file with values that are not 32-bit whole numbers, the keys among them, and the good values kept.
    [Theory]
    [InlineData("""{ "gold": 1024, "topLevel": 26, "muted": true }""", "muted", "gold=1024 topLevel=26")]
    [InlineData("""{ "gold": "lots", "topLevel": 26, "muted": 1 }""", "gold", "topLevel=26 muted=1")]
    [InlineData("""{ "gold": 1024, "lastPlayLevel": 1.5 }""", "lastPlayLevel", "gold=1024")]
    [InlineData("""{ "gold": 99999999999, "topLevel": 26 }""", "gold", "topLevel=26")]
    [InlineData("""{ "gold": { "x": 1 }, "topLevel": 26, "lastPlayLevel": null }""", "gold lastPlayLevel", "topLevel=26")]
    [InlineData("""{ "muted": [1] }""", "muted", "")]
    public void A_value_of_the_wrong_kind_costs_only_itself_and_the_file_as_it_was_is_kept_beside(string content, string badKeys, string kept)
    {
        File.WriteAllText(_folder.PrefsPath + ".corrupt-1", "an earlier broken file");
        File.WriteAllText(_folder.PrefsPath, content);
        var expected = kept.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], System.Globalization.CultureInfo.InvariantCulture));

        var prefs = Open();

        foreach (var key in new[] { "gold", "topLevel", "lastPlayLevel", "muted" })
        {
            Assert.Equal(expected.TryGetValue(key, out var value) ? value : -7, prefs.GetInt(key, -7));
        }

        var line = Assert.Single(_folder.Warnings);
        Assert.All(badKeys.Split(' '), key => Assert.Contains($"\"{key}\"", line, StringComparison.Ordinal));
        Assert.Contains("corrupt-2", line, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(_folder.PrefsPath + ".corrupt-2"));
        Assert.Equal("an earlier broken file", File.ReadAllText(_folder.PrefsPath + ".corrupt-1"));
        // The file is written again at once without the bad values, so the next run neither loses the good ones nor
        // sets the file aside a second time.
        Assert.Equal(expected, ReadFile(_folder.PrefsPath));
        Open();
        Assert.Single(_folder.Warnings);
        Assert.Equal(3, Directory.GetFiles(_folder.Root).Length);
    }

    [Fact]
    public void A_read_only_file_is_read_and_left_alone_with_one_warning()
    {
        File.WriteAllText(_folder.PrefsPath, """{"gold": 50}""");
        PreferencesFolder.MakeReadOnly(_folder.PrefsPath);

        var prefs = Open();
        prefs.SetInt("gold", 60);
        prefs.SetInt("topLevel", 2);

        Assert.Equal(60, prefs.GetInt("gold", 0));
        Assert.Equal(2, prefs.GetInt("topLevel", 0));
        Assert.Single(_folder.Warnings);
        Assert.Equal(50, ReadFile(_folder.PrefsPath)["gold"]);
        Assert.Single(Directory.GetFiles(_folder.Root));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_costs_one_warning_and_play_goes_on_in_memory()
    {
        // A plain file where a parent folder should be: creating the folder fails for every user, root included.
        var blocker = Path.Combine(_folder.Root, "not-a-folder");
        File.WriteAllText(blocker, "");

        var prefs = Open(Path.Combine(blocker, "oresweep"));
        prefs.SetInt("gold", 1);
        prefs.SetInt("gold", 2);

        Assert.Equal(2, prefs.GetInt("gold", 0));
        Assert.Single(_folder.Warnings);
    }

    [Fact]
    public void A_file_that_exists_but_cannot_be_read_is_never_replaced()
    {
        // A folder in the file's place reads as access denied, for every user; it stands for any unreadable file.
        Directory.CreateDirectory(_folder.PrefsPath);

        var prefs = Open();
        prefs.SetInt("gold", 3);

        Assert.Equal(3, prefs.GetInt("gold", 0));
        Assert.Single(_folder.Warnings);
        Assert.True(Directory.Exists(_folder.PrefsPath));
        Assert.Empty(Directory.GetFiles(_folder.Root));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12)]
    public void A_write_broken_midway_leaves_the_previous_file_whole(int bytesBeforeFailure)
    {
        var prefs = Open();
        prefs.SetInt("gold", 130);
        prefs.SetInt("lastPlayLevel", 5);
        var before = File.ReadAllText(_folder.PrefsPath);

        prefs.WriteStreamWrapper = s => new FailingStream(s, bytesBeforeFailure);
        prefs.SetInt("gold", 30);
        prefs.SetInt("gold", 20);

        Assert.Equal(before, File.ReadAllText(_folder.PrefsPath));
        Assert.Equal(130, Open().GetInt("gold", -1));
        Assert.Equal(20, prefs.GetInt("gold", -1));
        Assert.Single(_folder.Warnings);
        Assert.Single(Directory.GetFiles(_folder.Root));

        prefs.WriteStreamWrapper = null;
        prefs.SetInt("topLevel", 1);
        Assert.Equal(new Dictionary<string, int> { ["gold"] = 20, ["lastPlayLevel"] = 5, ["topLevel"] = 1 }, ReadFile(_folder.PrefsPath));
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_process_does_not_matter()
    {
        File.WriteAllText(_folder.PrefsPath, """{"gold": 8}""");
        File.WriteAllText(_folder.PrefsPath + ".tmp", """{"gold": 9""");

        var prefs = Open();
        Assert.Equal(8, prefs.GetInt("gold", 0));
        prefs.SetInt("gold", 10);

        Assert.Equal(10, Open().GetInt("gold", 0));
        Assert.Single(Directory.GetFiles(_folder.Root));
        Assert.Empty(_folder.Warnings);
    }

    [Theory]
    [InlineData("/data/xdg", "/home/p", "/data/xdg/oresweep")]
    [InlineData(null, "/home/p", "/home/p/.local/share/oresweep")]
    [InlineData("", "/home/p", "/home/p/.local/share/oresweep")]
    [InlineData("relative/path", "/home/p", "/home/p/.local/share/oresweep")]
    public void The_data_folder_follows_the_free_desktop_rule(string? xdg, string home, string expected) =>
        Assert.Equal(expected, DataFolder.ForFreeDesktop(xdg, home, AppIdentity.Name));
}
