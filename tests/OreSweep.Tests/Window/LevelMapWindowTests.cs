using System.Numerics;
using OreSweep.Automation;
using OreSweep.Desktop.Hosting;
using OreSweep.Platform.Preferences;
using OreSweep.Scripts.Game;

namespace OreSweep.Tests.Window;

/// <summary>
/// The level map in the real window with real X input: a click on Levels, three turns of the mouse wheel, and a
/// click on the tile the headless game says stands there after them. The game that starts names that tile's
/// level, so the window's wheel reaches the map as the tests' scripted one does.
/// </summary>
[Collection(RealInputCollection.Name)]
public sealed class LevelMapWindowTests
{
    private const string Prefs = "{\"seenHowTo\":1,\"topLevel\":59,\"lastPlayLevel\":60}";

    // Button 4 is the wheel turned away from the player: the list scrolls up, a row a notch.
    private const string Script = "tx=\"$1\"; ty=\"$2\"; shift 2\n" + WindowTests.XdotoolGameStart + """
        seen '"name":"start"' 1 || echo "no start panel"
        sleep 0.2
        xdotool mousemove --window "$window" "$x" "$y" click 1
        seen '"name":"map"' 1 && echo "levels opened the map" || echo "no map"
        sleep 0.3
        xdotool mousemove --window "$window" "$tx" "$ty"
        sleep 0.2
        xdotool click 4 && sleep 0.1 && xdotool click 4 && sleep 0.1 && xdotool click 4
        sleep 1
        xdotool click 1
        seen '"started"' 1 && echo "the tile started a game" || echo "the tile's click was lost"
        sleep 0.3
        xdotool key Escape
        seen '"name":"confirm"' 1 && xdotool key Up && sleep 0.2 && xdotool key Return
        """ + WindowTests.XdotoolQuit;

    [XdotoolFact]
    public void The_wheel_scrolls_the_map_in_the_window_and_a_click_starts_the_tile_under_it()
    {
        var launcher = TestMachine.XdotoolLauncher();
        var (levels, tile, level) = Expected();
        var dir = Path.Combine(Path.GetTempPath(), $"oresweep-map-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), Prefs);
        try
        {
            var run = DesktopExecutable.Run([.. launcher, "bash", "-c", Script, "oresweep-map", WindowTests.Coordinate(tile.X), WindowTests.Coordinate(tile.Y), dir, WindowTests.Coordinate(levels.X), WindowTests.Coordinate(levels.Y), .. DesktopExecutable.Command]);
            var events = File.ReadAllText(Path.Combine(dir, "events.txt"));
            var said = $"script said:\n{run.Stdout}{run.Stderr}\nevents:\n{events}";
            Assert.True(run.Stdout.Contains("levels opened the map", StringComparison.Ordinal), said);
            Assert.True(run.Stdout.Contains("the tile started a game", StringComparison.Ordinal), said);
            Assert.Contains($"{{\"event\":\"started\",\"level\":{level},\"mode\":\"level\"}}", events, StringComparison.Ordinal);
            Assert.True(run.Stdout.Contains("exit 0", StringComparison.Ordinal), said);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // Where Levels is drawn, and a tile three rows above the resume level's after three notches up, in the headless game.
    private static (Vector2 levels, Vector2 tile, int level) Expected()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("topLevel", 59);
        prefs.SetInt("lastPlayLevel", 60);
        var host = new HeadlessHost(preferences: prefs, width: DesktopOptions.DefaultWidth, height: DesktopOptions.DefaultHeight);
        host.Step();
        var levels = PanelPilot.ScreenCenterOf(UIOpenPanel.Instance!.m_LevelsBtn!);
        Assert.True(host.App.OpenLevelMap());
        var map = UILevelMapPanel.Instance!;
        for (var i = 0; i < 3; i++)
        {
            host.Pointer.Scroll(1f);
        }

        host.Advance(1f);
        var level = 60 - (3 * map.layout.columns) - 1;
        return (levels, PanelPilot.ScreenCenterOf(map.TileOf(level)!), level);
    }
}
