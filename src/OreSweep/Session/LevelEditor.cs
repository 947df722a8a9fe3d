using OreSweep.Levels;
using OreSweep.Platform.Randomness;

namespace OreSweep.Session;

/// <summary>
/// The level editor as it plugs into a session: the values a new record is opened with, the ore set new tools
/// draw from, and, while it records, the record being made and the taps that solve it. The record stays the
/// editor's own until a save puts it into the collection.
/// </summary>
public sealed class LevelEditor : ITapRecorder
{
    private static readonly CellType[] DefaultOres = { CellType.gold, CellType.silver, CellType.silver };

    private readonly GameSession _session;
    private readonly GameData _data;
    private readonly GameRandom _random;

    // The opened level's first board stands, so the next one built restarts it.
    private bool _boardBuilt;

    private float _levelTime = 30f;

    public LevelEditor(GameSession session, GameData data, GameRandom random)
    {
        _session = session;
        _data = data;
        _random = random;
        session.recorder = this;
    }

    /// <summary>Raised after every save, so the host can write the collection back to its file.</summary>
    public event Action<GameData>? Saved;

    /// <summary>The number of the record to open.</summary>
    public int levelIndex;

    /// <summary>
    /// The countdown a save gives the record. While a level is recorded its countdown stands at this value, so the
    /// top bar shows the time the level will be saved with, and follows it when the author changes it.
    /// </summary>
    public float levelTime
    {
        get => _levelTime;
        set
        {
            if (value == _levelTime)
            {
                return;
            }

            _levelTime = value;
            if (recording)
            {
                ShowTime();
            }
        }
    }

    public int rows = 5;

    public int columns = 5;

    /// <summary>The ores new tools draw from.</summary>
    public CellType[] ores = DefaultOres.ToArray();

    public bool recording { get; private set; }

    /// <summary>The taps recorded for the open record, in order; null before the first open.</summary>
    public List<GridPosition>? taps { get; private set; }

    /// <summary>The record being made, between an open and its save.</summary>
    public LevelData? record { get; private set; }

    public GameData data => _data;

    /// <summary>The last saved level's par: the length of its shortest solution, the hints it was saved with.</summary>
    public int savedPar { get; private set; }

    /// <summary>How many taps the author recorded for the last saved level; more than its par when they were not the shortest.</summary>
    public int savedRecordedTaps { get; private set; }

    /// <summary>Opens record <see cref="levelIndex"/> at <see cref="rows"/> × <see cref="columns"/> and starts recording; the session plays it.</summary>
    public LevelData Open()
    {
        recording = true;
        _boardBuilt = false;
        taps = new List<GridPosition>();
        record = OpenForEditing(levelIndex, rows, columns);
        // The game that records it starts its (standing) countdown from the record's time: the one S will save.
        record.time = levelTime;
        if (ores is null || ores.Length == 0)
        {
            ores = DefaultOres.ToArray();
        }

        _session.level = record;
        _session.RecordingChanged();
        return record;
    }

    public void Record(int row, int column)
    {
        taps ??= new List<GridPosition>();
        taps.Add(new GridPosition(row, column));
        _session.level.hints = taps.ToArray();
    }

    public void Clear()
    {
        taps?.Clear();
        _session.level.hints = Array.Empty<GridPosition>();
    }

    public bool Restart()
    {
        if (!_boardBuilt)
        {
            _boardBuilt = true;
            return false;
        }

        Clear();
        return true;
    }

    public CellType DrawOre() => ores[_random.Range(0, ores.Length)];

    /// <summary>
    /// Stores the record with the board as its target and the tools as they stand, and stops recording; null when
    /// it was stored. The hints stored are a shortest solution, as the shipped levels' are: the recorded taps, or
    /// the solver's when it finds a shorter one (<see cref="savedPar"/>, <see cref="savedRecordedTaps"/>). A level
    /// its own hints and tools do not win is refused with a one-line reason, and the record, the collection and the
    /// recording are left as they were.
    /// </summary>
    public string? Save(CellData[] target, PickaxeData[] tools)
    {
        var saved = _session.level;
        var candidate = new LevelData
        {
            level = saved.level,
            time = levelTime,
            row = saved.row,
            column = saved.column,
            targetCells = target,
            pickaxeTools = tools,
            hints = saved.hints,
        };
        foreach (var finding in LevelVerifier.Verify(candidate, 0))
        {
            if (finding.IsError)
            {
                return finding.Message;
            }
        }

        // Only the recorded taps are known to win it by now, so a shorter order the solver finds is the one kept; one
        // as short keeps the author's own order.
        var recorded = candidate.hints.Length;
        var shortest = StarRule.Shortest(candidate);
        var shorter = shortest is not null && shortest.Length < recorded;
        if (shorter)
        {
            saved.hints = shortest!;
        }

        savedRecordedTaps = recorded;
        savedPar = saved.hints.Length;
        saved.time = levelTime;
        saved.targetCells = target;
        saved.pickaxeTools = tools;
        // A new number gets its slot in the collection only now, so an opened but unsaved level never reaches it.
        _data.GetLevelData(saved.level, true);
        _data.SaveLevelData(saved);
        recording = false;
        record = null;
        _session.RecordingChanged();
        if (shorter)
        {
            _session.HintsReplaced();
        }

        Saved?.Invoke(_data);
        return null;
    }

    private void ShowTime()
    {
        _session.level.time = _levelTime;
        var countdown = _session.countdown;
        if (countdown.running)
        {
            // Moved, not restarted: whatever holds it (an offer that is up) still does.
            countdown.Add(_levelTime - countdown.remaining);
        }
    }

    /// <summary>
    /// The record the author edits: a copy of the stored one, or a new one, at the chosen size. The collection
    /// keeps its own record untouched until a save, so a level opened and left unsaved is never written.
    /// </summary>
    private LevelData OpenForEditing(int level, int rows, int columns)
    {
        var opened = _data.GetLevelData(level, false)?.Copy() ?? new LevelData { level = level };
        if (opened.row != rows || opened.column != columns)
        {
            // A stored pattern and tools of another size belong to another board; the strip would show them
            // over this one. The new board's target is what the author makes of it.
            opened.targetCells = Array.Empty<CellData>();
            opened.pickaxeTools = Array.Empty<PickaxeData>();
        }

        opened.row = rows;
        opened.column = columns;
        // The solution is the taps recorded from now on.
        opened.hints = Array.Empty<GridPosition>();
        return opened;
    }
}
