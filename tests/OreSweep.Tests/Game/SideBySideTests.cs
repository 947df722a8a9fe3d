using OreSweep.Events;
using OreSweep.Automation;
using OreSweep.Levels;
using OreSweep.Platform.Input;

namespace OreSweep.Tests.Game;

/// <summary>
/// Two whole games in one process, each on its own thread and stepped frame for frame in lockstep with the other,
/// play exactly as each does alone: every service a game finds is its own.
/// </summary>
public sealed class SideBySideTests
{
    private const int Frames = 2400;

    private sealed record Game(Func<GameData> Levels, ulong Seed, int? PlayLevel);

    // Level play from a direct start on the shipped levels, and from the start panel on small ones.
    private static readonly Game Shipped = new(LevelFile.LoadDefault, 3, 20);
    private static readonly Game Small = new(() => TestLevels.Ten(), 11, null);

    [Fact]
    public void Two_games_on_two_threads_each_log_what_they_log_alone_frame_for_frame()
    {
        var shippedAlone = Play(Shipped, null);
        var smallAlone = Play(Small, null);
        Assert.Contains(shippedAlone, l => l.Contains("{\"event\":\"won\",", StringComparison.Ordinal));
        Assert.Contains(smallAlone, l => l.Contains("{\"event\":\"won\",", StringComparison.Ordinal));
        Assert.NotEqual(shippedAlone, smallAlone);

        using var lockstep = new Barrier(2);
        List<string>? shippedBeside = null, smallBeside = null;
        Exception? failure = null;
        var threads = new[]
        {
            new Thread(() => Guard(() => shippedBeside = Play(Shipped, lockstep))),
            new Thread(() => Guard(() => smallBeside = Play(Small, lockstep))),
        };
        foreach (var thread in threads)
        {
            thread.Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.Null(failure);
        Assert.Equal(shippedAlone, shippedBeside);
        Assert.Equal(smallAlone, smallBeside);

        void Guard(Action play)
        {
            try
            {
                play();
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, e, null);
                // The other thread must not wait for a partner that has stopped.
                lockstep.RemoveParticipant();
            }
        }
    }

    // The game's event lines, each with the frame it happened in; with a barrier, one frame per turn of it.
    private static List<string> Play(Game game, Barrier? lockstep)
    {
        var host = new HeadlessHost(new GameSetup
        {
            Levels = game.Levels(),
            Seed = game.Seed,
            PlayLevel = game.PlayLevel,
            AutoPlayer = scene => AutoPlayer.TakeOver(scene, touch: false),
        }, new ScriptedPointer(touch: false));
        var lines = new List<string>();
        host.Scene.Services.Set(new GameEvents(line => lines.Add($"{host.Frame}: {line}")));
        for (var frame = 0; frame < Frames; frame++)
        {
            lockstep?.SignalAndWait();
            host.Step();
        }

        return lines;
    }
}
