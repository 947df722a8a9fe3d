using OreSweep.Platform.SceneGraph;

namespace OreSweep.Scripts.Game;

/// <summary>The top bar of a running game: level, mode, gold, countdown and tool buttons.</summary>
public sealed class UITop : Component
{
    private bool m_StartGame;
    private float m_CountTime = -1f;

    public static UITop? instance { get; private set; }

    public bool pause { get; set; }

    public float remainingTime => m_CountTime;

    public void Init()
    {
        m_CountTime = WorldManager.instance!.levelData.time;
        pause = false;
        m_StartGame = true;
    }

    public void Hide() => m_StartGame = false;

    protected override void Start()
    {
        pause = true;
        m_StartGame = false;
        instance = this;
    }

    protected override void Update() => CountTime();

    private void CountTime()
    {
        var world = WorldManager.instance;
        if (world is null || world.isGameOver || world.isEditorMode || !m_StartGame || pause || !(m_CountTime > 0f))
        {
            return;
        }

        m_CountTime -= scene.Time.deltaTime;
        if (m_CountTime <= 0f)
        {
            pause = true;
            world.OnGameLoose();
        }
    }
}
