using System.Numerics;
using OreSweep.Automation;
using OreSweep.Levels;
using OreSweep.Scripts.Game;
using OreSweep.services.sounds;

namespace OreSweep.Tests.Game;

/// <summary>
/// Steady play allocates nothing, so a long session never collects: the start panel with its orbiting camera, a
/// board waiting for a tap, whole sweeps from the tap to the landing, and the win panel. Bytes are counted on the
/// test's own thread after a warm-up that fills the pools.
/// </summary>
[Collection(WholeProcessCollection.Name)]
public sealed class SteadyAllocationTests
{
    private readonly HeadlessHost _host = new(LevelFile.LoadDefault(), seed: 5);

    private long BytesOver(Action frames)
    {
        frames();
        var before = GC.GetAllocatedBytesForCurrentThread();
        frames();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void The_start_panel_with_its_orbiting_board_allocates_nothing()
    {
        _host.Step(120);
        Assert.True(UIOpenPanel.Instance!.isShown);

        Assert.Equal(0, BytesOver(() => _host.Step(300)));
    }

    [Fact]
    public void Playing_sweeping_and_the_win_panel_allocate_nothing()
    {
        var record = _host.App.Setup.Levels!.levelDatas.First(l => l.row == 10 && l.column == 10 && l.hints.Length >= 4);
        _host.Step();
        Assert.True(_host.App.PlayLevel(record.level));
        _host.SettleCamera();
        // Every effect plays from a new player object by design; without clips no player is made, which leaves
        // the sweep's own work to be counted.
        var sound = SoundManager.GetInstance();
        sound.m_FXNames = null;
        sound.m_ClickInfo = default;

        Assert.Equal(0, BytesOver(() => _host.Step(60)));

        var hints = record.hints;
        var taps = new Vector2[hints.Length];
        for (var i = 0; i < hints.Length; i++)
        {
            taps[i] = _host.ScreenPositionOf(_host.ToolAt(hints[i]));
        }

        // The first sweep fills the pools of sweeps, sequences and tweens; each later one must reuse them.
        Sweep(taps[0]);
        for (var i = 1; i < hints.Length - 1; i++)
        {
            var tap = taps[i];
            Assert.Equal(0, BytesOverOnce(() => Sweep(tap)));
        }

        Sweep(taps[^1]);
        Assert.True(_host.World.isGameOver);
        _host.Advance(3f);
        Assert.True(UIWinPanel.Instance!.isShown);
        Assert.Equal(0, BytesOver(() => _host.Step(120)));
    }

    [Fact]
    public void A_red_countdown_and_the_win_celebration_allocate_nothing()
    {
        var record = _host.App.Setup.Levels!.levelDatas.First(l => l.row == 10 && l.column == 10 && l.hints.Length >= 2);
        _host.Step();
        Assert.True(_host.App.PlayLevel(record.level));
        _host.SettleCamera();
        var sound = SoundManager.GetInstance();
        sound.m_FXNames = null;
        sound.m_ClickInfo = default;
        sound.m_SuccessInfo = default;
        var top = UITop.instance!;
        _host.RunUntil(() => top.remainingTime < 9.5f, 10000, "the last ten seconds");

        // Pulsing, a new second on the label every 60 frames.
        Assert.Equal(0, BytesOver(() => _host.Step(60)));

        // Time enough for the solution, bought as a player would.
        OreSweep.services.GameManager.GetInstance().gold = 100000;
        for (var i = 0; i < 4; i++)
        {
            _host.Click(top.m_AddTimeBtn.m_Button);
        }

        foreach (var hint in record.hints)
        {
            Sweep(_host.ScreenPositionOf(_host.ToolAt(hint)));
        }

        Assert.True(_host.World.isGameOver);
        Assert.Equal(0, BytesOver(() => _host.Step(45)));
    }

    [Fact]
    public void The_video_film_and_its_end_card_allocate_nothing()
    {
        _host.Step();
        Assert.True(_host.App.PlayLevel(0));
        _host.SettleCamera();
        var sound = SoundManager.GetInstance();
        sound.m_FXNames = null;
        sound.m_ClickInfo = default;
        _host.Click(UITop.instance!.m_AddGoldBtn);
        _host.Advance(0.35f);
        var film = Screens.FilmWatch.Film(_host);
        _host.Click(UIAdsPanel.Instance!.m_ConfirmBtn);
        Assert.True(film.playing);

        // Ores, ring and the counting line: a new line every second.
        Assert.Equal(0, BytesOver(() => _host.Step(100)));
        _host.RunUntil(() => film.ended, 400);
        Assert.Equal(0, BytesOver(() => _host.Step(60)));
    }

    private static long BytesOverOnce(Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // A tap and the frames until its sweep has landed; the lock tells when.
    private void Sweep(Vector2 tap)
    {
        var world = _host.World;
        _host.Click(tap);
        Assert.True(world.isPause);
        for (var frame = 0; frame < 300 && world.isPause && !world.isGameOver; frame++)
        {
            _host.Step();
        }

        Assert.True(!world.isPause || world.isGameOver);
    }
}
