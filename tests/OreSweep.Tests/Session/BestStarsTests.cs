/*
 * Plays wins through PlayerProgress and reads the best stars back, from memory and from a
 * preferences file in a temporary folder. Restarts are imitated by building a second
 * PlayerProgress on the same store, or by disposing the file store and opening it again. The
 * folder also collects warnings, which lets each test check that good data is silent and damaged
 * data is reported once. PackedStars is tested directly for the size of its text.
 */
using OreSweep.Platform.Preferences;
using OreSweep.Session;
using OreSweep.Tests.Preferences;

namespace OreSweep.Tests.Session;

/// <summary>The best stars of each level as stored: they never fall, survive a restart, and a damaged value costs only itself.</summary>
public sealed class BestStarsTests : IDisposable
{
    private readonly PreferencesFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private PlayerProgress Run(IPreferences prefs) => new(prefs, new EconomyPrices(), _folder.Warn);

    private JsonFilePreferences OpenFile() => new(_folder.Root, _folder.Warn);

    // Each row: the wins played in order (level:stars, "r" before it for random play), then the best of levels 0 … 3,
    // the total, and how many times StarsChanged was raised.
    [Theory]
    [InlineData("0:2 0:3 0:1", "3 0 0 0", 3, 2)]
    [InlineData("1:3 1:2 1:0", "0 3 0 0", 3, 1)]
    [InlineData("2:1 3:2 2:1 3:3", "0 0 1 3", 4, 3)]
    [InlineData("r0:3 r1:2", "0 0 0 0", 0, 0)]
    [InlineData("0:9 1:-1", "3 0 0 0", 3, 1)]
    public void Stored_stars_only_rise_and_random_play_keeps_none(string wins, string best, int total, int raised)
    {
        var prefs = new MemoryPreferences();
        var progress = Run(prefs);
        var told = 0;
        // Counts rises, not wins: in the row "2:1 3:2 2:1 3:3" the third win equals the best and
        // is silent, giving 3 calls and a total of 1 + 3 = 4. Stars outside 0 … 3 are clamped, so
        // 9 counts as 3 and -1 as 0.
        progress.StarsChanged += () => told++;
        foreach (var win in wins.Split(' '))
        {
            var random = win.StartsWith('r');
            var parts = win.TrimStart('r').Split(':');
            var level = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            var stars = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            // Clears the log before each win, so the single commit asserted below belongs to this
            // win alone.
            prefs.ForgetWrites();
            progress.RecordWin(random ? GameModType.random : GameModType.level, level, stars);
            // Whatever the stars do, a win is one write.
            Assert.Single(prefs.Commits);
        }

        Assert.Equal(best, string.Join(' ', Enumerable.Range(0, 4).Select(progress.BestStars)));
        Assert.Equal(total, progress.TotalStars);
        Assert.Equal(raised, told);

        // A new run reads the same stars back.
        var again = Run(prefs);
        Assert.Equal(best, string.Join(' ', Enumerable.Range(0, 4).Select(again.BestStars)));
        Assert.Equal(total, again.TotalStars);
        Assert.Empty(_folder.Warnings);
    }

    [Fact]
    public void A_win_writes_its_stars_with_the_gold_and_both_levels_and_they_survive_a_restart_of_the_file()
    {
        using (var prefs = OpenFile())
        {
            var progress = Run(prefs);
            progress.RecordWin(GameModType.level, 4, 2);
            progress.RecordWin(GameModType.level, 99999, 3);
            var writes = 0;
            // Installed after the first two wins, so the count covers only the third. It is
            // checked before the fourth win, which may write too but must not lower the 3 stars.
            prefs.WriteStreamWrapper = stream =>
            {
                writes++;
                return stream;
            };

            progress.RecordWin(GameModType.level, 4, 3);
            Assert.Equal(1, writes);
            progress.RecordWin(GameModType.level, 4, 1);
        }

        using var reopened = OpenFile();
        var next = Run(reopened);
        Assert.Equal((3, 3, 6), (next.BestStars(4), next.BestStars(99999), next.TotalStars));
        // Level 99999 is the last one, so winning it cannot move the resume level to 100000, and
        // the later wins of level 4 pull neither value back.
        Assert.Equal((99999, 99999), (next.topLevel, next.lastPlayLevel));
        // A level past the end has no stars and does not throw.
        Assert.Equal(0, next.BestStars(100000));
        Assert.Empty(_folder.Warnings);
    }

    [Fact]
    public void Every_level_at_three_stars_stays_within_its_size_limit()
    {
        var all = new PackedStars();
        for (var level = 0; level < PackedStars.Levels; level++)
        {
            all.Raise(level, 3);
        }

        var text = all.Encode();
        // Two bits hold 0 … 3, so 100000 levels take 25000 bytes. Base64 turns each started group
        // of three bytes into four characters: 8334 groups × 4 = 33336.
        Assert.Equal(33336, text.Length);
        var read = new PackedStars();
        Assert.True(read.TryDecode(text, out _));
        Assert.Equal((300000, 3, 3), (read.total, read.Get(0), read.Get(PackedStars.Levels - 1)));
    }

    // Each row: the stored stars and the words of the line that says they could not be read.
    [Theory]
    [InlineData("AAA!", "a character base64 does not use")]
    [InlineData("AA A", "a character base64 does not use")]
    [InlineData("AwM", "not whole groups of four")]
    [InlineData("A===", "a character base64 does not use")]
    [InlineData("oversize", "more than the 33336")]
    [InlineData("justover", "more than the 100000 levels")]
    public void A_damaged_value_resets_only_the_stars_with_one_line(string stored, string why)
    {
        // The long texts are built here from short names. "oversize" is one group of four too
        // long. "justover" has the permitted length but no padding, so it decodes to 25002 bytes,
        // two more than the levels need.
        stored = stored switch
        {
            "oversize" => new string('A', PackedStars.MaxTextLength + 4),
            "justover" => new string('A', PackedStars.MaxTextLength),
            _ => stored,
        };
        File.WriteAllText(_folder.PrefsPath, $$"""{ "gold": 77, "topLevel": 5, "lastPlayLevel": 6, "stars": "{{stored}}" }""");

        using (var prefs = OpenFile())
        {
            var progress = Run(prefs);
            progress.CheckStoredLevels();
            Assert.Equal((0, 0), (progress.TotalStars, progress.BestStars(0)));
            var line = Assert.Single(_folder.Warnings);
            Assert.StartsWith("oresweep: the stored stars are unreadable (", line, StringComparison.Ordinal);
            Assert.Contains(why, line, StringComparison.Ordinal);
            Assert.Equal((77, 5, 6), (progress.gold, progress.topLevel, progress.lastPlayLevel));
            // This win replaces the unreadable text with a good one, which is why the second run
            // below adds no warning. It also pays 4 gold (77 to 81) and moves the resume level
            // from 6 to 7.
            progress.RecordWin(GameModType.level, 6, 2);
        }

        using var reopened = OpenFile();
        var next = Run(reopened);
        Assert.Equal((2, 81, 7), (next.TotalStars, next.gold, next.lastPlayLevel));
        Assert.Single(_folder.Warnings);
    }

    [Fact]
    public void Stars_stored_as_a_number_cost_only_that_key_and_the_file_is_kept_beside()
    {
        var content = """{ "gold": 77, "stars": 12 }""";
        File.WriteAllText(_folder.PrefsPath, content);
        using var prefs = OpenFile();
        var progress = Run(prefs);
        Assert.Equal(0, progress.TotalStars);
        var line = Assert.Single(_folder.Warnings);
        Assert.Contains("\"stars\": 12 is not a text", line, StringComparison.Ordinal);
        // The copy must equal the file as it was before opening, so the rejected value can still
        // be recovered by hand.
        Assert.Equal(content, File.ReadAllText(_folder.PrefsPath + ".corrupt-1"));
        Assert.Equal(77, progress.gold);
    }
}
