/*
 * Drives a GameSession through whole games and checks its events, lock, phase, countdown and
 * payments. A game starts either step by step in StartOneByTwo (set the level, Open, size the
 * board, Start) or in one call to Begin. A Tap then changes the board and returns a sweep number,
 * and Land with that number ends the sweep and decides the win. The session shares its LevelChoice
 * and PlayerProgress with the tests, which set or read them directly, and the constructor's
 * handlers write event names to one list so that order can be compared.
 */
using OreSweep.Platform.Preferences;
using OreSweep.Platform.Randomness;
using OreSweep.services;
using OreSweep.Session;
using OreSweep.Tests.Levels;

namespace OreSweep.Tests.Session;

/// <summary>The session played on its own, as the components drive it, with no scene behind it.</summary>
public sealed class GameSessionTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each data row, so these start
    /// empty and nothing carries over between cases.
    /// </summary>
    private readonly MemoryPreferences _prefs = new();
    private readonly LevelChoice _choice = new();
    private readonly PlayerProgress _progress;
    private readonly GameSession _session;
    private readonly List<string> _events = new();

    /// <summary>
    /// The handlers are attached before any game starts, so _events holds these four events from
    /// the first one on, in the order they are raised.
    /// </summary>
    public GameSessionTests()
    {
        _progress = new PlayerProgress(_prefs, new EconomyPrices(), null);
        _session = new GameSession(_progress, _choice);
        _session.Landed += () => _events.Add("landed");
        _session.Won += () => _events.Add("won");
        _session.Lost += () => _events.Add("lost");
        _session.HintsChanged += () => _events.Add("hints");
    }

    // A 1×2 board whose target is gold in both cells: the row tool strikes gold, the column tools silver.
    private void StartOneByTwo(float time = 30f)
    {
        // The arguments are the ores of the row tools, the ores of the column tools, and then one
        // string for each target row.
        _session.level = TestLevel.Make("G", "SS", "GG");
        _session.level.time = time;
        _session.Open();
        // The board is sized by hand between Open and Start, because this path does not go through
        // Begin, which leaves the board at its record's size.
        _session.board.Resize(1, 2);
        _session.Start();
    }

    [Fact]
    public void Only_the_latest_sweep_lands_and_frees_the_lock_and_none_lands_after_the_win()
    {
        StartOneByTwo();
        // A row of -1 taps a column tool, and a column of -1 taps a row tool.
        var abandoned = _session.Tap(-1, 0);
        _session.ResetBoard();
        Assert.False(_session.locked);

        var sweep = _session.Tap(0, -1);
        // The reset gave up this sweep and a newer one is under way, so landing the old number
        // must neither raise an event nor free the newer sweep's lock.
        _session.Land(abandoned);
        Assert.True(_session.locked);
        Assert.Empty(_events);

        _session.board.Set(0, 0, CellType.gold);
        _session.board.Set(0, 1, CellType.gold);
        // The contents now equal the target, so the first landing wins. The second has the same
        // number but comes after the end, and must not add another landed or won.
        _session.Land(sweep);
        _session.Land(sweep);
        Assert.Equal(new[] { "landed", "won" }, _events);
        Assert.True(_session.over);
        Assert.False(_session.countdown.running);
    }

    [Fact]
    public void A_tap_changes_the_contents_at_once_and_reports_the_struck_cells_in_the_sweeps_order()
    {
        _session.levels = new GameData { levelDatas = new[] { TestLevel.Make("DG", "SSS", "SSS", "GGG") } };
        Assert.True(_session.Begin(GameStart.Level(0)));
        var struck = new List<(int, int, CellType, int)>();
        _session.Swept += s =>
        {
            for (var k = 0; k < s.count; k++)
            {
                var (r, c) = s.Cell(k);
                struck.Add((r, c, s.ore, s.number));
            }
        };

        // Swept is raised inside Tap, so the list is already filled here, before any landing. A
        // row sweep runs from the highest column down to 0, and the number it reports is the one
        // Tap returns.
        var row = _session.Tap(1, -1);
        Assert.Equal(new[] { (1, 2, CellType.gold, row), (1, 1, CellType.gold, row), (1, 0, CellType.gold, row) }, struck);
        // The cells are listed row by row, so the last three are row 1, already gold although the
        // sweep has not landed.
        Assert.Equal(new[] { CellType.common, CellType.common, CellType.common, CellType.gold, CellType.gold, CellType.gold }, _session.board.cells.ToArray());

        // Landing tests the contents, which the later sweep set: row 0 silver from the column tools, row 1 gold.
        _session.Land(row);
        // Dropping the row sweep leaves only the column sweeps: three taps of two cells each.
        // Skipping four entries below then leaves column 2, which runs from row 0 to row 1.
        struck.Clear();
        foreach (var c in new[] { 0, 1, 2 })
        {
            _session.Land(_session.Tap(-1, c));
        }

        Assert.Equal(new[] { (0, 2, CellType.silver), (1, 2, CellType.silver) }, struck.Skip(4).Select(s => (s.Item1, s.Item2, s.Item3)));
        Assert.DoesNotContain("won", _events);
        // The column taps turned row 1 silver, so the target of silver over gold is met only once
        // the row tool strikes it gold again.
        _session.Land(_session.Tap(1, -1));
        Assert.Contains("won", _events);

        // A reset clears the contents before the views hear of it.
        var cleared = false;
        _session.BoardReset += () => cleared = _session.board.cells.ToArray().All(t => t == CellType.common);
        _session.ResetBoard();
        Assert.True(cleared);
    }

    [Fact]
    public void The_countdown_runs_only_while_unheld_and_loses_the_game_once_at_zero()
    {
        StartOneByTwo(time: 1f);
        // While held, even a tick longer than the whole second left takes nothing off and reports
        // no loss.
        _session.countdown.held = true;
        Assert.False(_session.Tick(5f));
        Assert.Equal(1f, _session.countdown.remaining);

        _session.countdown.held = false;
        // Adds 10 seconds to the 1 left, and 11 - 10.5 gives 0.5. These values are exact in a
        // float, so they can be compared without a tolerance.
        _session.AddTime();
        Assert.False(_session.Tick(10.5f));
        Assert.Equal(0.5f, _session.countdown.remaining);
        // Tick returns true only for the call that brings the clock to zero; the next one returns
        // false and raises no second lost.
        Assert.True(_session.Tick(0.5f));
        Assert.False(_session.Tick(0.5f));
        Assert.Equal(new[] { "lost" }, _events);
        Assert.True(_session.over && _session.locked);
    }

    [Fact]
    public void The_editor_plugged_in_records_taps_stands_the_countdown_and_wins_nothing_until_its_save()
    {
        var data = new GameData { levelDatas = Array.Empty<LevelData>() };
        // The editor opens before the session does, so that Open already finds it plugged in and
        // the game starts as a recording.
        var editor = new LevelEditor(_session, data, new GameRandom(3)) { levelIndex = 0, rows = 1, columns = 2 };
        editor.Open();
        _session.Open();
        _session.board.Resize(1, 2);
        _session.Start();
        Assert.Equal("editor", _session.modeName);
        // The tool's ore is drawn at random from the editor's ores, so only membership is checked.
        Assert.Contains(_session.ToolOreFor(0, -1), editor.ores);

        // The new record has no target yet, so a plain board meets it: only recording keeps the game going.
        _session.Land(_session.Tap(-1, 1));
        _session.ResetBoard();
        _session.Land(_session.Tap(0, -1));
        Assert.False(_session.Tick(100f));
        // A tap raises hints as it is recorded and landed when it lands. The reset raises the
        // middle hints because it drops the recorded tap, which is why only the row tap is left in
        // the level's hints.
        Assert.Equal(new[] { "hints", "landed", "hints", "hints", "landed" }, _events);
        Assert.Equal(new[] { new GridPosition(0, -1) }, _session.level.hints);
        Assert.Empty(data.levelDatas);

        var target = new[] { new CellData(0, 0, CellType.gold), new CellData(0, 1, CellType.gold) };
        editor.Save(target, Array.Empty<PickaxeData>());
        // Save puts the session's own record into the data, not a copy; until then the list stayed
        // empty.
        Assert.Same(_session.level, Assert.Single(data.levelDatas));
        Assert.Equal(target, data.levelDatas[0].targetCells);
        Assert.False(_session.recording);
        Assert.Equal(editor.levelTime, data.levelDatas[0].time);
    }

    // Each row: the actions that lead there (from a fresh session), the action, and the phase with its lock and end
    // flag after it. "tap" strikes silver (no win), "win" strikes the row gold (the target); an "editor" row records.
    [Theory]
    [InlineData("", "idle", GamePhase.Idle, false, false)]
    [InlineData("", "begin", GamePhase.Playing, false, false)]
    [InlineData("begin", "tap", GamePhase.Sweeping, true, false)]
    [InlineData("begin tap", "land", GamePhase.Playing, false, false)]
    [InlineData("begin tap", "tap", GamePhase.Sweeping, true, false)]
    [InlineData("begin win", "land", GamePhase.Won, false, true)]
    [InlineData("begin tap", "reset", GamePhase.Playing, false, false)]
    [InlineData("begin", "reset", GamePhase.Playing, false, false)]
    [InlineData("begin", "timeout", GamePhase.Lost, true, true)]
    [InlineData("begin win", "timeout", GamePhase.Lost, true, true)]
    [InlineData("begin win timeout", "land", GamePhase.Lost, true, true)]
    [InlineData("begin win timeout", "reset", GamePhase.Lost, true, true)]
    [InlineData("begin", "leave", GamePhase.Left, true, true)]
    [InlineData("begin tap", "leave", GamePhase.Left, true, true)]
    [InlineData("begin win land", "begin", GamePhase.Playing, false, false)]
    [InlineData("begin leave", "idle", GamePhase.Idle, false, false)]
    [InlineData("editor", "begin", GamePhase.Editing, false, false)]
    [InlineData("editor begin", "win", GamePhase.Sweeping, true, false)]
    [InlineData("editor begin win", "land", GamePhase.Editing, false, false)]
    [InlineData("editor begin", "timeout", GamePhase.Editing, false, false)]
    [InlineData("editor begin win", "reset", GamePhase.Editing, false, false)]
    [InlineData("editor begin win land", "save", GamePhase.Playing, false, false)]
    public void Every_action_moves_the_game_to_its_phase_with_the_lock_and_end_flag_of_that_phase(string path, string action, GamePhase phase, bool locked, bool over)
    {
        // The lock is on in Sweeping, Lost and Left; the end flag is on in Won, Lost and Left. A
        // won game is therefore over but not locked.
        _session.levels = new GameData { levelDatas = new[] { TestLevel.Make("G", "SS", "GG") } };
        var editor = new LevelEditor(_session, _session.levels, new GameRandom(3)) { levelIndex = 0, rows = 1, columns = 2, ores = new[] { CellType.silver } };
        // Keeps the number of the latest tap, so a later land step refers to it even after a
        // timeout in between. In "begin win timeout land" the board meets the target, yet the game
        // stays lost.
        var sweep = 0;
        var seen = new List<GamePhase>();
        _session.PhaseChanged += seen.Add;
        // An empty path leaves a leading space, which would otherwise become an empty step and
        // reach the default case.
        foreach (var step in (path + " " + action).Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "idle": _session.ShowIdle(5, 5); break;
                case "editor": editor.Open(); break;
                case "begin": _session.Begin(GameStart.Chosen); break;
                // The ore is passed in rather than taken from the tool, so the outcome does not
                // depend on what the editor drew.
                case "tap": sweep = _session.Tap(-1, 0, CellType.silver); break;
                case "win": sweep = _session.Tap(0, -1, CellType.gold); break;
                case "land": _session.Land(sweep); break;
                case "reset": _session.ResetBoard(); break;
                // Longer than the level's time, so one tick ends a running game; while editing the
                // clock stands and the phase stays the same.
                case "timeout": _session.Tick(1000f); break;
                case "leave": _session.End(); break;
                case "save": Assert.Null(editor.Save(new[] { new CellData(0, 0, CellType.gold), new CellData(0, 1, CellType.gold) }, Array.Empty<PickaxeData>())); break;
                default: throw new ArgumentException(step);
            }
        }

        Assert.Equal((phase, locked, over), (_session.phase, _session.locked, _session.over));
        // The last phase the session announced is the one it is in.
        Assert.Equal(phase, seen[^1]);
    }

    [Fact]
    public void Panels_hold_the_countdown_until_each_lets_go_and_a_question_holds_only_a_running_clock()
    {
        // Before the first game only the video offer holds; the question has no clock to stop.
        Assert.False(_session.HoldCountdown());
        // Returns whether a hold was taken, which tells the caller whether it owes a release.
        Assert.True(_session.HoldCountdown(always: true));
        _session.ReleaseCountdown();

        StartOneByTwo(time: 10f);
        Assert.True(_session.HoldCountdown(always: true));
        // The clock is already held and so not running, and the question takes no hold. The holds
        // go 1, still 1, then 2 with the next call.
        Assert.False(_session.HoldCountdown());
        Assert.True(_session.HoldCountdown(always: true));
        _session.ReleaseCountdown();
        // One of two holds is left, so this second is not counted. After the next release the
        // clock runs, and only the later tick brings 10 down to 9.
        Assert.False(_session.Tick(1f));
        _session.ReleaseCountdown();
        // One release too many must leave the count at zero, or the hold taken further down would
        // not stop the clock.
        _session.ReleaseCountdown();
        Assert.False(_session.Tick(1f));
        Assert.Equal(9f, _session.countdown.remaining);

        // A hold left over when the next game starts holds nothing in it.
        Assert.True(_session.HoldCountdown());
        StartOneByTwo(time: 10f);
        _session.Tick(1f);
        Assert.Equal(9f, _session.countdown.remaining);
        // The panel from the earlier game lets go late; its hold went with the new start, so the
        // count must stay at 0.
        _session.ReleaseCountdown();
        Assert.Equal(0, _session.countdown.holds);
    }

    // Each row: the choice, how the game starts, and the record it plays ("none": it does not start).
    [Theory]
    [InlineData("level 3", "chosen", "3")]
    [InlineData("level -5", "chosen", "0")]
    [InlineData("level 3", "level 7", "7")]
    [InlineData("level 3", "level 100000", "none")]
    [InlineData("random", "chosen", "drawn")]
    [InlineData("random", "replay", "5")]
    [InlineData("level 3", "replay", "5")]
    public void One_entry_starts_every_game_on_the_record_its_start_names(string choice, string start, string plays)
    {
        _session.levels = Game.TestLevels.Ten();
        _session.levels.random = new GameRandom(1);
        // Record 5 is in play before the choice is made, so a replay or a refused start can be
        // told from one that follows the choice.
        _session.Begin(GameStart.Level(5));
        var before = _session.level;
        if (choice == "random")
        {
            _session.ChooseRandom();
        }
        else
        {
            _session.ChooseLevel(int.Parse(choice[6..], System.Globalization.CultureInfo.InvariantCulture));
        }

        // A chosen level is brought into range, so -5 plays record 0, while a level named by the
        // start is refused when there is no such record. Replay ignores the choice altogether.
        var begun = _session.Begin(start switch
        {
            "chosen" => GameStart.Chosen,
            "replay" => GameStart.Replay,
            _ => GameStart.Level(int.Parse(start[6..], System.Globalization.CultureInfo.InvariantCulture)),
        });

        Assert.Equal(plays != "none", begun);
        switch (plays)
        {
            case "none":
            case "5":
                Assert.Same(before, _session.level);
                break;
            case "drawn":
                Assert.Contains(_session.level, _session.levels.levelDatas);
                break;
            default:
                Assert.Equal(int.Parse(plays, System.Globalization.CultureInfo.InvariantCulture), _session.level.level);
                break;
        }

        // This holds for the refused start too: the earlier record and its board stay together.
        Assert.Equal((_session.level.row, _session.level.column), (_session.board.rows, _session.board.columns));
        Assert.Equal(choice == "random" ? GameModType.random : GameModType.level, _session.choice.mode);
    }

    [Theory]
    [InlineData(GameModType.level, 134, 7, 8, "level 7")]
    [InlineData(GameModType.random, 134, 0, 0, "no level")]
    public void A_win_pays_its_gold_and_in_level_play_records_the_level_and_moves_on(GameModType mode, int gold, int top, int resume, string completed)
    {
        // The session holds this same LevelChoice, so the mode and level must be set before the
        // game starts.
        _choice.mode = mode;
        _choice.level = 7;
        StartOneByTwo();
        WinPayment? paid = null;
        _session.WinPaid += p =>
        {
            paid = p;
            _events.Add("paid");
        };
        _session.Land(_session.Tap(0, -1, CellType.gold));

        // Paid after every win handler, and stored before the panel hears of it.
        Assert.Equal(new[] { "landed", "won", "paid" }, _events);
        // The payment names a level only in level play; in random play it is null and reads "no
        // level".
        Assert.Equal((4, completed), (paid!.Value.gold, paid.Value.level is { } l ? "level " + l : "no level"));
        Assert.Equal((gold, top, resume), (_progress.gold, _progress.topLevel, _progress.lastPlayLevel));
        // Gold, top level and resume level reach the store together, so no commit holds the gold
        // without the level.
        Assert.Single(_prefs.Commits);

        // The win has already stored 8 as the level to resume, so NextLevel moves only the choice,
        // from 7 to 8. In random play the choice stays at 7.
        _session.NextLevel();
        Assert.Equal((mode == GameModType.level ? 8 : 7, resume), (_choice.level, _progress.lastPlayLevel));
    }

    [Fact]
    public void A_tool_bought_without_the_gold_charges_nothing()
    {
        var asked = new List<(string, bool)>();
        _session.Purchased += (tool, ok) => asked.Add((tool, ok));
        // Gold starts at 130 and a tool costs 100, so the first purchase leaves 30 and the second
        // is refused. Purchased is raised for both, with false for the refusal.
        Assert.True(_session.TryBuy("hint"));
        Assert.False(_session.TryBuy("time"));
        Assert.Equal(30, _progress.gold);
        Assert.Equal(new[] { ("hint", true), ("time", false) }, asked);
    }
}
