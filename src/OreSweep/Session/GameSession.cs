
namespace OreSweep.Session;

/// <summary>
/// One scene's game, without a scene graph or a renderer: the level record, the board's contents, the tools'
/// ores, the countdown, the tap lock and the numbers of the sweeps, and the economy's and progress's rules. It
/// raises an event at every change the views, the sound and the event log follow. The controller drives it; a
/// <see cref="recorder"/> plugged in turns play into recording a level.
/// </summary>
public sealed class GameSession
{

    // Numbers the sweeps, so that only the latest one can release the lock.
    private int _sweep;

    // Where the game stands; Playing also stands for Editing, which the recorder decides.
    private GamePhase _phase = GamePhase.Idle;

    // The board being built restarts the recorded level, whose tools keep the ores they had.
    private bool _keepToolOres;

    /// <param name="progress">The player's lasting progress.</param>
    /// <param name="choice">The kind of game and the level chosen.</param>
    public GameSession(PlayerProgress progress, LevelChoice choice)
    {
        this.progress = progress;
        this.choice = choice;
    }

    /// <summary>The game entered another phase.</summary>
    public event Action<GamePhase>? PhaseChanged;

    /// <summary>A new game's record and board stand (the contents are plain): the views build the board.</summary>
    public event Action? Opened;

    /// <summary>The new game's tools have their ores: the views build the tools.</summary>
    public event Action? ToolsDealt;

    /// <summary>A game has started on <see cref="level"/>: its board and tools are built and the countdown runs.</summary>
    public event Action? Started;

    /// <summary>A tool at (row, column) was tapped and its sweep begins.</summary>
    public event Action<int, int>? Tapped;

    /// <summary>A tap changed the board's contents: the cells it struck, in order, for the board's view to animate.</summary>
    public event Action<StruckCells>? Swept;

    /// <summary>The board's contents are plain again (a reset): the board's view shows them so.</summary>
    public event Action? BoardReset;

    /// <summary>The last landed sweep was taken back: the board's view shows the contents as they are at once.</summary>
    public event Action? Undone;

    /// <summary>The latest sweep has struck its last cell.</summary>
    public event Action? Landed;

    /// <summary>The countdown was set at a game's start or ticked: the seconds left, never below 0.</summary>
    public event Action<float>? CountdownChanged;

    /// <summary>The game is over (won, lost or left): taps are refused and the countdown has stopped.</summary>
    public event Action? Ended;

    /// <summary>A win is over: every <see cref="Won"/> handler has run, then the win was paid and stored.</summary>
    public event Action? Won;

    /// <summary>What the win just paid, stored before this is raised; the win panel shows it.</summary>
    public event Action<WinPayment>? WinPaid;

    public event Action? Lost;

    /// <summary>The solution was bought: the tools show their tap numbers for the rest of the game.</summary>
    public event Action? HintsShown;

    /// <summary>The level's hints changed (a tap was recorded, or the recording dropped).</summary>
    public event Action? HintsChanged;

    /// <summary>A priced tool was asked for: its name and whether the gold paid for it.</summary>
    public event Action<string, bool>? Purchased;

    /// <summary>The video offer paid this much gold.</summary>
    public event Action<int>? Rewarded;

    /// <summary>The gold changed; the new balance.</summary>
    public event Action<int>? GoldChanged
    {
        add => progress.GoldChanged += value;
        remove => progress.GoldChanged -= value;
    }

    /// <summary>The level collection games are chosen from; the scene builder gives it.</summary>
    public GameData? levels { get; set; }

    /// <summary>The record of the game being played (or recorded).</summary>
    public LevelData level { get; set; } = new();

    public BoardContents board { get; } = new();

    public ToolOres tools { get; } = new();

    public Countdown countdown { get; } = new();

    /// <summary>The boards before each sweep since the game's start or its last reset.</summary>
    public BoardHistory history { get; } = new();

    /// <summary>
    /// Whether the game has a sweep to take back: it runs, is not recorded (the recording would no longer make the
    /// board), and a tap has changed the board since its start or its reset. A sweep under way still counts here;
    /// <see cref="Undo"/> refuses it until it has landed.
    /// </summary>
    public bool canUndo => history.count > 0 && !over && !recording;

    /// <summary>Where the game stands: Editing in Playing's place while a level is recorded.</summary>
    public GamePhase phase => _phase == GamePhase.Playing && recording ? GamePhase.Editing : _phase;

    /// <summary>Taps are refused: a sweep is under way, or the game is over. Each phase sets it; the setter is for tests.</summary>
    public bool locked { get; set; }

    /// <summary>The game is over (won, lost or left). Each phase sets it; the setter is for tests.</summary>
    public bool over { get; set; }

    /// <summary>The solution was bought in this game: it stays shown and is not sold again until the next game.</summary>
    public bool hintBought { get; set; }

    /// <summary>The taps that started a sweep in this game; a reset or an undo takes none back.</summary>
    public int taps { get; private set; }

    /// <summary>The length of the game's level's shortest solution (<see cref="StarRule.Par"/>), set as the game starts.</summary>
    public int par { get; private set; }

    /// <summary>The stars the game's win earned (<see cref="StarRule"/>); 0 until it is won.</summary>
    public int stars { get; private set; }

    /// <summary>The level editor, when one is plugged in.</summary>
    public ITapRecorder? recorder { get; set; }

    public bool recording => recorder is { recording: true };

    /// <summary>Whether the countdown takes time off this frame: it stands while the game is over or a level is recorded.</summary>
    public bool countdownRuns => !over && !recording && countdown.live;

    public PlayerProgress progress { get; }

    public LevelChoice choice { get; }

    public EconomyPrices prices => progress.prices;

    /// <summary>How the event log names the kind of game: "editor" while recording, else the play mode.</summary>
    public string modeName => recording ? "editor" : choice.mode.ToString();

    /// <summary>Random play: each game draws a record.</summary>
    public void ChooseRandom() => choice.ChooseRandom();

    /// <summary>Level play from where the player left it.</summary>
    public void ChooseLevelPlay() => choice.ChooseLevelPlay(progress.lastPlayLevel);

    /// <summary>Level play on level <paramref name="number"/> (a tester's direct start, a later level map).</summary>
    public void ChooseLevel(int number) => choice.ChooseLevel(number);

    /// <summary>The board between games, before the first one: plain, of the given size.</summary>
    public void ShowIdle(int rows, int columns)
    {
        board.Resize(rows, columns);
        history.Clear();
        Enter(GamePhase.Idle);
    }

    /// <summary>
    /// Starts a new game on the record <paramref name="start"/> names: the board's contents and the tools' ores are
    /// set, the views build them (<see cref="Opened"/>, <see cref="ToolsDealt"/>), then the countdown starts. False,
    /// with the current game left as it is, when the collection lacks that record.
    /// </summary>
    public bool Begin(GameStart start)
    {
        // While the editor records, its record is the one played: a test or a restart replays it.
        if (!recording && start.kind != GameStartKind.Replay)
        {
            if (Pick(start) is not { } record)
            {
                return false;
            }

            level = record;
        }

        Open();
        board.Resize(level.row, level.column);
        Opened?.Invoke();
        // The ores are dealt after the board's views are made: the cells' looks and an editor's ores draw from the
        // same seeded source, and in this order a seed makes the same boards it always made.
        DealTools();
        ToolsDealt?.Invoke();
        Start();
        return true;
    }

    /// <summary>A new game takes the place of the last one: taps are free and every sweep still under way is abandoned.</summary>
    public void Open()
    {
        Enter(GamePhase.Playing);
        hintBought = false;
        taps = 0;
        stars = 0;
        history.Clear();
        _sweep++;
        _keepToolOres = false;
        if (recording && recorder!.Restart())
        {
            // The recorded level starts again on a plain board: the tools stay as the author made them and the
            // recording starts over, so the taps saved with it always make the board saved with it.
            _keepToolOres = true;
            HintsChanged?.Invoke();
        }
    }

    /// <summary>The new game's board and tools stand: the countdown starts from the level's time.</summary>
    public void Start()
    {
        par = StarRule.Par(level);
        countdown.Start(level.time);
        CountdownChanged?.Invoke(countdown.remaining);
        Started?.Invoke();
    }

    /// <summary>
    /// The ore a new tool at (row, column) gets: the level's; while recording, one drawn from the recorder's set,
    /// or on a restart of the recorded level the one the tool had.
    /// </summary>
    public CellType ToolOreFor(int row, int column)
    {
        if (!recording)
        {
            return Levels.BoardRules.ToolOre(level, row, column);
        }

        return _keepToolOres ? tools.Get(row, column) : recorder!.DrawOre();
    }

    // Every phase change goes through here, and each phase sets the lock and the end flag its own way: a won game
    // is over but not locked (nothing is under way), a lost or left one is both.
    private void Enter(GamePhase next)
    {
        _phase = next == GamePhase.Editing ? GamePhase.Playing : next;
        (locked, over) = _phase switch
        {
            GamePhase.Sweeping => (true, false),
            GamePhase.Won => (false, true),
            GamePhase.Lost or GamePhase.Left => (true, true),
            _ => (false, false),
        };
        PhaseChanged?.Invoke(phase);
    }

    // The game is over: taps are refused from here on, the countdown stops, and the views hear it has ended before
    // they hear how.
    private void Finish(GamePhase result)
    {
        Enter(result);
        countdown.Stop();
        Ended?.Invoke();
    }

    private LevelData? Pick(GameStart start)
    {
        if (levels is not { } data)
        {
            return null;
        }

        if (start.kind == GameStartKind.Level)
        {
            return Levels.EndlessLevels.Find(data, start.number);
        }

        // Past the collection level k is generated from k, so the bar, the win panel, the events and the stored
        // progress all name the same level.
        return choice.mode == GameModType.level ? Levels.EndlessLevels.Find(data, choice.level) : data.GetRandomLevelData();
    }

    // Row tools by row, then column tools by column: the order an editor's ores have always been drawn in.
    private void DealTools()
    {
        var (rows, columns) = (board.rows, board.columns);
        tools.Resize(rows, columns);
        for (var r = 0; r < rows; r++)
        {
            tools.Set(r, -1, ToolOreFor(r, -1));
        }

        for (var c = 0; c < columns; c++)
        {
            tools.Set(-1, c, ToolOreFor(-1, c));
        }
    }

    /// <summary>Taps the tool at (row, column) with the ore it holds.</summary>
    public int Tap(int row, int column) => Tap(row, column, tools.Get(row, column));

    /// <summary>
    /// Locks taps for the sweep of the tool at (row, column), turns every cell it strikes into
    /// <paramref name="ore"/> at once, and returns the sweep's number, which <see cref="Swept"/> hands to the board's
    /// view; its landing hands it back.
    /// </summary>
    public int Tap(int row, int column, CellType ore)
    {
        // A game that is over stays over; its sweep, if any, never lands.
        if (!over)
        {
            Enter(GamePhase.Sweeping);
        }

        Tapped?.Invoke(row, column);
        if (!over && !recording)
        {
            history.Push(board.cells);
            taps++;
        }

        board.Sweep(row, column, ore);
        if (recording)
        {
            recorder!.Record(row, column);
            HintsChanged?.Invoke();
        }

        var sweep = ++_sweep;
        Swept?.Invoke(new StruckCells(sweep, row, column, ore, board.rows, board.columns));
        return sweep;
    }

    /// <summary>
    /// A sweep has struck its last cell. Only the latest one counts, and only while the game runs: it tests the
    /// board against the target (unless recording) and frees taps again. The contents changed at the tap; the
    /// views have caught up with them by now, so the win comes when the player sees the pattern.
    /// </summary>
    public void Land(int sweep)
    {
        if (sweep != _sweep || over)
        {
            return;
        }

        Landed?.Invoke();
        if (!recording && board.Shows(level.targetCells))
        {
            Win();
            return;
        }

        Enter(GamePhase.Playing);
    }

    /// <summary>
    /// The board was reset. A sweep under way loses its strikes still waiting, so it would never land and would hold
    /// the lock for the rest of the game: it is abandoned and taps are let in again. A recording starts over.
    /// </summary>
    public void ResetBoard()
    {
        board.Clear();
        history.Clear();
        BoardReset?.Invoke();
        if (locked && !over)
        {
            _sweep++;
            Enter(GamePhase.Playing);
        }

        if (recording)
        {
            recorder!.Clear();
            HintsChanged?.Invoke();
        }
    }

    /// <summary>
    /// Takes back the last landed sweep: the board's contents return to what they were before its tap. Refused
    /// (false) while a sweep lands, once the game is over, while the editor records, and with nothing to take back.
    /// The countdown goes on, and the tap stays counted.
    /// </summary>
    public bool Undo()
    {
        if (_phase != GamePhase.Playing || !canUndo)
        {
            return false;
        }

        board.Restore(history.Pop(board.cells.Length));
        Undone?.Invoke();
        return true;
    }

    /// <summary>
    /// One frame of the countdown, which the game loop gives every frame before the components update; it stands
    /// while the game is over, a level is recorded or a panel holds it. True on the frame it runs out, which loses
    /// the game.
    /// </summary>
    public bool Tick(float seconds)
    {
        if (!countdownRuns)
        {
            return false;
        }

        var ended = countdown.Tick(seconds);
        CountdownChanged?.Invoke(MathF.Max(0f, countdown.remaining));
        if (!ended)
        {
            return false;
        }

        Lose();
        return true;
    }

    public void Lose()
    {
        Finish(GamePhase.Lost);
        Lost?.Invoke();
    }

    /// <summary>Ends the game with no result (the player left it).</summary>
    public void End() => Finish(GamePhase.Left);

    /// <summary>The editor started or stopped recording: Playing and Editing trade places.</summary>
    internal void RecordingChanged()
    {
        // Boards kept before the recording (or during it, none) would not match the taps it holds.
        history.Clear();
        PhaseChanged?.Invoke(phase);
    }

    /// <summary>The level's hints were put in another order (an editor save keeps a shorter one): the tools show it.</summary>
    internal void HintsReplaced() => HintsChanged?.Invoke();

    /// <summary>The bought solution shows on the tools; a reset keeps it, and it is not sold again in this game.</summary>
    public void ShowHints()
    {
        hintBought = true;
        HintsShown?.Invoke();
    }

    /// <summary>Level play goes on to the next level, and resumes there.</summary>
    public void NextLevel()
    {
        choice.Next();
        if (choice.mode == GameModType.level)
        {
            progress.lastPlayLevel = choice.level;
        }
    }

    /// <summary>Charges one use of a priced tool; with too little gold it charges nothing and says false.</summary>
    public bool TryBuy(string tool)
    {
        var paid = progress.TrySpend(prices.toolCostGold);
        Purchased?.Invoke(tool, paid);
        return paid;
    }

    /// <summary>
    /// A panel asks to hold the countdown while it is up. It holds when <paramref name="always"/> (the video offer
    /// halts the clock whatever it is doing) or when a game's countdown runs unheld (the leave question); true when
    /// it holds, and then the panel owes one <see cref="ReleaseCountdown"/>.
    /// </summary>
    public bool HoldCountdown(bool always = false)
    {
        if (!always && (!countdown.running || countdown.paused))
        {
            return false;
        }

        countdown.Hold();
        return true;
    }

    /// <summary>A panel that held the countdown lets it go.</summary>
    public void ReleaseCountdown() => countdown.Release();

    /// <summary>The extra time a bought clock gives.</summary>
    public void AddTime() => countdown.Add(prices.toolAddTime);

    /// <summary>The video offer was watched to its end: its gold is paid.</summary>
    public void Reward()
    {
        progress.EarnGold(prices.adsGetGold);
        Rewarded?.Invoke(prices.adsGetGold);
    }
    // The win is paid at the win itself, so that a player who quits or closes the window before the panel comes up
    // keeps what was won; it is paid after the win's own handlers, so the log says "won" before the gold.
    private void Win()
    {
        Finish(GamePhase.Won);
        stars = StarRule.For(taps, par, hintBought);
        Won?.Invoke();
        var paid = progress.RecordWin(choice.mode, choice.level, stars);
        WinPaid?.Invoke(paid);
    }
}
