/*
 * Plays the default collection from start to end without a window. Before each frame AutoPlayer
 * takes its turn, then the host steps, while GameEvents adds its JSON lines to a list. Once the
 * last level is won, SplitByStart cuts the list into games, and each is checked against the hints
 * of its record.
 */
using OreSweep.Events;
using OreSweep.Automation;
using OreSweep.Levels;

namespace OreSweep.Tests.Game;

public sealed class AutoPlayTests
{
    [Fact]
    public void Every_shipped_level_is_won_in_order_by_clicking_its_hints_and_the_panels_where_they_are_drawn()
    {
        var levels = LevelFile.LoadDefault();
        var host = new HeadlessHost(levels);
        var lines = new List<string>();
        host.Scene.Services.Set(new GameEvents(lines.Add));
        var autoplay = new AutoPlayer(host.Scene, host.Pointer) { PanelStep = new PanelPilot(host.Scene, host.Pointer).Step };
        var last = levels.levelDatas.Length - 1;
        var lastStarted = $"{{\"event\":\"started\",\"level\":{last},\"mode\":\"level\"}}";
        // The limit is 3600 frames per level, a minute each at 60 frames a second. It only ends a
        // run that got stuck, which then fails on the number of games or a missing win.
        for (var frame = 0; frame < 60 * 60 * levels.levelDatas.Length; frame++)
        {
            autoplay.BeforeFrame();
            host.Step();
            // The win's payment follows it in the same frame.
            if (lines.Contains(lastStarted) && lines.Skip(Math.Max(0, lines.Count - 2)).Any(l => l.StartsWith("{\"event\":\"won\",", StringComparison.Ordinal)))
            {
                break;
            }
        }

        // The start panel's level button, then one game per record in order, each won by its own hints.
        var games = SplitByStart(lines);
        Assert.Equal(levels.levelDatas.Length, games.Count);
        foreach (var record in levels.levelDatas)
        {
            // The level number serves as the index, so this also needs the games to have been
            // played in that order.
            var game = games[record.level];
            Assert.Equal($"{{\"event\":\"started\",\"level\":{record.level},\"mode\":\"level\"}}", game[0]);
            Assert.Equal(record.hints.Length, game.Count(l => l.Contains("\"tapped\"", StringComparison.Ordinal)));
            // Its hints are a shortest solution: the win is in par, for three stars.
            Assert.Contains($"{{\"event\":\"won\",\"taps\":{record.hints.Length},\"par\":{record.hints.Length},\"stars\":3}}", game);
            Assert.DoesNotContain("{\"event\":\"lost\"}", game);
        }
    }

    private static List<List<string>> SplitByStart(List<string> lines)
    {
        var games = new List<List<string>>();
        foreach (var line in lines)
        {
            if (line.Contains("\"started\"", StringComparison.Ordinal))
            {
                games.Add(new List<string>());
            }

            // Lines before the first start have no game to go to and are dropped.
            games.LastOrDefault()?.Add(line);
        }

        return games;
    }
}
