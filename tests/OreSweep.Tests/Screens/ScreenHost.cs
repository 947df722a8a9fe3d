using OreSweep.Events;
using OreSweep.Automation;
using OreSweep.Platform.Preferences;
using OreSweep.Scripts.Game;

namespace OreSweep.Tests.Screens;

/// <summary>A headless game past its first frame, with its event log and preferences at hand.</summary>
internal sealed class ScreenHost
{
    public ScreenHost(GameData levels, int width = 540, int height = 960)
    {
        Host = new HeadlessHost(levels, Preferences, width: width, height: height);
        Host.Scene.Services.Set(new GameEvents(Events.Add));
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public MemoryPreferences Preferences { get; } = new();

    public List<string> Events { get; } = new();

    public UITop Top => UITop.instance!;

    public int Count(string fragment) => Events.Count(e => e.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Chooses a way to play on the start panel and lets the camera and the bar settle.</summary>
    public void Start(bool levelPlay)
    {
        var open = UIOpenPanel.Instance!;
        Host.Click(levelPlay ? open.m_LevelBtn : open.m_RandomBtn);
        Host.SettleCamera();
    }

    /// <summary>Taps the level's hints where the tools are drawn, until the game is won.</summary>
    public void Win()
    {
        foreach (var hint in Host.World.levelData.hints)
        {
            Host.TapAndLand(hint);
        }

        Assert.True(Host.World.isGameOver);
    }
}
