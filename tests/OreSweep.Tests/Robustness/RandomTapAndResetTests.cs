using System.Numerics;
using OreSweep.Events;
using OreSweep.Automation;
using OreSweep.Platform.Input;
using OreSweep.Platform.Randomness;
using OreSweep.Scripts;
using OreSweep.Scripts.Game;
using OreSweep.Tests.Game;
using Xunit.Abstractions;

namespace OreSweep.Tests.Robustness;

/// <summary>
/// A player who taps tools, holds them, taps others with the keyboard meanwhile and presses reset at random
/// moments, sweeps or no sweeps. After every frame, whatever has come to rest must show the truth: a cell that
/// is not in the middle of a swing shows the ground of what it holds, and a tool that is not held and not
/// tweening stands at its normal size.
/// </summary>
public sealed class RandomTapAndResetTests
{
    private const int Frames = 60_000;

    private readonly ITestOutputHelper _output;

    public RandomTapAndResetTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(21UL, false)]
    [InlineData(22UL, true)]
    public void What_has_come_to_rest_shows_what_the_game_holds(ulong seed, bool touch)
    {
        var host = new HeadlessHost(TestLevels.Ten(time: 20f), seed: seed, touch: touch);
        var keys = new ScriptedKeys();
        host.Scene.Keyboard.Source = keys;
        var log = new List<string>();
        host.Scene.Services.Set(new GameEvents(log.Add));
        var pilot = new PanelPilot(host.Scene, host.Pointer);
        var random = new GameRandom(seed * 104729);
        host.Step();
        var world = host.World;
        // The fixture's small boards only: a daily's board (up to 9 × 9, with a countdown of its own of up to a minute
        // and a half) is seldom won by taps this random, and its games would take most of the run.
        UIOpenPanel.Instance!.m_DailyBtn.interactable = false;

        // The reset button's own listener runs first, so "during a sweep" is read from before the frame.
        var sweepBeforeFrame = false;
        var resetsDuringSweeps = 0;
        UITop.instance!.m_ResetBtn.AddClickListener(() => resetsDuringSweeps += sweepBeforeFrame ? 1 : 0);
        var releasedDuringSweeps = 0;
        var wins = 0;

        // The board's contents change at the tap and the cells follow at their swings: once a sweep has landed the
        // two agree everywhere, which is what the win test and the views rely on.
        var landings = 0;
        var disagreements = new List<string>();
        world.session.Landed += () =>
        {
            landings++;
            foreach (var cell in world.GameCellManager.cells)
            {
                if (cell.cellType != world.session.board.Get(cell.row, cell.column) && disagreements.Count < 5)
                {
                    disagreements.Add($"frame {host.Frame}: cell ({cell.row}, {cell.column}) shows {cell.cellType}, the board holds {world.session.board.Get(cell.row, cell.column)}");
                }
            }
        };

        var held = false;
        var nextHint = 0;
        for (var frame = 0; frame < Frames; frame++)
        {
            if (host.Pointer.pending == 0 && !held && world.isGameOver)
            {
                // Between games: on to the next through the panels, as a player would.
                pilot.Step();
            }
            else if (host.Pointer.pending == 0)
            {
                held = Queue(host, random, world, held, ref nextHint);
            }

            // Keys come mostly while a tool is held: that is when a key tap starts a sweep under the held tool.
            if (keys.pending == 0 && random.Value < (held ? 0.06f : 0.01f))
            {
                keys.Press(RandomKey(random));
            }

            sweepBeforeFrame = world.isPause && !world.isGameOver;
            var pressed = HeldTool(world);
            log.Clear();
            host.Step();
            wins += log.Count(l => l.StartsWith("{\"event\":\"won\",", StringComparison.Ordinal));
            if (sweepBeforeFrame && pressed is not null && !pressed.isPressed)
            {
                releasedDuringSweeps++;
            }

            AssertAtRestShowsTheTruth(host, world, frame, seed);
        }

        _output.WriteLine($"{resetsDuringSweeps} resets during sweeps, {releasedDuringSweeps} tools released during sweeps, {wins} wins");
        // The races this test is about must have come up, or it proves nothing.
        Assert.True(resetsDuringSweeps >= 20, $"only {resetsDuringSweeps} resets during sweeps");
        Assert.True(releasedDuringSweeps >= 20, $"only {releasedDuringSweeps} tools released during sweeps");
        Assert.True(wins >= 1, "no game was won, so no board was stopped at a win");
        Assert.True(landings >= 20, $"only {landings} sweeps landed");
        Assert.Empty(disagreements);
    }

    // One pointer event for the coming frame; returns whether the pointer is held after it.
    private static bool Queue(HeadlessHost host, GameRandom random, WorldManager world, bool held, ref int nextHint)
    {
        var roll = random.Value;
        if (held)
        {
            // Held for a while (long enough for a key tap to start a sweep), then let go on the spot or elsewhere.
            if (roll < 0.12f)
            {
                host.Pointer.Release(random.Value < 0.8f ? host.Pointer.position : Anywhere(random));
                return false;
            }

            return true;
        }

        if (roll > 0.3f)
        {
            return false;
        }

        var tools = world.PickaxeManager.tools;
        var hints = world.levelData.hints;
        Vector2 at;
        if (roll < 0.1f && tools.Count > 0 && hints.Length > 0)
        {
            // The hints in turn now and then, so that games are won and boards are stopped at a win too.
            at = host.ScreenPositionOf(host.ToolAt(hints[nextHint++ % hints.Length]));
        }
        else if (roll < 0.15f && tools.Count > 0)
        {
            at = host.ScreenPositionOf(tools[random.Range(0, tools.Count)]) + new Vector2(random.Range(-5f, 5f), random.Range(-5f, 5f));
        }
        else if (roll < 0.2f && UITop.instance is { } top)
        {
            at = PanelPilot.ScreenCenterOf(top.m_ResetBtn);
        }
        else
        {
            at = Anywhere(random);
        }

        host.Pointer.Press(at);
        return true;
    }

    private static Vector2 Anywhere(GameRandom random) => new(random.Range(0f, 540f), random.Range(0f, 960f));

    private static Key RandomKey(GameRandom random) => random.Range(0, 4) switch
    {
        0 => Key.Right,
        1 => Key.Left,
        2 => Key.Space,
        _ => Key.Enter,
    };

    private static PickaxeTool? HeldTool(WorldManager world)
    {
        var tools = world.PickaxeManager.tools;
        for (var i = 0; i < tools.Count; i++)
        {
            if (tools[i].isPressed)
            {
                return tools[i];
            }
        }

        return null;
    }

    private static void AssertAtRestShowsTheTruth(HeadlessHost host, WorldManager world, int frame, ulong seed)
    {
        var cells = world.GameCellManager.cells;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            var animator = cell.m_Pickaxe.m_Animator;
            // Between a swing's start and its impact the cell already holds the new ore: that is the strike itself.
            if (animator.IsInState("Swing") || animator.pendingTriggers.Contains("hit"))
            {
                continue;
            }

            var shown = BoardView.ShownGround(cell);
            if (shown != cell.cellType)
            {
                Assert.Fail($"cell ({cell.row}, {cell.column}) holds {cell.cellType} but shows {shown} at frame {frame} (seed {seed})");
            }
        }

        // Tools growing in with a new board are not at rest yet.
        var tools = world.PickaxeManager.isGrowingIn ? (IReadOnlyList<PickaxeTool>)Array.Empty<PickaxeTool>() : world.PickaxeManager.tools;
        for (var i = 0; i < tools.Count; i++)
        {
            var tool = tools[i];
            if (!tool.isPressed && !host.Scene.Tweens.IsTweening(tool.transform) && tool.transform.localScale != Vector3.One)
            {
                Assert.Fail($"tool ({tool.row}, {tool.column}) is released and at rest at scale {tool.transform.localScale.X} at frame {frame} (seed {seed})");
            }
        }
    }
}
