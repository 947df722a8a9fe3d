/*
 * Starts a headless game with the editor on and gives the editor tests one place to press keys,
 * tap tools and read labels, warnings and events. The constructor wires the scripted input and the
 * capturing lists into the game and runs one frame, so the scene is ready when a test gets it. Key
 * presses and taps then advance the game themselves.
 */
using OreSweep.Editor;
using OreSweep.Events;
using OreSweep.Automation;
using OreSweep.Platform.Input;
using OreSweep.Platform.SceneGraph;
using OreSweep.Scripts;

namespace OreSweep.Tests.Editor;

/// <summary>A headless game started with the editor on, a scripted keyboard and captured warnings and events.</summary>
internal sealed class EditorRun
{
    public EditorRun(GameData levels, string? levelsPath = null, int? levelIndex = null, int? rows = null, int? columns = null, float? time = null, ulong seed = 1, int width = 540, int height = 960)
    {
        var pointer = new ScriptedPointer();
        Host = new HeadlessHost(
            new GameSetup
            {
                Levels = levels,
                LevelsPath = levelsPath,
                Pointer = pointer,
                Keys = Keys,
                Editor = true,
                EditorLevelIndex = levelIndex,
                EditorRows = rows,
                EditorColumns = columns,
                EditorTime = time,
                Warn = Warnings.Add,
                Seed = seed,
                ScreenWidth = width,
                ScreenHeight = height,
            },
            pointer);
        // Set before the first frame, so events raised from that frame on are captured.
        Host.Scene.Services.Set(new GameEvents(Events.Add));
        Host.Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Initialisers run before the constructor's body, so the setup there already receives this
    /// object.
    /// </summary>
    public ScriptedKeys Keys { get; } = new();

    public List<string> Warnings { get; } = new();

    public List<string> Events { get; } = new();

    public WorldManager World => Host.World;

    public LevelEditorController Controller => Host.Scene.FindObjectOfType<LevelEditorController>()!;

    /// <summary>Presses the keys one frame each, then lets the camera settle.</summary>
    public void Press(params Key[] keys)
    {
        foreach (var key in keys)
        {
            Keys.Press(key);
            Host.Step();
        }

        Host.SettleCamera();
    }

    /// <summary>
    /// Each tap lands before the next one is made, so the sweeps never overlap.
    /// </summary>
    public void TapAll(params GridPosition[] taps)
    {
        foreach (var tap in taps)
        {
            Host.TapAndLand(tap);
        }
    }

    public string Label(GridPosition tool) => Host.ToolAt(tool).m_Text.text;
}
