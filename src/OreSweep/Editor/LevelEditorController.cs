using System.Globalization;
using OreSweep.Events;
using OreSweep.Levels;
using OreSweep.Platform.Input;
using OreSweep.Platform.SceneGraph;
using OreSweep.Play;
using OreSweep.Scripts;
using OreSweep.Scripts.Game;
using OreSweep.Session;

namespace OreSweep.Editor;

/// <summary>
/// The level author's keyboard: C opens the level in editor mode, T tests it, S saves it, R resets the board;
/// PageUp/PageDown choose the level number, Tab the value that + and − change (rows, columns, countdown);
/// O gives the highlighted tool the next ore, or without a highlight picks the ore set new tools draw from.
/// Every save of the controller's commands is written back to the levels file the game was started with.
/// The arrows, Enter and Space stay with the keyboard's tool cursor, so the author can also tap by key.
/// </summary>
public sealed class LevelEditorController : Component
{
    public const float TimeStep = 5f;
    public const float MinTime = 5f;
    public const float MaxTime = 600f;

    public WorldManager m_WorldManager = null!;

    // The editor the controller's keys work on, the one plugged into the controller's session.
    private LevelEditor m_Editor = null!;
    public EditorOverlay m_Overlay = null!;

    /// <summary>The keyboard's tool highlight, whose tool the ore key changes; none leaves O to the ore set.</summary>
    public KeyboardToolCursor? m_ToolCursor;

    /// <summary>The levels file saves are written to; null when the game runs on its built-in collection.</summary>
    public string? levelsPath;

    /// <summary>Where a save that cannot be written says so, in one line.</summary>
    public Action<string>? warn;

    /// <summary>Values from the command line, applied to the controller's editor settings at start-up.</summary>
    public int? startLevelIndex;
    public int? startRows;
    public int? startColumns;
    public float? startTime;

    public EditorField selected = EditorField.Rows;

    // What the overlay shows now, so its strings are made only when one of these changes.
    private (int Index, int Rows, int Columns, float Time, EditorField Field, EditorMode Mode, int Taps, CellType[]? Ores, bool Saved) m_Shown = (-1, -1, -1, -1f, EditorField.Rows, EditorMode.Idle, -1, null, false);

    // A save stands until the next recording: the taps line then gives the saved level's par.
    private bool m_ShowsSave;
    private string m_StatusText = string.Empty;
    private string? m_ShownStatus;

    /// <summary>The last save's outcome: null while nothing was saved, else whether the file was written.</summary>
    public bool? lastSaveWritten { get; private set; }

    public string status => m_StatusText;

    public EditorMode mode
    {
        get
        {
            var world = m_WorldManager;
            if (m_Editor.recording)
            {
                return world.isGameOver ? EditorMode.Idle : EditorMode.Editing;
            }

            return world.isGameOver || world.PickaxeManager.tools.Count == 0 ? EditorMode.Idle : EditorMode.Playing;
        }
    }

    /// <summary>Taps recorded for the level being edited (or the hints of the level being played).</summary>
    public int taps => m_Editor.recording ? m_Editor.taps?.Count ?? 0 : m_WorldManager.levelData.hints.Length;

    protected override void Start()
    {
        var editor = m_Editor = m_WorldManager.editor;
        if (startLevelIndex is { } index)
        {
            editor.levelIndex = index;
        }

        if (startRows is { } rows)
        {
            editor.rows = rows;
        }

        if (startColumns is { } columns)
        {
            editor.columns = columns;
        }

        if (startTime is { } time)
        {
            editor.levelTime = time;
        }

        ClampValues();
        editor.Saved += OnLevelSaved;
        m_StatusText = levelsPath is null
            ? "no --levels FILE: saves stay in memory"
            : "saves to " + Path.GetFileName(levelsPath);
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (m_Editor is not null)
        {
            m_Editor.Saved -= OnLevelSaved;
        }
    }

    protected override void Update()
    {
        var keys = scene.Keyboard;
        var world = m_WorldManager;
        if (keys.GetKeyDown(Key.C))
        {
            ClampValues();
            world.CreateLevelData();
            SetStatus("editing level " + Number(world.levelData.level) + ": tap tools, then S");
        }
        else if (keys.GetKeyDown(Key.T))
        {
            Test();
        }
        else if (keys.GetKeyDown(Key.S))
        {
            Save();
        }
        else if (keys.GetKeyDown(Key.R))
        {
            if (world.PickaxeManager.tools.Count > 0 && !world.isGameOver)
            {
                world.ResetGameCell();
            }
        }
        else if (keys.GetKeyDown(Key.PageUp))
        {
            m_Editor.levelIndex++;
        }
        else if (keys.GetKeyDown(Key.PageDown))
        {
            m_Editor.levelIndex--;
        }
        else if (keys.GetKeyDown(Key.Tab))
        {
            selected = (EditorField)(((int)selected + 1) % 3);
        }
        else if (keys.GetKeyDown(Key.Plus))
        {
            Change(+1);
        }
        else if (keys.GetKeyDown(Key.Minus))
        {
            Change(-1);
        }
        else if (keys.GetKeyDown(Key.O))
        {
            ChangeOre();
        }

        ClampValues();
        Refresh();
    }

    private void Test()
    {
        var world = m_WorldManager;
        if (!m_Editor.recording && world.gameData.GetLevelData(m_Editor.levelIndex, false) is null)
        {
            SetStatus("no level " + Number(m_Editor.levelIndex) + " to test: press C to make it");
            return;
        }

        var restart = m_Editor.recording;
        world.TestLevel();
        if (restart)
        {
            SetStatus("level " + Number(world.levelData.level) + " again, same tools: taps recorded from the start");
        }
    }

    private void Save()
    {
        var world = m_WorldManager;
        // A save outside editor mode would overwrite a stored level with whatever board happens to be shown.
        if (!m_Editor.recording)
        {
            SetStatus("nothing to save: press C to open a level");
            return;
        }

        // Without taps the level has no solution and its target is the plain board, which no game can win.
        if (m_Editor.taps is not { Count: > 0 })
        {
            SetStatus("not saved: tap the tools that make the target first");
            return;
        }

        // A level its own taps and tools do not win would be a level no player could be shown how to win.
        if (world.SaveLevelData() is { } refused)
        {
            lastSaveWritten = false;
            warn?.Invoke("oresweep: level " + Number(world.levelData.level) + " not saved: " + refused);
            // The reason (which cell, which tap) is too long for the panel's line; standard error has it.
            SetStatus("NOT SAVED: its taps do not win it; R, then tap again");
        }
    }

    private void OnLevelSaved(GameData data)
    {
        m_ShowsSave = true;
        var level = m_WorldManager.levelData.level;
        var problem = LevelCollectionWriter.TryWrite(data, levelsPath);
        lastSaveWritten = problem is null;
        if (problem is null)
        {
            var path = Path.GetFullPath(levelsPath!);
            SetStatus("saved level " + Number(level) + " to " + Path.GetFileName(path));
            GameEvents.Of(scene)?.Saved(level, path);
            return;
        }

        warn?.Invoke("oresweep: level " + Number(level) + " not saved to disk: " + problem);
        SetStatus("NOT SAVED: " + problem);
    }

    private void ChangeOre()
    {
        var world = m_WorldManager;
        var editor = m_Editor;
        var editing = editor.recording && !world.isGameOver;
        if (editing && HighlightedTool() is { } tool)
        {
            var name = ToolName(tool);
            // Its recorded sweeps struck the old ore: with another one the hints would no longer make the board.
            if (editor.taps is { } hints && hints.Contains(new GridPosition(tool.row, tool.column)))
            {
                SetStatus(name + " is in the recording: R resets it, then O");
                return;
            }

            var ore = EditorOres.NextOre(tool.cellType);
            world.PickaxeManager.ChangeCellType(tool, ore);
            SetStatus(name + ": " + ore);
            return;
        }

        editor.ores = EditorOres.NextSet(editor.ores);
        if (editing && taps == 0)
        {
            // Nothing recorded yet, so the tools can draw again from the new set at once.
            var manager = world.PickaxeManager;
            for (var i = 0; i < manager.tools.Count; i++)
            {
                var each = manager.tools[i];
                manager.ChangeCellType(each, editor.DrawOre());
            }

            SetStatus("tools drawn again from " + EditorOres.Describe(editor.ores));
            return;
        }

        SetStatus("the next C draws tools from " + EditorOres.Describe(editor.ores));
    }

    // The tool under the keyboard's highlight while the highlight shows.
    private PickaxeTool? HighlightedTool() =>
        m_ToolCursor is { } cursor && cursor.m_Marker.activeSelf ? cursor.current : null;

    private static string ToolName(PickaxeTool tool) =>
        tool.row >= 0 ? "row " + Number(tool.row) + "'s tool" : "column " + Number(tool.column) + "'s tool";

    private void Change(int step)
    {
        var editor = m_Editor;
        switch (selected)
        {
            case EditorField.Rows:
                editor.rows += step;
                break;
            case EditorField.Columns:
                editor.columns += step;
                break;
            case EditorField.Time:
                editor.levelTime += step * TimeStep;
                break;
        }
    }

    // Keeps the values to what a saved file can hold: numbers 0 … n (n appends), sizes the loader accepts.
    private void ClampValues()
    {
        var editor = m_Editor;
        editor.levelIndex = Math.Clamp(editor.levelIndex, 0, NextFreeNumber());
        editor.rows = Math.Clamp(editor.rows, LevelFile.MinSize, LevelFile.MaxSize);
        editor.columns = Math.Clamp(editor.columns, LevelFile.MinSize, LevelFile.MaxSize);
        editor.levelTime = Math.Clamp(float.IsFinite(editor.levelTime) ? editor.levelTime : 30f, MinTime, MaxTime);
    }

    // The first number past the stored records; an opened but unsaved record at the end does not count.
    private int NextFreeNumber()
    {
        var records = m_Editor.data.levelDatas;
        var n = records.Length;
        while (n > 0 && (records[n - 1].row <= 0 || records[n - 1].column <= 0))
        {
            n--;
        }

        return n;
    }

    private void SetStatus(string text) => m_StatusText = text;

    private void Refresh()
    {
        var editor = m_Editor;
        m_ShowsSave &= !editor.recording;
        var now = (editor.levelIndex, editor.rows, editor.columns, editor.levelTime, selected, mode, taps, editor.ores, Saved: m_ShowsSave);
        if (now != m_Shown)
        {
            m_Shown = now;
            m_Overlay.m_Mode.text = "LEVEL EDITOR - " + now.mode switch
            {
                EditorMode.Editing => "editing",
                EditorMode.Playing => "playing",
                _ => "idle",
            };
            m_Overlay.m_Values.text = string.Create(
                CultureInfo.InvariantCulture,
                $"level {now.levelIndex}  {Mark(EditorField.Rows, "rows", now.rows)}  {Mark(EditorField.Columns, "cols", now.columns)}  {Mark(EditorField.Time, "time", TimeText(now.levelTime))}");
            m_Overlay.m_Taps.text = now.Saved ? ParLine() : string.Create(CultureInfo.InvariantCulture, $"taps recorded: {now.taps}");
            m_Overlay.m_Ores.text = "ores " + EditorOres.Describe(now.ores);
        }

        if (!ReferenceEquals(m_ShownStatus, m_StatusText))
        {
            m_ShownStatus = m_StatusText;
            m_Overlay.m_Status.text = m_StatusText;
        }
    }

    // The saved level's par, and whether the author's taps were longer than it (the shortest were saved instead).
    private string ParLine()
    {
        var (par, recorded) = (m_Editor.savedPar, m_Editor.savedRecordedTaps);
        return recorded > par
            ? "par " + Number(par) + "; your " + Number(recorded) + " taps were longer"
            : "par " + Number(par) + ": your taps, the shortest";
    }

    private string Mark(EditorField field, string name, float value) => Mark(field, name, value.ToString(CultureInfo.InvariantCulture));

    private string Mark(EditorField field, string name, string value)
    {
        var text = name + " " + value;
        return field == selected ? "[" + text + "]" : text;
    }

    // The countdown as the top bar writes it, so the two never read differently while a level is edited.
    private static string TimeText(float seconds) => CountdownWarning.SecondsText((int)MathF.Ceiling(seconds));

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
