/*
 * Checks which values the GameManager service accepts for gold, top level and resume level, and
 * which of them reach the preference store. Most tests seed a MemoryPreferences, start a
 * HeadlessHost on it, step one frame, then set properties on the service and compare the store's
 * Writes log. The log is emptied after seeding and before the host starts, so a write made during
 * start-up would fail a test as well.
 */
using OreSweep.Automation;
using OreSweep.Platform.Preferences;
using OreSweep.services;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Services;

public sealed class ProgressTests
{
    private static (GameManager Progress, MemoryPreferences Prefs) Fresh(params (string Key, int Value)[] stored)
    {
        var prefs = new MemoryPreferences();
        foreach (var (k, v) in stored)
        {
            prefs.SetInt(k, v);
        }

        // Seeding goes through SetInt too, so without this the seeded values would count as the
        // game's own writes.
        prefs.Writes.Clear();
        var host = new HeadlessHost(TestLevels.Ten(), prefs);
        host.Step();
        return (GameManager.GetInstance(), prefs);
    }

    [Fact]
    public void A_first_run_reads_the_defaults_and_writes_nothing()
    {
        var (p, prefs) = Fresh();
        Assert.Equal(130, p.gold);
        Assert.Equal(0, p.topLevel);
        Assert.Equal(0, p.lastPlayLevel);
        Assert.Empty(prefs.Writes);
        Assert.False(prefs.HasKey("gold"));
    }

    // Each row: what is stored, whether the value is read first, the value set, and what lands in the store.
    [Theory]
    [InlineData("gold", -1, true, 130, null)]
    [InlineData("gold", -1, true, 50, 50)]
    [InlineData("gold", -1, true, -20, 0)]
    [InlineData("gold", -1, false, -1, null)]
    [InlineData("gold", 500, false, 7, 7)]
    [InlineData("topLevel", 7, false, 3, null)]
    [InlineData("topLevel", 7, false, 8, 8)]
    [InlineData("topLevel", 7, true, 3, null)]
    [InlineData("topLevel", 7, true, 8, 8)]
    [InlineData("lastPlayLevel", 4, true, 4, null)]
    [InlineData("lastPlayLevel", 4, true, 2, null)]
    [InlineData("lastPlayLevel", 4, true, 5, 5)]
    [InlineData("lastPlayLevel", 4, false, 3, null)]
    [InlineData("lastPlayLevel", -1, false, 0, null)]
    [InlineData("lastPlayLevel", -1, false, 1, 1)]
    public void Setters_write_through_only_what_their_rule_accepts(string key, int stored, bool readFirst, int value, int? written)
    {
        // A stored value of -1 means the key is left out, so the service starts from its default:
        // gold reads 130, and setting 130 again writes nothing.
        var (p, prefs) = stored >= 0 ? Fresh((key, stored)) : Fresh();
        Func<int> get = key switch { "gold" => () => p.gold, "topLevel" => () => p.topLevel, _ => () => p.lastPlayLevel };
        // A key other than the first two falls through to lastPlayLevel, so a new property needs
        // its own arm here and in the getter.
        Action<int> set = key switch { "gold" => v => p.gold = v, "topLevel" => v => p.topLevel = v, _ => v => p.lastPlayLevel = v };
        if (readFirst)
        {
            get();
        }

        set(value);

        if (written is null)
        {
            Assert.Empty(prefs.Writes);
        }
        else
        {
            // Exactly one write is allowed, holding the value after the rule is applied: gold set
            // to -20 is stored and read back as 0.
            Assert.Equal(new[] { (key, written.Value) }, prefs.Writes);
            Assert.Equal(written.Value, get());
        }
    }

    [Fact]
    public void The_top_level_rises_only_above_what_was_stored_even_before_it_is_read()
    {
        var (p, prefs) = Fresh(("topLevel", 7));
        p.topLevel = 3;
        p.topLevel = 5;
        p.topLevel = 8;
        p.topLevel = 4;
        // 3 and 5 are refused against the stored 7, 8 is written, and 4 is then refused against 8.
        Assert.Equal(new[] { ("topLevel", 8) }, prefs.Writes);
    }

    [Fact]
    public void A_negative_stored_value_is_read_again_every_time()
    {
        var (p, prefs) = Fresh(("gold", -5));
        Assert.Equal(-5, p.gold);
        // The store changes behind the service's back; reading 40 next shows that -5 was not kept
        // in memory.
        prefs.SetInt("gold", 40);
        Assert.Equal(40, p.gold);
    }

    [Fact]
    public void The_service_is_found_once_and_made_again_after_it_is_destroyed()
    {
        var host = new HeadlessHost(TestLevels.Ten());
        var first = GameManager.GetInstance();
        Assert.Same(first, GameManager.GetInstance());
        Assert.True(first.gameObject.persistent);
        host.Scene.DestroyImmediate(first.gameObject);
        var second = GameManager.GetInstance();
        Assert.NotSame(first, second);
        Assert.True(second.gameObject.persistent);
        Assert.Equal(100, second.toolCostGold);
        Assert.Equal(4, second.levelGetGold);
    }

    [Fact]
    public void A_testers_direct_start_keeps_the_stored_resume_level_from_falling()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("lastPlayLevel", 7);
        prefs.Writes.Clear();
        var host = new HeadlessHost(TestLevels.Ten(), prefs);
        host.Step();
        Assert.True(host.App.PlayLevel(2));
        GameManager.GetInstance().lastPlayLevel = 3;
        // Both the start at level 2 and the 3 set afterwards lie below the stored 7, so neither
        // may write.
        Assert.Empty(prefs.Writes);
    }
}
