using OreSweep.Desktop.Hosting;
using OreSweep.Automation;
using OreSweep.Platform.Audio;
using OreSweep.Platform.Input;
using OreSweep.Platform.Preferences;
using OreSweep.Platform.UI;
using OreSweep.Scripts.Game;
using OreSweep.services;
using OreSweep.Tests.Game;

namespace OreSweep.Tests.Services;

/// <summary>
/// Every moment of a game that sounds, played by clicks on a headless game whose sounds are logged as a device
/// backend would play them: which clips start, and what the music does.
/// </summary>
public sealed class SoundMomentTests
{
    /// <summary>What leads up to a moment, the moment itself, and what it must sound like (see <see cref="Heard"/>).</summary>
    private sealed record Moment(float time, Action<HeadlessHost> before, Action<HeadlessHost> act, string sounds);

    // Level 0 of the test levels is 3 × 4: its first hint (row 0) turns 4 cells, its second (column 0) 3.
    private static readonly Dictionary<string, Moment> Moments = new()
    {
        ["start-up"] = new(60f, _ => { }, h => h.Step(), "Music started"),
        ["the Level button"] = new(60f, Opened, h => h.Click(UIOpenPanel.Instance!.m_LevelBtn), "Click, Music started"),
        ["the Random button"] = new(60f, Opened, h => h.Click(UIOpenPanel.Instance!.m_RandomBtn), "Click, Music started"),
        ["a tool tap and its sweep"] = new(60f, Playing, h => Sweep(h, 0), "Click, Collect×4"),
        ["the winning sweep"] = new(60f, h => { Playing(h); Sweep(h, 0); }, h => Sweep(h, 1), "Click, Collect×3, Music paused, Win"),
        ["the win panel"] = new(60f, Won, h => h.RunUntil(() => UIWinPanel.Instance!.isShown), string.Empty),
        ["the win panel's stars"] = new(60f, Won, h => h.RunUntil(() => UIWinPanel.Instance!.isShown && UIWinPanel.Instance.m_Stars.done), "Star×3"),
        ["the win panel's next level"] = new(60f, WinPanel, h => ClickAndSettle(h, UIWinPanel.Instance!.m_ConfirmBtn), "Click, Music resumed"),
        ["the win panel's home"] = new(60f, WinPanel, h => ClickAndSettle(h, UIWinPanel.Instance!.m_HomeBtn), "Click, Music resumed"),
        ["the loss"] = new(3f, Playing, h => h.RunUntil(() => h.World.isGameOver), "Fail, Music paused, Tick×2"),
        ["the lose panel"] = new(3f, Lost, h => h.RunUntil(() => UILoosePanel.Instance!.isShown), "Fail"),
        ["the lose panel's restart"] = new(3f, LosePanel, h => ClickAndSettle(h, UILoosePanel.Instance!.m_ConfirmBtn), "Click, Music resumed"),
        ["the lose panel's home"] = new(3f, LosePanel, h => ClickAndSettle(h, UILoosePanel.Instance!.m_HomeBtn), "Click, Music resumed"),
        ["the reset button"] = new(60f, h => { Playing(h); Sweep(h, 0); }, h => h.Click(UITop.instance!.m_ResetBtn), "Click"),
        ["extra time bought"] = new(60f, Playing, h => h.Click(UITop.instance!.m_AddTimeBtn.m_Button), "Tool×2"),
        ["a hint bought"] = new(60f, Playing, h => h.Click(UITop.instance!.m_HintBtn.m_Button), "Tool×2"),
        ["extra time without the gold"] = new(60f, Poor, h => h.Click(UITop.instance!.m_AddTimeBtn.m_Button), "Tool"),
        ["the gold button"] = new(60f, Playing, h => h.Click(UITop.instance!.m_AddGoldBtn), "Tool"),
        ["a video watched"] = new(60f, VideoOffer, h => h.Click(UIAdsPanel.Instance!.m_ConfirmBtn), "Click"),
        ["the video offer closed"] = new(60f, VideoOffer, h => ClickAndSettle(h, UIAdsPanel.Instance!.m_CloseBtn), "Click"),
        ["the how-to-play card"] = new(60f, Opened, OpenAndCloseTheCard, "Click×2"),
        ["N twice in a game"] = new(60f, Playing, PressNTwice, "Music heard, Music silenced"),
    };

    public static TheoryData<string> Names => new(Moments.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_moment_plays_its_sounds(string name)
    {
        var moment = Moments[name];
        var host = new HeadlessHost(TestLevels.Ten(moment.time), new MemoryPreferences());
        var audio = host.RecordAudio();
        moment.before(host);
        var from = audio.records.Count;

        moment.act(host);

        Assert.Equal(moment.sounds, Heard(audio.records.Skip(from)));
    }

    /// <summary>
    /// The effects that started and everything the music did, counted and sorted: "Click, Collect×4, Music paused".
    /// An effect that runs out is left out, and so is an effect no one could hear.
    /// </summary>
    private static string Heard(IEnumerable<AudioRecord> records)
    {
        var names = new List<string>();
        foreach (var r in records)
        {
            if (r.channel == AudioChannel.Music)
            {
                names.Add($"{r.clip} {r.action.ToString().ToLowerInvariant()}");
            }
            else if (r.action == AudioAction.Started && r.heard)
            {
                names.Add(r.clip);
            }
        }

        return string.Join(", ", names
            .GroupBy(n => n)
            .Select(g => g.Count() == 1 ? g.Key : $"{g.Key}×{g.Count()}")
            .Order(StringComparer.Ordinal));
    }

    private static void Opened(HeadlessHost host) => host.Step();

    private static void Playing(HeadlessHost host)
    {
        Opened(host);
        host.Click(UIOpenPanel.Instance!.m_LevelBtn);
        host.SettleCamera();
    }

    private static void Poor(HeadlessHost host)
    {
        Playing(host);
        GameManager.GetInstance().gold = 99;
    }

    private static void Won(HeadlessHost host)
    {
        Playing(host);
        Sweep(host, 0);
        Sweep(host, 1);
        Assert.True(host.World.isGameOver);
    }

    private static void WinPanel(HeadlessHost host)
    {
        Won(host);
        host.RunUntil(() => UIWinPanel.Instance!.isShown);
        host.Advance(0.5f);
    }

    private static void Lost(HeadlessHost host)
    {
        Playing(host);
        host.RunUntil(() => host.World.isGameOver);
    }

    private static void LosePanel(HeadlessHost host)
    {
        Lost(host);
        host.RunUntil(() => UILoosePanel.Instance!.isShown);
        host.Advance(0.5f);
    }

    private static void VideoOffer(HeadlessHost host)
    {
        Playing(host);
        host.Click(UITop.instance!.m_AddGoldBtn);
        host.Advance(0.5f);
    }

    /// <summary>Clicks a panel's button and waits until the panel has shrunk and what it leads to has begun.</summary>
    private static void ClickAndSettle(HeadlessHost host, Button button)
    {
        host.Click(button);
        host.Advance(0.5f);
    }

    private static void OpenAndCloseTheCard(HeadlessHost host)
    {
        var card = UIHowToPanel.Instance!;
        host.Click(card.m_OpenBtn);
        host.Advance(0.5f);
        host.Click(card.m_CloseBtn);
        host.Advance(0.5f);
        Assert.False(card.isShown);
    }

    private static void PressNTwice(HeadlessHost host)
    {
        var mutes = new MuteSwitches(host.Scene.Audio, new MemoryPreferences());
        mutes.Press(Key.N);
        host.Step(30);
        mutes.Press(Key.N);
        host.Step(30);
    }

    /// <summary>
    /// Taps the level's hint number <paramref name="hint"/> where its tool is drawn and steps until the sweep has
    /// landed; in every frame as many collect sounds start as cells show their new ore, so each strike sounds at
    /// its impact and only there.
    /// </summary>
    private static void Sweep(HeadlessHost host, int hint)
    {
        var world = host.World;
        var cells = world.GameCellManager.cells;
        var shown = cells.Select(BoardView.ShownGround).ToArray();
        var at = host.ScreenPositionOf(host.ToolAt(world.levelData.hints[hint]));
        host.Pointer.Press(at);
        StepAndCompare();
        host.Pointer.Release(at);
        StepAndCompare();
        Assert.True(world.isPause || world.isGameOver, "the tap started no sweep");
        for (var frames = 0; world.isPause && !world.isGameOver; frames++)
        {
            Assert.True(frames < 600, "the sweep never landed");
            StepAndCompare();
        }

        void StepAndCompare()
        {
            host.Step();
            var impacts = 0;
            for (var i = 0; i < cells.Count; i++)
            {
                var now = BoardView.ShownGround(cells[i]);
                impacts += now != shown[i] ? 1 : 0;
                shown[i] = now;
            }

            var collects = host.Audio!.records.Count(r => r.frame == host.Frame && r.clip == "Collect" && r.action == AudioAction.Started);
            Assert.True(impacts == collects, $"frame {host.Frame}: {impacts} cells took their ore, {collects} collect sounds started");
        }
    }
}
