using System.Numerics;
using OreSweep.Events;
using OreSweep.Levels;
using OreSweep.Platform.SceneGraph;
using OreSweep.Scripts.Game;
using OreSweep.services;
using OreSweep.services.sounds;

namespace OreSweep.Scripts;

/// <summary>
/// The flow controller: builds the idle board at start-up, starts games on a level record, turns each tool tap
/// into a sweep behind the trigger lock, tests the pattern when a sweep has landed, and ends the game as won or
/// lost. It also carries the level editor's commands.
/// </summary>
public sealed class WorldManager : Component
{
    public GameData m_GameData = null!;
    public CameraManager m_CameraManager = null!;
    public PickaxeManager m_PickaxeManager = null!;
    public GameCellManager m_GameCellManager = null!;
    public GameWinManager m_GameWinManager = null!;
    private (int rows, int columns) m_WorldSize;
    public Vector2 cellSize = new(2f, 2f);
    public LevelData m_LevelData = new();
    public bool isPause;
    public bool isGameOver;

    public int m_LevelIndex;
    public float m_LevelTime = 30f;
    public int m_LevelRow = 5;
    public int m_LevelColumn = 5;
    public CellType[] levelCellTypes = { CellType.gold, CellType.silver, CellType.silver };
    public bool isEditorMode;
    public List<GridPosition>? editorHints;

    // Numbers the sweeps, so that only the latest one can release the lock.
    private int m_SweepId;
    private Action<int>? m_OnSweepLanded;

    /// <summary>The running scene's controller (it registers when it first becomes active).</summary>
    public static WorldManager? instance => Scene.Current?.Services.Get<WorldManager>();

    public (int rows, int columns) WorldSize => m_WorldSize;

    public LevelData levelData => m_LevelData;

    public GameCellManager GameCellManager => m_GameCellManager;

    public PickaxeManager PickaxeManager => m_PickaxeManager;

    public GameData gameData => m_GameData;

    /// <summary>Raised after every editor save, so the host can write the collection back to its file.</summary>
    public event Action<GameData>? LevelSaved;

    public void StartGame(int levelIndex)
    {
        if (!isEditorMode)
        {
            var record = ChooseLevel(levelIndex);
            if (record is null)
            {
                // A number the collection lacks leaves the current game as it is.
                return;
            }

            m_LevelData = record;
        }

        isPause = false;
        isGameOver = false;
        m_SweepId++;
        // A game started before the last one's panel came up, or while it is still up (the editor's keys, a
        // tester's shortcut), takes its place: no new board ever stands under an old game's panel.
        ClosePanels();
        m_WorldSize = (m_LevelData.row, m_LevelData.column);
        GenerateWorld();
        m_CameraManager.Game();
        m_PickaxeManager.Create();
        UITargetCells.instance?.Init();
        UITop.instance?.Init();
        SoundManager.GetInstance().PlayMusic();
        m_GameWinManager.Clear();
        GameEvents.Of(scene)?.Started(m_LevelData.level, isEditorMode ? "editor" : GameManager.GetInstance().gameModType.ToString());
    }

    public void TriggerCells(int row, int column, CellType cellType)
    {
        isPause = true;
        GameEvents.Of(scene)?.Tapped(row, column);
        if (isEditorMode)
        {
            editorHints ??= new List<GridPosition>();
            editorHints.Add(new GridPosition(row, column));
            m_LevelData.hints = editorHints.ToArray();
        }

        m_GameCellManager.TriggerCells(row, column, cellType, m_OnSweepLanded ??= OnSweepLanded, ++m_SweepId);
    }

    public void OnGameLoose()
    {
        // The lost board stays in view, dimmed, until its panel: the player sees what was left to do.
        OnGameOver(keepBoardInView: true);
        scene.Services.Get<Moments.LossDim>()?.Play();
        GameEvents.Of(scene)?.Lost();
        SoundManager.GetInstance().PlayFail();
        Invoke(nameof(ShowLoosePanel), ShowLoosePanel, 2f);
    }

    public void ResetGameCell()
    {
        m_GameCellManager.ResetGameCell();
        if (isPause && !isGameOver)
        {
            // The reset drops the strikes still waiting, so the sweep under way would never land and would
            // hold the lock for the rest of the game: abandon it and let taps in again.
            m_SweepId++;
            isPause = false;
        }

        if (isEditorMode)
        {
            editorHints?.Clear();
            m_LevelData.hints = Array.Empty<GridPosition>();
            m_PickaxeManager.ShowHints();
        }
    }

    public void OnHome()
    {
        // The start panel stands alone: a win or lose panel still to come, or one still up, would cover it.
        ClosePanels();
        SoundManager.GetInstance().PlayMusic();
        if (UIOpenPanel.Instance is { } open)
        {
            open.active = true;
        }
    }

    /// <summary>Ends the running game without a result (the player chose to leave it) and shows the start panel.</summary>
    public void LeaveGame()
    {
        OnGameOver();
        m_GameCellManager.StopCellAction();
        OnHome();
    }

    public void onRestartGame() => StartGame(-1);

    public void OnNextLevel() => StartGame(-1);

    public void OnStartLevel() => StartGame(-1);

    public void ShowHints() => m_PickaxeManager.ShowHints();

    /// <summary>Opens the level numbered <see cref="m_LevelIndex"/> in editor mode at <see cref="m_LevelRow"/> × <see cref="m_LevelColumn"/>.</summary>
    internal void CreateLevelData()
    {
        if (UIOpenPanel.Instance is { } open)
        {
            open.active = false;
        }

        isEditorMode = true;
        editorHints = new List<GridPosition>();
        m_LevelData = OpenForEditing(m_LevelIndex, m_LevelRow, m_LevelColumn);
        if (levelCellTypes is null || levelCellTypes.Length == 0)
        {
            levelCellTypes = new[] { CellType.gold, CellType.silver, CellType.silver };
        }

        StartGame(-1);
    }

    internal void TestLevel()
    {
        if (UIOpenPanel.Instance is { } open)
        {
            open.active = false;
        }

        StartGame(m_LevelIndex);
    }

    internal void SaveLevelData()
    {
        m_LevelData.time = m_LevelTime;
        m_LevelData.targetCells = m_GameCellManager.GetTargetCellDatas();
        m_LevelData.pickaxeTools = m_PickaxeManager.GetPickaxeToolDatas();
        // A new number gets its slot in the collection only now, so an opened but unsaved level never reaches it.
        m_GameData.GetLevelData(m_LevelData.level, true);
        m_GameData.SaveLevelData(m_LevelData);
        isEditorMode = false;
        // The game goes on against the pattern just saved; the strip shows that one, not the one opened.
        if (!isGameOver)
        {
            UITargetCells.instance?.Init();
        }

        LevelSaved?.Invoke(m_GameData);
    }

    /// <summary>
    /// The record the author edits: a copy of the stored one, or a new one, at the chosen size. The collection
    /// keeps its own record untouched until a save, so a level opened and left unsaved is never written.
    /// </summary>
    private LevelData OpenForEditing(int level, int rows, int columns)
    {
        var record = m_GameData.GetLevelData(level, false)?.Copy() ?? new LevelData { level = level };
        if (record.row != rows || record.column != columns)
        {
            // A stored pattern and tools of another size belong to another board; the strip would show them
            // over this one. The new board's target is what the author makes of it.
            record.targetCells = Array.Empty<CellData>();
            record.pickaxeTools = Array.Empty<PickaxeData>();
        }

        record.row = rows;
        record.column = columns;
        // The solution is the taps recorded from now on, as editorHints are.
        record.hints = Array.Empty<GridPosition>();
        return record;
    }

    private void ClosePanels()
    {
        CancelInvoke(nameof(ShowWinPanel));
        CancelInvoke(nameof(ShowLoosePanel));
        if (UIWinPanel.Instance is { } win)
        {
            PanelVisibility.Close(win.m_CanvasGroup, win.m_Panel);
        }

        if (UILoosePanel.Instance is { } lose)
        {
            PanelVisibility.Close(lose.m_CanvasGroup, lose.m_Panel);
        }

        if (UIAdsPanel.Instance is { } ads)
        {
            PanelVisibility.Close(ads.m_CanvasGroup, ads.m_Panel);
        }
    }

    protected override void Start()
    {
        scene.Services.Set(this);
        m_GameCellManager.Init(this);
        m_PickaxeManager.Init(this);
        m_GameWinManager.Init(this);
        m_WorldSize = (5, 5);
        GenerateWorld();
        SoundManager.GetInstance().PlayMusic();
        if (UIWinPanel.Instance is { } win)
        {
            win.onHome = OnHome;
            win.onNextLevel = OnNextLevel;
        }

        if (UILoosePanel.Instance is { } lose)
        {
            lose.onHome = OnHome;
            lose.onRestartGame = onRestartGame;
        }

        if (UIOpenPanel.Instance is { } open)
        {
            open.active = true;
            open.onStartLevel = OnStartLevel;
        }
    }

    protected override void OnDestroy()
    {
        scene.Services.Remove(this);
    }

    private LevelData? ChooseLevel(int levelIndex)
    {
        if (levelIndex >= 0)
        {
            return EndlessLevels.Find(m_GameData, levelIndex);
        }

        var progress = GameManager.GetInstance();
        if (progress.gameModType == GameModType.level)
        {
            // Past the collection level k is generated from k, so the bar, the win panel, the events and the
            // stored progress all name the same level. A number level play never reaches plays the nearest one.
            progress.level = Math.Clamp(progress.level, 0, EndlessLevels.MaxLevel);
            return EndlessLevels.Find(m_GameData, progress.level);
        }

        return m_GameData.GetRandomLevelData();
    }

    private void GenerateWorld()
    {
        m_GameCellManager.Create();
        m_CameraManager.Idle();
        m_PickaxeManager.Clear();
        m_GameWinManager.Clear();
    }

    private void OnSweepLanded(int sweep)
    {
        // A sweep abandoned by a reset, or one that lands after the countdown has ended the game, changes nothing.
        if (sweep != m_SweepId || isGameOver)
        {
            return;
        }

        GameEvents.Of(scene)?.Landed();
        CheckGameOver();
        isPause = false;
    }

    private void CheckGameOver()
    {
        if (!isEditorMode && m_GameCellManager.CheckGameOver())
        {
            OnGameWin();
        }
    }

    private void OnGameOver(bool keepBoardInView = false)
    {
        isPause = true;
        isGameOver = true;
        if (!keepBoardInView)
        {
            LeavePlayView();
        }

        UITargetCells.instance?.Hide();
        UITop.instance?.Hide();
        SoundManager.GetInstance().PauseMusic();
    }

    private void OnGameWin()
    {
        OnGameOver();
        GameEvents.Of(scene)?.Won();
        m_GameCellManager.StopCellAction();
        SoundManager.GetInstance().PlayWin();
        m_GameWinManager.Show();
        UIWinPanel.Instance?.Pay();
        Invoke(nameof(ShowWinPanel), ShowWinPanel, 2f);
    }

    private void ShowWinPanel() => UIWinPanel.Instance?.Show();

    private void ShowLoosePanel()
    {
        LeavePlayView();
        UILoosePanel.Instance?.Show();
    }

    private void LeavePlayView()
    {
        m_CameraManager.Idle();
        m_PickaxeManager.Clear();
    }
}
