/*
 * Checks how the preferences store treats its file: what it saves, what it refuses, and what it
 * leaves on disk. xUnit makes a new instance of the class for each test case, so each starts with
 * its own empty folder and warning list. A typical test puts something at PrefsPath, opens the
 * store, reads and sets values, then looks at three things: the values in memory, the warnings
 * collected, and the files left in the folder. Opening a second store, or parsing the file
 * directly, tells what was saved from what is merely remembered.
 */
using System.Text.Json;
using OreSweep.Platform.Files;
using OreSweep.Platform.Preferences;
using OreSweep.Platform.Text;

namespace OreSweep.Tests.Preferences;

public sealed class JsonFilePreferencesTests : IDisposable
{
    private readonly PreferencesFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Uses the plain constructor, not OpenExclusive, which leaves a prefs.lock in the folder. The
    /// exact file lists and counts in these tests rely on that file being absent.
    /// </summary>
    private JsonFilePreferences Open(string? folder = null) => new(folder ?? _folder.Root, _folder.Warn);

    /// <summary>
    /// Parses the file without the store under test, so a fault shared by its reading and writing
    /// cannot hide. It throws if a value is not a 32-bit whole number, so it does not suit files
    /// that hold texts.
    /// </summary>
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

        // The second instance shares no memory with the first, so 26 and 4 must come from the
        // file. The 7 shows that a save carries along keys nobody asked for.
        var second = Open();
        Assert.Equal(26, second.GetInt("gold", -1));
        Assert.Equal(4, second.GetInt("topLevel", -1));
        Assert.Equal(7, second.GetInt("fromANewerVersion", -1));
        Assert.False(second.HasKey("lastPlayLevel"));
        Assert.Equal(-5, second.GetInt("lastPlayLevel", -5));
        Assert.Empty(_folder.Warnings);
        // Saving must leave no temporary or set-aside file beside the real one.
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

    /// <summary>
    /// Besides cut-off or blank text, the rows hold valid JSON whose root is not an object ([1, 2],
    /// 42, null) and things strict JSON refuses: a trailing comma, a comment, a second document.
    /// The file is given up whole, even where a gold of 12 could be made out.
    /// </summary>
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
    [InlineData("{ \"\\ud800\": 1, \"gold\": 12 }")]
    [InlineData("{ \"gold\": 12 } { \"gold\": 13 }")]
    [InlineData("{ \"gold\": 12 /* a note */ }")]
    public void A_broken_file_is_kept_beside_under_a_new_name_and_defaults_are_used(string content)
    {
        // With number 1 taken, the store has to move on to corrupt-2. Overwriting corrupt-1 would
        // lose the player's earlier file.
        File.WriteAllText(_folder.PrefsPath + ".corrupt-1", "an earlier broken file");
        File.WriteAllText(_folder.PrefsPath, content);

        var prefs = Open();

        // The default 130 differs from the 12 in the rows, so a half-read file would show here.
        Assert.Equal(130, prefs.GetInt("gold", 130));
        Assert.False(prefs.HasKey("gold"));
        Assert.Single(_folder.Warnings);
        Assert.Contains("corrupt-2", _folder.Warnings[0]);
        Assert.DoesNotContain('\n', _folder.Warnings[0]);
        Assert.Equal("an earlier broken file", File.ReadAllText(_folder.PrefsPath + ".corrupt-1"));
        Assert.Equal(content, File.ReadAllText(_folder.PrefsPath + ".corrupt-2"));
        // The broken file is moved, not copied, so nothing stands at the path until the next save.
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
        // "topLevel=26 muted=1" becomes { topLevel: 26, muted: 1 }. An empty text gives an empty
        // dictionary because RemoveEmptyEntries drops the blank piece, which would otherwise have
        // no pair[1] and throw.
        var expected = kept.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], System.Globalization.CultureInfo.InvariantCulture));

        var prefs = Open();

        foreach (var key in new[] { "gold", "topLevel", "lastPlayLevel", "muted" })
        {
            // No row contains -7, so getting it back proves that the key was dropped or never
            // there.
            Assert.Equal(expected.TryGetValue(key, out var value) ? value : -7, prefs.GetInt(key, -7));
        }

        // Two bad keys still make one line that names both, as in the row with "gold
        // lastPlayLevel".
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
        // The three are prefs.json, corrupt-1 and corrupt-2; a corrupt-3 would mean that reopening
        // had set the file aside again.
        Assert.Equal(3, Directory.GetFiles(_folder.Root).Length);
    }

    [Fact]
    public void A_read_only_file_is_read_and_left_alone_with_one_warning()
    {
        File.WriteAllText(_folder.PrefsPath, """{"gold": 50}""");
        PreferencesFolder.MakeReadOnly(_folder.PrefsPath);

        var prefs = Open();
        // Both saves are refused, yet the player is told once and the values live on in memory.
        prefs.SetInt("gold", 60);
        prefs.SetInt("topLevel", 2);

        Assert.Equal(60, prefs.GetInt("gold", 0));
        Assert.Equal(2, prefs.GetInt("topLevel", 0));
        Assert.Single(_folder.Warnings);
        // On Unix, renaming a new file over a read-only one needs rights on the folder alone, so
        // it could succeed here. The 50 still on disk shows that the file's own permission is
        // respected.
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
        // Two failed saves in a row must not give two warnings.
        prefs.SetInt("gold", 1);
        prefs.SetInt("gold", 2);

        Assert.Equal(2, prefs.GetInt("gold", 0));
        Assert.Single(_folder.Warnings);
    }

    // Each row: what stands where prefs.json should be, and what the line says of it.
    [Theory]
    [InlineData("folder", "it is a folder")]
    [InlineData("fifo", "not a regular file")]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData("/dev/full", "not a regular file")]
    public void What_is_not_a_regular_file_is_neither_read_nor_replaced(string what, string expected)
    {
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(_folder.PrefsPath);
                break;
            // The guard itself makes the fifo. If that fails, the row ends here with nothing
            // checked; if it succeeds, the next case has nothing left to do.
            case "fifo" when !Robustness.BrokenLevelsFileTests.MakeFifo(_folder.PrefsPath):
                return;
            case "fifo":
                break;
            default:
                // On a system without this device the row passes without checking anything.
                if (!File.Exists(what))
                {
                    return;
                }

                File.CreateSymbolicLink(_folder.PrefsPath, what);
                break;
        }

        // Asked first, so that a fault here fails the test instead of hanging it in the read.
        Assert.NotEqual(FileNodeKind.Regular, FileNodes.KindOf(_folder.PrefsPath));

        var prefs = Open();
        prefs.SetInt("gold", 3);

        Assert.False(prefs.SavesToDisk);
        Assert.Equal(3, prefs.GetInt("gold", 0));
        var line = Assert.Single(_folder.Warnings);
        Assert.Contains(expected, line, StringComparison.Ordinal);
        Assert.Contains("stay in memory", line, StringComparison.Ordinal);
        Assert.Equal(what == "folder", Directory.Exists(_folder.PrefsPath));
        // The link must still point at its device. For the folder and the fifo LinkTarget is null,
        // so both sides are false.
        Assert.Equal(what is "/dev/zero" or "/dev/full", new FileInfo(_folder.PrefsPath).LinkTarget == what);
        // Nothing was set aside or written beside it.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(_folder.Root).Select(Path.GetFileName));
    }

    /// <summary>
    /// The first row also has a well-formed "gold": 5, which must be lost with the rest: bad bytes
    /// cost the whole file, unlike a value of the wrong kind. The empty array in the last row is
    /// never written, as the test makes that file by length.
    /// </summary>
    public static TheoryData<string, byte[], string> NotTextOrTooLarge => new()
    {
        // What is wrong, the file (null: a sparse one just over the limit), and what the line says.
        { "a byte that is not UTF-8 in a key", [.. "{ \"g"u8, 0xFF, .. "ld\": 3, \"gold\": 5 }"u8], "not valid UTF-8" },
        { "half a character in a value", [.. "{ \"gold\": \""u8, 0xC3, .. "\" }"u8], "not valid UTF-8" },
        { "a surrogate written as bytes", [.. "{ \""u8, 0xED, 0xA0, 0x80, .. "\": 1 }"u8], "not valid UTF-8" },
        { "too large", [], "larger than 1 MB" },
    };

    [Theory]
    [MemberData(nameof(NotTextOrTooLarge))]
    public void A_file_that_is_not_text_or_is_far_too_large_is_kept_beside_and_defaults_are_used(string what, byte[] content, string expected)
    {
        if (what == "too large")
        {
            // Sparse: the size is there without the disk being written.
            using var big = File.Create(_folder.PrefsPath);
            // One byte over the limit, the nearest size that must be refused. The stream closes at
            // the end of this block, before the store opens and moves the file.
            big.SetLength(JsonFilePreferences.MaxFileBytes + 1L);
        }
        else
        {
            File.WriteAllBytes(_folder.PrefsPath, content);
        }

        var prefs = Open();

        Assert.False(prefs.HasKey("gold"));
        var line = Assert.Single(_folder.Warnings);
        Assert.Contains(expected, line, StringComparison.Ordinal);
        Assert.Contains("corrupt-1", line, StringComparison.Ordinal);
        // For the large file the length alone is compared, which spares reading it back; the small
        // ones are also compared byte by byte below.
        Assert.Equal(what == "too large" ? JsonFilePreferences.MaxFileBytes + 1L : content.Length, new FileInfo(_folder.PrefsPath + ".corrupt-1").Length);
        if (what != "too large")
        {
            Assert.Equal(content, File.ReadAllBytes(_folder.PrefsPath + ".corrupt-1"));
        }

        prefs.SetInt("gold", 4);
        Assert.Equal(4, ReadFile(_folder.PrefsPath)["gold"]);
    }

    [Fact]
    public void What_a_line_shows_of_the_file_is_quoted_escaped_and_short()
    {
        // A key that would move a terminal's cursor and clear its screen, and a long value.
        File.WriteAllText(_folder.PrefsPath, "{ \"\\u001b[2J\\u001b[H\\u202eevil\": 1.5, \"gold\": \"" + new string('x', 500) + "\" }");

        // A text is a value the file may hold; it is wrong only where a whole number is asked for.
        Open().GetInt("gold", 0);

        // Opening the store reports the 1.5, and GetInt then reports the text, so the indexes
        // below follow that order.
        Assert.Equal(2, _folder.Warnings.Count);
        Assert.All(_folder.Warnings, line =>
        {
            Assert.DoesNotContain('\u001b', line);
            Assert.DoesNotContain('\u202e', line);
            Assert.True(line.Length < 300, line);
        });
        // The control characters must appear as visible backslash escapes, not as themselves.
        Assert.Contains("\"\\u001b[2J\\u001b[H\\u202eevil\": 1.5", _folder.Warnings[0], StringComparison.Ordinal);
        // Of the 500 letters, Longest - 1 are shown, followed by the ellipsis.
        Assert.Contains("\"gold\": \"" + new string('x', ShownText.Longest - 1) + "…", _folder.Warnings[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// A budget of 0 breaks the save at its first byte; 1 and 12 leave a partial text behind, since
    /// the whole JSON is longer than 12 bytes.
    /// </summary>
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

        // The wrapper makes a new FailingStream with a full budget for each save, so both of the
        // following saves break at the same place.
        prefs.WriteStreamWrapper = s => new FailingStream(s, bytesBeforeFailure);
        prefs.SetInt("gold", 30);
        prefs.SetInt("gold", 20);

        Assert.Equal(before, File.ReadAllText(_folder.PrefsPath));
        // A fresh store sees the last good save, 130, while the running one keeps the newer 20 in
        // memory.
        Assert.Equal(130, Open().GetInt("gold", -1));
        Assert.Equal(20, prefs.GetInt("gold", -1));
        Assert.Single(_folder.Warnings);
        // The partly written temporary file must be gone too.
        Assert.Single(Directory.GetFiles(_folder.Root));

        prefs.WriteStreamWrapper = null;
        prefs.SetInt("topLevel", 1);
        // The next good save writes all values held in memory, so gold is 20 here although neither
        // failed save stored it.
        Assert.Equal(new Dictionary<string, int> { ["gold"] = 20, ["lastPlayLevel"] = 5, ["topLevel"] = 1 }, ReadFile(_folder.PrefsPath));
    }

    [Fact]
    public void Temporary_files_left_by_killed_processes_are_cleared_by_the_game_that_holds_the_folder()
    {
        File.WriteAllText(_folder.PrefsPath, """{"gold": 8}""");
        // Both leftovers are cut off and say 9, so reading 8 below shows that neither was taken
        // for the real file.
        File.WriteAllText(_folder.PrefsPath + ".tmp", """{"gold": 9""");
        File.WriteAllText(Path.Combine(_folder.Root, ".prefs.json.999999.tmp"), """{"gold": 9""");

        // Leaving this block releases the lock. The prefs.lock file itself stays behind, which is
        // why it is in the list below.
        using (var prefs = JsonFilePreferences.OpenExclusive(_folder.Root, _folder.Warn))
        {
            Assert.Equal(8, prefs.GetInt("gold", 0));
            prefs.SetInt("gold", 10);
        }

        Assert.Equal(10, Open().GetInt("gold", 0));
        Assert.Equal(["prefs.json", "prefs.lock"], Directory.GetFiles(_folder.Root).Select(Path.GetFileName).Order());
        Assert.Empty(_folder.Warnings);
    }

    // Each row: what stands under the temporary file's names (the one of this process and the one of older versions).
    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void A_save_never_opens_what_stands_under_a_temporary_name(string what)
    {
        // A save that followed the planted link would overwrite this file.
        var victim = Path.Combine(_folder.Root, "victim.txt");
        File.WriteAllText(victim, "the player's own file");
        foreach (var name in new[] { $".prefs.json.{Environment.ProcessId}.tmp", "prefs.json.tmp" })
        {
            var path = Path.Combine(_folder.Root, name);
            switch (what)
            {
                case "link":
                    File.CreateSymbolicLink(path, victim);
                    break;
                // Opening a fifo for writing can block until someone reads it, so a faulty save
                // might hang here. When the fifo is made, no case matches and the loop goes on.
                case "fifo" when !Robustness.BrokenLevelsFileTests.MakeFifo(path):
                    return;
                case "folder":
                    Directory.CreateDirectory(path);
                    break;
            }
        }

        var prefs = Open();
        prefs.SetInt("gold", 5);
        prefs.SetInt("gold", 6);

        Assert.Equal(6, ReadFile(_folder.PrefsPath)["gold"]);
        Assert.Equal("the player's own file", File.ReadAllText(victim));
        Assert.Empty(_folder.Warnings);
        // The pattern wants a dash after the process id, so the planted names do not match and
        // anything found would be a leftover of these saves.
        Assert.Empty(Directory.GetFiles(_folder.Root, $".prefs.json.{Environment.ProcessId}-*.tmp"));
    }

    [Fact]
    public void Texts_survive_beside_the_numbers_and_a_key_holds_one_kind_at_a_time()
    {
        File.WriteAllText(_folder.PrefsPath, "{ \"gold\": 5, \"note\": \"a\\\"b\\u00e9\\n\", \"half\": \"\\ud800\" }");
        var first = Open();
        Assert.Equal("a\"bé\n", first.GetString("note", ""));
        // Half a character is no text: it costs that key alone, as a value of the wrong kind does.
        Assert.Contains("\"half\"", Assert.Single(_folder.Warnings), StringComparison.Ordinal);
        Assert.Equal(5, first.GetInt("gold", 0));
        using (first.Batch())
        {
            first.SetString("stars", "AwM=");
            // Setting the other kind replaces what the key held: gold turns from 5 into a text,
            // and note from a text into 3.
            first.SetString("gold", "now a text");
            first.SetInt("note", 3);
            // Reads inside a batch see values that have not reached the file yet.
            Assert.Equal("AwM=", first.GetString("stars", ""));
        }

        // Written plainly: base64's signs are not escaped, so the text costs what it holds.
        Assert.Contains("\"stars\": \"AwM=\"", File.ReadAllText(_folder.PrefsPath), StringComparison.Ordinal);
        var second = Open();
        Assert.Equal(("AwM=", "now a text", 3), (second.GetString("stars", ""), second.GetString("gold", ""), second.GetInt("note", 0)));
        Assert.Equal("fallback", second.GetString("missing", "fallback"));
        // The second store adds no line of its own, so the bad "half" is no longer in the file.
        Assert.Single(_folder.Warnings);
    }

    [Fact]
    public void A_batch_reaches_the_file_in_one_write_when_it_ends()
    {
        var prefs = Open();
        var writes = 0;
        // Passes the stream through unchanged and counts how often the store starts a write.
        prefs.WriteStreamWrapper = stream =>
        {
            writes++;
            return stream;
        };

        using (prefs.Batch())
        {
            prefs.SetInt("gold", 134);
            // The end of an inner batch must not save; the zero count checked below, after it has
            // closed, shows that the outer one decides.
            using (prefs.Batch())
            {
                prefs.SetInt("topLevel", 2);
            }

            prefs.SetInt("lastPlayLevel", 3);
            Assert.Equal(0, writes);
            Assert.False(File.Exists(_folder.PrefsPath));
            Assert.Equal(2, prefs.GetInt("topLevel", 0));
        }

        Assert.Equal(1, writes);
        Assert.Equal(new Dictionary<string, int> { ["gold"] = 134, ["topLevel"] = 2, ["lastPlayLevel"] = 3 }, ReadFile(_folder.PrefsPath));
        // A batch in which nothing was set must not touch the file, so the count stays at 1.
        using (prefs.Batch())
        {
        }

        Assert.Equal(1, writes);
    }

    // Each row: XDG_DATA_HOME, HOME (the test's folder, a missing one, a relative one, or none), and where prefs.json goes.
    [Theory]
    [InlineData("/data/xdg", "home", "/data/xdg/oresweep")]
    [InlineData("/data/xdg", null, "/data/xdg/oresweep")]
    [InlineData(null, "home", "home/.local/share/oresweep")]
    [InlineData("", "home", "home/.local/share/oresweep")]
    [InlineData("relative/path", "home", "home/.local/share/oresweep")]
    [InlineData(null, "missing", null)]
    [InlineData(null, "relative", null)]
    [InlineData("relative/path", "", null)]
    [InlineData(null, null, null)]
    public void The_data_folder_follows_the_free_desktop_rule_and_is_never_relative(string? xdg, string? home, string? expected)
    {
        // An empty or null home falls to the last case and is passed on as it is.
        var homePath = home switch
        {
            "home" => _folder.Root,
            "missing" => Path.Combine(_folder.Root, "gone"),
            "relative" => "somewhere",
            _ => home,
        };

        // The word "home" in the expected path stands for the test's folder, known only at run
        // time. The /data/xdg paths do not contain it and stay unchanged, and a null expectation
        // stays null.
        Assert.Equal(expected?.Replace("home", _folder.Root, StringComparison.Ordinal), DataFolder.ForFreeDesktop(xdg, homePath, AppIdentity.Name));
    }
}
