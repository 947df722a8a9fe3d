using OreSweep.Platform.Preferences;

namespace OreSweep.Tests.Preferences;

/// <summary>Two games on one data folder: the first holds it, the second reads it and writes nothing.</summary>
public sealed class SharedDataFolderTests : IDisposable
{
    private readonly PreferencesFolder _folder = new();
    private readonly List<JsonFilePreferences> _open = new();

    public void Dispose()
    {
        _open.ForEach(p => p.Dispose());
        _folder.Dispose();
    }

    private JsonFilePreferences Open(string? folder = null)
    {
        var prefs = JsonFilePreferences.OpenExclusive(folder ?? _folder.Root, _folder.Warn);
        _open.Add(prefs);
        return prefs;
    }

    // Each row: what the file holds when the second game opens it; the first game has it open already.
    [Theory]
    [InlineData("""{ "gold": 1024, "topLevel": 26 }""")]
    [InlineData("""{ "gold": 1024, "topLevel": 26, "muted": true }""")]
    [InlineData("""{ "gold": 1024, "topLev""")]
    public void A_second_game_on_a_held_folder_says_so_once_and_leaves_every_file_as_it_is(string content)
    {
        var first = Open();
        File.WriteAllText(_folder.PrefsPath, content);
        _folder.Warnings.Clear();
        var before = Directory.GetFiles(_folder.Root).Order().ToArray();

        var second = Open();
        second.SetInt("gold", 1008);
        second.SetInt("topLevel", 22);

        Assert.False(second.SavesToDisk);
        Assert.Equal(1008, second.GetInt("gold", -1));
        Assert.Equal(content, File.ReadAllText(_folder.PrefsPath));
        Assert.Equal(before, Directory.GetFiles(_folder.Root).Order().ToArray());
        Assert.Contains("another game", _folder.Warnings[0], StringComparison.Ordinal);
        Assert.Contains(_folder.Root, _folder.Warnings[0], StringComparison.Ordinal);
        // A file the second game cannot fully read adds its own line, but nothing is moved or copied for it.
        Assert.Equal(content.Contains("26 }", StringComparison.Ordinal) ? 1 : 2, _folder.Warnings.Count);
        Assert.True(first.SavesToDisk);
    }

    [Fact]
    public void The_first_game_goes_on_saving_and_the_next_one_after_it_closes_saves_again()
    {
        File.WriteAllText(_folder.PrefsPath, """{ "gold": 1024, "topLevel": 26 }""");
        var first = Open();
        var second = Open();
        first.SetInt("gold", 1028);
        second.SetInt("gold", 1008);
        first.Dispose();

        // The lock file stays behind, as it does after a crash; it holds nothing once its process has let go.
        Assert.True(File.Exists(Path.Combine(_folder.Root, DataFolderLock.FileName)));
        _folder.Warnings.Clear();
        var next = Open();
        Assert.True(next.SavesToDisk);
        Assert.Empty(_folder.Warnings);
        Assert.Equal(1028, next.GetInt("gold", -1));
        Assert.Equal(26, next.GetInt("topLevel", -1));
        next.SetInt("topLevel", 27);
        Assert.Equal(27, new JsonFilePreferences(_folder.Root, _folder.Warn).GetInt("topLevel", -1));
    }

    [Fact]
    public void A_missing_folder_is_made_and_held_from_the_start()
    {
        var folder = Path.Combine(_folder.Root, "deeper", "oresweep");
        var first = Open(folder);
        Assert.True(File.Exists(Path.Combine(folder, DataFolderLock.FileName)));
        Assert.False(Open(folder).SavesToDisk);
        first.SetInt("gold", 5);
        Assert.Equal(5, new JsonFilePreferences(folder, _folder.Warn).GetInt("gold", -1));
    }

    // Each row: what keeps this game from holding the folder. Whatever it is, the game cannot be sure it writes alone,
    // so it writes nothing, and one line at the start says so.
    [Theory]
    [InlineData("held", "another game is using the data folder")]
    [InlineData("folder at prefs.lock", "cannot hold the data folder")]
    [InlineData("fifo at prefs.lock", "cannot hold the data folder")]
    [InlineData("no folder can be made", "cannot hold the data folder")]
    public void A_game_that_cannot_hold_the_folder_plays_without_saving_and_says_so_once(string what, string expected)
    {
        var folder = _folder.Root;
        var lockPath = Path.Combine(folder, DataFolderLock.FileName);
        switch (what)
        {
            case "held":
                Open();
                break;
            case "folder at prefs.lock":
                Directory.CreateDirectory(lockPath);
                break;
            case "fifo at prefs.lock" when !Robustness.BrokenLevelsFileTests.MakeFifo(lockPath):
                return;
            case "no folder can be made":
                // A plain file where a parent folder should be: nothing can be made there, for any user.
                File.WriteAllText(Path.Combine(folder, "not-a-folder"), "");
                folder = Path.Combine(folder, "not-a-folder", "oresweep");
                break;
        }

        File.WriteAllText(_folder.PrefsPath, """{ "gold": 516, "topLevel": 7, "lastPlayLevel": 8 }""");
        var before = Directory.GetFileSystemEntries(_folder.Root).Order().ToArray();

        var prefs = Open(folder);
        prefs.SetInt("gold", 500);
        prefs.SetInt("lastPlayLevel", 4);

        Assert.False(prefs.SavesToDisk);
        Assert.Equal(500, prefs.GetInt("gold", -1));
        var line = Assert.Single(_folder.Warnings);
        Assert.StartsWith(expected, line, StringComparison.Ordinal);
        Assert.Contains(folder, line, StringComparison.Ordinal);
        Assert.EndsWith("plays without saving", line, StringComparison.Ordinal);
        Assert.Equal("""{ "gold": 516, "topLevel": 7, "lastPlayLevel": 8 }""", File.ReadAllText(_folder.PrefsPath));
        Assert.Equal(before, Directory.GetFileSystemEntries(_folder.Root).Order().ToArray());
    }
}
