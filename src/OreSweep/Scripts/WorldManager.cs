using System.Numerics;
using OreSweep.Levels;
using OreSweep.Platform.SceneGraph;
using OreSweep.Scripts.Game;
using OreSweep.services;
using OreSweep.services.sounds;
using OreSweep.Session;

namespace OreSweep.Scripts;

/// <summary>
/// The flow controller: builds the idle board at start-up, starts games on a level record, turns each tool tap
/// into a sweep of the session, and shows the session's ends (won, lost, left). Its editor commands are thin
/// calls into the level editor.
/// </summary>
public sealed class WorldManager : Component
{
    /// <summary>The sound service; the scene builder gives it before the first frame.</summary>
    public SoundManager m_Sounds = null!;

    public GameData m_GameData = null!;
    public CameraManager m_CameraManager = null!;
    public PickaxeManager m_PickaxeManager = null!;
    public GameCellManager m_GameCellManager = null!;
    public GameWinManager m_GameWinManager = null!;

    /// <summary>The target strip, which shows the pattern just saved; the builder gives it.</summary>
    public UITargetCells? m_Strip;
    public Vector2 cellSize = new(2f, 2f);
    private LevelEditor? m_Editor;

    /// <summary>The running scene's controller (it registers when it first becomes active).</summary>
    public static WorldManager? instance => Scene.Current?.Services.Get<WorldManager>();

    /// <summary>Whether the controller has set itself up (in the first frame).</summary>
    public bool started { get; private set; }

    /// <summary>The game this controller drives; the scene builder gives it before the first frame.</summary>
    public GameSession session { get; set; } = null!;

    /// <summary>The scene's panels; the scene builder gives them before the first frame.</summary>
    public PanelStack panels { get; set; } = null!;

    /// <summary>The level editor, plugged into the session the first time it is asked for.</summary>
    public LevelEditor editor => m_Editor ??= new LevelEditor(session, m_GameData, scene.Random);

    public LevelData m_LevelData
    {
        get => session.level;
        set => session.level = value;
    }

    /// <summary>Taps are refused: a sweep is under way, or the game is over.</summary>
    public bool isPause
    {
        get => session.locked;
        set => session.locked = value;
    }

    public bool isGameOver
    {
        get => session.over;
        set => session.over = value;
    }

    public int m_LevelIndex
    {
        get => editor.levelIndex;
        set => editor.levelIndex = value;
    }

    public float m_LevelTime
    {
        get => editor.levelTime;
        set => editor.levelTime = value;
    }

    public int m_LevelRow
    {
        get => editor.rows;
        set => editor.rows = value;
    }

    public int m_LevelColumn
    {
        get => editor.columns;
        set => editor.columns = value;
    }

    public CellType[] levelCellTypes
    {
        get => editor.ores;
        set => editor.ores = value;
    }

    /// <summary>Whether a level is being recorded in the editor.</summary>
    public bool isEditorMode => session.recording;

    /// <summary>The taps recorded for the level being edited.</summary>
    public List<GridPosition>? editorHints => m_Editor?.taps;

    /// <summary>The board's size, as the session's contents have it.</summary>
    public (int rows, int columns) WorldSize => (session.board.rows, session.board.columns);

    public LevelData levelData => session.level;

    public GameCellManager GameCellManager => m_GameCellManager;

    public PickaxeManager PickaxeManager => m_PickaxeManager;

    public GameData gameData => m_GameData;

    /// <summary>Starts a game on the chosen level (a negative number) or on record <paramref name="levelIndex"/>.</summary>
    public void StartGame(int levelIndex) => session.Begin(levelIndex < 0 ? GameStart.Chosen : GameStart.Level(levelIndex));

    /// <summary>Taps the tool at (row, column) with <paramref name="cellType"/>; the board's view animates the sweep.</summary>
    public void TriggerCells(int row, int column, CellType cellType) => session.Tap(row, column, cellType);

    public void OnGameLoose() => session.Lose();

    public void ResetGameCell() => session.ResetBoard();

    public void OnHome()
    {
        // The start panel stands alone: a win or lose panel still to come, or one still up, would cover it.
        ClosePanels();
        m_Sounds.PlayMusic();
        panels.ShowStart();
    }

    /// <summary>Ends the running game without a result (the player chose to leave it) and shows the start panel.</summary>
    public void LeaveGame()
    {
        session.End();
        LeavePlayView();
        m_GameCellManager.StopCellAction();
        OnHome();
    }

    // The player asked to try the lost level again, in every mode: a new pick (random play draws one) would take that away.
    public void onRestartGame() => session.Begin(GameStart.Replay);

    public void OnNextLevel() => session.Begin(GameStart.Chosen);

    public void OnStartLevel() => session.Begin(GameStart.Chosen);

    public void ShowHints() => m_PickaxeManager.ShowHints();

    /// <summary>Opens the level numbered <see cref="m_LevelIndex"/> in editor mode at <see cref="m_LevelRow"/> × <see cref="m_LevelColumn"/>.</summary>
    internal void CreateLevelData()
    {
        if (panels.Panel<UIOpenPanel>(PanelLayer.Start) is { } open)
        {
            open.active = false;
        }

        editor.Open();
        session.Begin(GameStart.Chosen);
    }

    internal void TestLevel()
    {
        if (panels.Panel<UIOpenPanel>(PanelLayer.Start) is { } open)
        {
            open.active = false;
        }

        StartGame(m_LevelIndex);
    }

    /// <summary>Saves the level being edited; null when it was saved, else why it was refused (editor mode goes on).</summary>
    internal string? SaveLevelData()
    {
        if (editor.Save(m_GameCellManager.GetTargetCellDatas(), m_PickaxeManager.GetPickaxeToolDatas()) is { } refused)
        {
            return refused;
        }

        // The game goes on against the pattern just saved; the strip shows that one, not the one opened.
        if (!isGameOver)
        {
            m_Strip?.Init();
        }

        return null;
    }

    private void ClosePanels()
    {
        CancelInvoke(nameof(ShowWinPanel));
        CancelInvoke(nameof(ShowLoosePanel));
        panels.CloseGameEnds();
    }

    protected override void Start()
    {
        scene.Services.Set(this);
        started = true;
        session.Opened += OnOpened;
        session.ToolsDealt += OnToolsDealt;
        session.PhaseChanged += OnPhaseChanged;
        session.Won += OnGameWin;
        session.Lost += OnLost;
        // The progress service is made in the first frame on purpose: its own start, in the next frame, checks
        // the stored level values, so a value out of range is corrected even in a run that never shows it.
        scene.Services.Resolve<GameManager>("GameManager", keepAlive: true);
        m_GameCellManager.Init(session, cellSize);
        m_PickaxeManager.Init(session, m_GameCellManager);
        m_GameWinManager.Init(m_GameCellManager);
        session.ShowIdle(5, 5);
        GenerateWorld();
        m_Sounds.PlayMusic();
        if (panels[PanelLayer.Win] is UIWinPanel win)
        {
            win.onHome = OnHome;
            win.onNextLevel = OnNextLevel;
        }

        if (panels[PanelLayer.Lose] is UILoosePanel lose)
        {
            lose.onHome = OnHome;
            lose.onRestartGame = onRestartGame;
        }

        if (panels[PanelLayer.Start] is UIOpenPanel open)
        {
            open.active = true;
            open.onStartLevel = OnStartLevel;
        }
    }

    protected override void OnDestroy()
    {
        scene.Services.Remove(this);
    }

    // A game started before the last one's panel came up, or while it is still up (the editor's keys, a tester's
    // shortcut), takes its place: no new board ever stands under an old game's panel.
    private void OnOpened()
    {
        ClosePanels();
        GenerateWorld(build: true);
        m_CameraManager.Game();
    }

    // The board was just built (GenerateWorld), which took the last win's display away.
    private void OnToolsDealt() => m_PickaxeManager.Create(build: true);

    // A game's board grows in (the banner stands over it meanwhile); the idle board at start-up is simply there.
    private void GenerateWorld(bool build = false)
    {
        if (build)
        {
            m_GameCellManager.Build();
        }
        else
        {
            m_GameCellManager.Create();
        }

        m_CameraManager.Idle();
        m_PickaxeManager.Clear();
        if (build)
        {
            m_GameWinManager.Retire();
        }
        else
        {
            m_GameWinManager.Clear();
        }
    }

    private void OnGameWin()
    {
        LeavePlayView();
        m_GameCellManager.StopCellAction();
        m_GameWinManager.Show();
    }

    // The lost board stays in view, dimmed, until its panel: the player sees what was left to do.
    private void OnLost()
    {
        scene.Services.Get<Moments.LossDim>()?.Play();
    }

    // An end's panel comes up two seconds after it, so the player sees the board (won or lost) first.
    private void OnPhaseChanged(GamePhase phase)
    {
        if (phase == GamePhase.Won)
        {
            Invoke(nameof(ShowWinPanel), ShowWinPanel, 2f);
        }
        else if (phase == GamePhase.Lost)
        {
            Invoke(nameof(ShowLoosePanel), ShowLoosePanel, 2f);
        }
    }

    private void ShowWinPanel() => panels.Panel<UIWinPanel>(PanelLayer.Win)?.Show();

    private void ShowLoosePanel()
    {
        LeavePlayView();
        panels.Panel<UILoosePanel>(PanelLayer.Lose)?.Show();
    }

    // The tools shrink away while the camera eases out to its orbit: the view leaves play without a cut.
    private void LeavePlayView()
    {
        m_CameraManager.Idle();
        m_PickaxeManager.Retire();
    }
}
