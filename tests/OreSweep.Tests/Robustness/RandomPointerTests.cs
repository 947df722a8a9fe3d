using System.Numerics;
using OreSweep.Events;
using OreSweep.Automation;
using OreSweep.Platform.Randomness;
using OreSweep.Platform.UI;
using OreSweep.Scripts;
using OreSweep.services;
using OreSweep.Tests.Game;
using Xunit.Abstractions;

namespace OreSweep.Tests.Robustness;

/// <summary>
/// A monkey at the pointer: one random press, release or move per frame, anywhere on the window and now and then
/// just off it, aimed sometimes at what is on screen (tools, the next hint, buttons) so that every screen is
/// reached: start, play, sweeps, win and lose, and the panels behind them. After every frame the game's invariants
/// must hold.
/// </summary>
public sealed class RandomPointerTests
{
    private readonly ITestOutputHelper _output;

    public RandomPointerTests(ITestOutputHelper output) => _output = output;

    private const int Width = 540;
    private const int Height = 960;

    // A sweep of the longest line here (6 cells, 0.1 s apart) with its swings lands well inside two seconds.
    private const int LongestLockFrames = 4 * 60;

    // Games can last long (video gold buys extra time), but a minute without a tap, a landing or a panel is stuck.
    private const int LongestQuiet = 60 * 60;

    // By then the board of the game before has shrunk away into the spares and the camera has arrived.
    private const int SettledFrames = 90;

    // Sound effect players remove themselves when their clip is done; a few may still be alive.
    internal const int TransientObjects = 8;

    /// <summary>
    /// The objects of the cells, tools and strip tiles kept hidden for later games. They number what the most
    /// boards standing at once took (a board and the one it replaced), so they depend on the boards played before.
    /// </summary>
    internal static int SpareObjects(HeadlessHost host)
    {
        var spares = host.Board.spares.Select(c => c.transform)
            .Concat(host.Tools.spares.Select(t => t.transform))
            .Concat(OreSweep.Scripts.UITargetCells.instance!.made.Where(t => !t.gameObject.activeSelf).Select(t => t.transform));
        return spares.Sum(Subtree);

        static int Subtree(OreSweep.Platform.SceneGraph.Transform t)
        {
            var n = 1;
            for (var i = 0; i < t.childCount; i++)
            {
                n += Subtree(t.GetChild(i));
            }

            return n;
        }
    }

    [Theory]
    [InlineData(11UL, false)]
    [InlineData(12UL, true)]
    public void Fifty_thousand_random_pointer_events_per_input_kind_keep_every_invariant(ulong seed, bool touch)
    {
        const int events = 50_000;
        var host = new HeadlessHost(TestLevels.Ten(time: 8f), seed: seed, width: Width, height: Height, touch: touch);
        var monkey = new GameRandom(seed * 7919);
        var log = new List<string>();
        host.Scene.Services.Set(new GameEvents(log.Add));
        host.Step();
        var world = host.World;
        // The fixture's small boards and short countdowns only: a daily's board (up to 9 × 9, with a countdown of its
        // own of up to a minute and a half) would take most of the run, and has its own tests.
        OreSweep.Scripts.Game.UIOpenPanel.Instance!.m_DailyBtn.interactable = false;
        var progress = GameManager.GetInstance();
        // Video gold piles up now that the solution is sold only once a game, and a monkey that buys ten seconds with
        // a click every few seconds keeps one game going for most of the run: with less time a click, games still
        // end by the clock and every screen comes up often.
        progress.toolAddTime = 5f;
        // The screens made on their first opening are made now, so that one opened mid-run is not counted as growth.
        var panels = host.Scene.Services.Get<OreSweep.Scripts.Game.PanelStack>()!;
        foreach (var later in new[] { OreSweep.Scripts.Game.PanelLayer.Map, OreSweep.Scripts.Game.PanelLayer.Settings, OreSweep.Scripts.Game.PanelLayer.Film })
        {
            panels.Made<OreSweep.Scripts.Game.UIPanel>(later);
        }

        host.Step();

        var stats = new Stats();
        var held = false;
        var lockedFrames = 0;
        var lastEvent = 0;
        var buttons = new List<Button>();
        var objectsInPlay = new Dictionary<int, int>();
        var sampleAt = -1;
        var compared = 0;
        for (var frame = 0; frame < events; frame++)
        {
            log.Clear();
            held = Queue(host, monkey, world, buttons, held);
            host.Step();
            stats.Count(log);

            Check(progress.gold >= 0, () => $"gold {progress.gold}", frame, seed, touch);
            if (log.Contains("{\"event\":\"landed\"}"))
            {
                Check(!world.isPause || world.isGameOver, () => "the lock stayed set after a sweep landed", frame, seed, touch);
            }

            lockedFrames = world.isPause && !world.isGameOver ? lockedFrames + 1 : 0;
            Check(lockedFrames < LongestLockFrames, () => $"the lock has been held for {lockedFrames} frames of play", frame, seed, touch);
            AssertBounded(host, frame, seed, touch);
            if (log.Count > 0)
            {
                lastEvent = frame;
            }

            if (log.Exists(l => l.StartsWith("{\"event\":\"started\"", StringComparison.Ordinal)))
            {
                sampleAt = frame + SettledFrames;
            }
            else if (world.isGameOver)
            {
                sampleAt = -1;
            }
            else if (sampleAt >= 0 && frame >= sampleAt && !world.isGameOver && !world.isPause)
            {
                sampleAt = -1;
                compared++;
                // The same level, settled in play again, must stand on as many objects as the first time.
                // Sound effect players come and go with the sounds of the moment (bounded below), so they are left out,
                // as are the hidden spares of earlier boards, which follow the boards played before (bounded below).
                var n = host.Scene.LiveObjectCount - host.Scene.Objects.Count(o => o.GetComponent<OreSweep.services.sounds.SoundMono>() is not null) - SpareObjects(host);
                var level = world.levelData.level;
                Check(objectsInPlay.TryAdd(level, n) || n <= objectsInPlay[level] + TransientObjects, () => $"level {level} plays on {n} objects, the first time on {objectsInPlay[level]}", frame, seed, touch);
            }

            Check(frame - lastEvent < LongestQuiet, () => $"nothing has happened for {frame - lastEvent} frames: stuck", frame, seed, touch);
        }

        _output.WriteLine($"{stats.Started} games, {stats.Landed} sweeps landed, {stats.Won} won, {stats.Lost} lost, {stats.Videos} video offers, {stats.Purchases} purchases, {compared} settled games on {objectsInPlay.Count} levels, gold {progress.gold}");
        // Video gold buys extra time, so games run long; these only show that every screen came up.
        Assert.True(stats.Started >= 8, $"only {stats.Started} games started");
        Assert.True(stats.Won >= 2 && stats.Lost >= 2, $"{stats.Won} wins and {stats.Lost} losses: not every screen was reached");
        Assert.True(stats.Landed >= 200, $"only {stats.Landed} sweeps landed");
        Assert.True(stats.Videos >= 1 && stats.Purchases >= 1, $"{stats.Videos} video offers and {stats.Purchases} purchases: the top bar's buttons were never reached");
    }

    // One event for the coming frame; returns whether the pointer is held after it.
    private static bool Queue(HeadlessHost host, GameRandom random, WorldManager world, List<Button> buttons, bool held)
    {
        var at = Target(host, random, world, buttons);
        var roll = random.Value;
        if (roll < 0.2f)
        {
            host.Pointer.Move(held && roll < 0.1f ? host.Pointer.position + Jitter(random, 3f) : at);
            return held;
        }

        if (held)
        {
            // Mostly released where it went down (a click), sometimes dragged off elsewhere.
            host.Pointer.Release(roll < 0.85f ? host.Pointer.position : at);
            return false;
        }

        host.Pointer.Press(at);
        return true;
    }

    private static Vector2 Target(HeadlessHost host, GameRandom random, WorldManager world, List<Button> buttons)
    {
        var roll = random.Value;
        var tools = world.PickaxeManager.tools;
        if (roll < 0.25f && tools.Count > 0)
        {
            return host.ScreenPositionOf(tools[random.Range(0, tools.Count)]) + Jitter(random, 6f);
        }

        if (roll < 0.4f && !world.isGameOver && tools.Count > 0 && world.levelData.hints.Length > 0)
        {
            // The hints in order win often enough that the win screens come up.
            var hints = world.levelData.hints;
            var hint = hints[(int)(host.Frame / 40 % hints.Length)];
            foreach (var tool in tools)
            {
                if (tool.row == hint.row && tool.column == hint.column)
                {
                    return host.ScreenPositionOf(tool);
                }
            }
        }

        if (roll < 0.46f)
        {
            ReachableButtons(host, buttons);
            // Only what is on the window: the top bar's buttons slide away above it when a game ends.
            buttons.RemoveAll(b => !new UiRect(0, 0, Width, Height).Contains(RectTransform.Of(b.gameObject).GetScreenRect().center));
            if (buttons.Count > 0)
            {
                var r = RectTransform.Of(buttons[random.Range(0, buttons.Count)].gameObject).GetScreenRect();
                return r.center + Jitter(random, r.width * 0.6f);
            }
        }

        // Anywhere, including a margin off the window's edges.
        return new Vector2(random.Range(-30f, Width + 30f), random.Range(-30f, Height + 30f));
    }

    private static Vector2 Jitter(GameRandom random, float size) => new(random.Range(-size, size), random.Range(-size, size));

    // The buttons a click at their centre would reach now.
    private static void ReachableButtons(HeadlessHost host, List<Button> buttons)
    {
        buttons.Clear();
        host.Scene.FindObjectsOfType(buttons);
        buttons.RemoveAll(b => host.Scene.Ui.ButtonAt(RectTransform.Of(b.gameObject).GetScreenRect().center) != b);
    }

    private static void AssertBounded(HeadlessHost host, int frame, ulong seed, bool touch)
    {
        var scene = host.Scene;
        // The spares kept hidden for later boards are bounded on their own: the largest board's count, and the
        // cells of a board that has just left on top.
        var spares = SpareObjects(host);
        Check(scene.LiveObjectCount - spares < 2500, () => $"{scene.LiveObjectCount - spares} live objects besides the spares", frame, seed, touch);
        Check(host.Board.spares.Count <= 2 * host.Board.spareReserve && host.Tools.spares.Count <= 2 * host.Tools.spareReserve && UITargetCells.instance!.made.Count <= UITargetCells.instance.tileReserve, () => $"{host.Board.spares.Count} spare cells, {host.Tools.spares.Count} spare tools, {UITargetCells.instance!.made.Count} tiles", frame, seed, touch);
        Check(scene.Tweens.count < 400, () => $"{scene.Tweens.count} running tweens", frame, seed, touch);
        Check(scene.Scheduler.count < 100, () => $"{scene.Scheduler.count} scheduled calls", frame, seed, touch);
        Check(scene.Coroutines.count < 200, () => $"{scene.Coroutines.count} running sequences", frame, seed, touch);
        Check(scene.Audio.sources.Count < 64, () => $"{scene.Audio.sources.Count} audio sources", frame, seed, touch);
    }

    // Builds the message only when the check fails: this runs a hundred thousand times.
    private static void Check(bool condition, Func<string> message, int frame, ulong seed, bool touch)
    {
        if (!condition)
        {
            Assert.Fail($"{message()} at frame {frame} (seed {seed}, touch {touch})");
        }
    }

    private sealed class Stats
    {
        public int Started { get; private set; }

        public int Landed { get; private set; }

        public int Won { get; private set; }

        public int Lost { get; private set; }

        public int Videos { get; private set; }

        public int Purchases { get; private set; }

        public void Count(List<string> lines)
        {
            foreach (var l in lines)
            {
                if (l.StartsWith("{\"event\":\"started\"", StringComparison.Ordinal))
                {
                    Started++;
                }
                else if (l == "{\"event\":\"landed\"}")
                {
                    Landed++;
                }
                else if (l.StartsWith("{\"event\":\"won\",", StringComparison.Ordinal))
                {
                    Won++;
                }
                else if (l == "{\"event\":\"lost\"}")
                {
                    Lost++;
                }
                else if (l == "{\"event\":\"panel\",\"name\":\"video\"}")
                {
                    Videos++;
                }
                else if (l.StartsWith("{\"event\":\"purchase\"", StringComparison.Ordinal))
                {
                    Purchases++;
                }
            }
        }
    }
}
