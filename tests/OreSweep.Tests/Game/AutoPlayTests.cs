using OreSweep.Events;
using OreSweep.Hosting;
using OreSweep.Levels;

namespace OreSweep.Tests.Game;

public sealed class AutoPlayTests
{
    [Fact]
    public void Every_shipped_level_is_won_by_clicking_its_hints_where_the_tools_are_drawn()
    {
        var levels = LevelFile.LoadDefault();
        var host = new HeadlessHost(levels);
        var lines = new List<string>();
        host.Scene.Services.Set(new GameEvents(lines.Add));
        var autoplay = new AutoPlayer(host.Scene, host.Pointer);
        host.Step();
        foreach (var record in levels.levelDatas)
        {
            lines.Clear();
            Assert.True(host.App.PlayLevel(record.level));
            for (var frame = 0; frame < 60 * 120 && !host.World.isGameOver; frame++)
            {
                autoplay.BeforeFrame();
                host.Step();
            }

            Assert.True(host.World.isGameOver, $"level {record.level} did not end");
            Assert.Contains("{\"event\":\"won\"}", lines);
            Assert.Equal(record.hints.Length, lines.Count(l => l.Contains("\"tapped\"", StringComparison.Ordinal)));
            Assert.Equal($"{{\"event\":\"started\",\"level\":{record.level},\"mode\":\"level\"}}", lines[0]);
        }
    }
}
