using OreSweep.Automation;
using OreSweep.Platform.Input;
using OreSweep.Platform.Preferences;
using OreSweep.Scripts.Game;
using OreSweep.services;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Services;

/// <summary>
/// One run of the game on a given store, past its first frame: the ten test levels, a keyboard, and the lines the
/// game warns with. A second run on the same store stands for the player starting the game again.
/// </summary>
internal sealed class ProgressRun
{
    public ProgressRun(IPreferences preferences, int? playLevel = null, bool editor = false, int? editorLevelIndex = null)
    {
        Preferences = preferences;
        var pointer = new ScriptedPointer();
        Host = new HeadlessHost(
            new GameSetup
            {
                Levels = TestLevels.Ten(),
                Preferences = preferences,
                Pointer = pointer,
                Keys = Keys,
                PlayLevel = playLevel,
                Editor = editor,
                EditorLevelIndex = editorLevelIndex,
                Warn = Warnings.Add,
            },
            pointer);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public IPreferences Preferences { get; }

    public ScriptedKeys Keys { get; } = new();

    public List<string> Warnings { get; } = new();

    public GameManager Progress => GameManager.GetInstance();

    /// <summary>A store holding these values, as a file left by earlier runs would.</summary>
    public static MemoryPreferences Stored(params (string Key, int Value)[] values)
    {
        var prefs = new MemoryPreferences();
        foreach (var (key, value) in values)
        {
            prefs.SetInt(key, value);
        }

        prefs.ForgetWrites();
        return prefs;
    }

    public int Stored(string key) => Preferences.GetInt(key, int.MinValue);

    /// <summary>Presses the start panel's Level button and lets the camera settle.</summary>
    public void PressLevel()
    {
        Host.Click(UIOpenPanel.Instance!.m_LevelBtn);
        Host.SettleCamera();
    }

    /// <summary>Taps the level's solution where its tools are drawn and waits until the win panel is up and still.</summary>
    public void WinAndWaitForPanel()
    {
        Host.SettleCamera();
        foreach (var hint in Host.World.levelData.hints)
        {
            Host.TapAndLand(hint);
        }

        Assert.True(Host.World.isGameOver);
        var win = UIWinPanel.Instance!;
        Host.RunUntil(() => win.isShown && !Host.Scene.Tweens.IsTweening(win.m_Panel.transform), 400, "the win panel");
    }

    /// <summary>Clicks a panel button and waits out the panel's shrink, after which its action runs.</summary>
    public void ClickAndSettle(OreSweep.Platform.UI.Button button)
    {
        Host.Click(button);
        Host.Advance(0.3f);
        Host.SettleCamera();
    }
}
