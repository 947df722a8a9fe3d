
namespace OreSweep.Tests.Window;

/// <summary>
/// Real X input against the real executable: a plain click (press and release sent together, faster than a
/// frame) on the start panel's Level button, and Escape in the game that follows.
/// </summary>
[Collection(RealInputCollection.Name)]
public sealed class RealInputWindowTests
{
    // Runs under the virtual display with the game in the background; each step waits for the event it expects
    // and says in one line what it saw, and the game is ended by the player's own confirmed quit.
    private const string Script = WindowTests.XdotoolGameStart + """
        seen '"name":"start"' 1 || echo "no start panel"
        sleep 0.2
        xdotool mousemove --window "$window" "$x" "$y" click 1
        seen '"started"' 1 && echo "click started a game" || echo "click lost"
        xdotool key Escape
        seen '"name":"confirm"' 1 && echo "escape asked" || echo "escape did not ask"
        sleep 0.3
        kill -0 "$game" 2>/dev/null && echo "still running after escape"
        xdotool key Up && sleep 0.2 && xdotool key Return
        seen '"name":"start"' 2 && echo "left the level for the start panel"
        """ + WindowTests.XdotoolQuit;

    [XdotoolFact]
    public void A_quick_click_starts_a_game_and_escape_asks_instead_of_closing_the_window()
    {
        var launcher = TestMachine.XdotoolLauncher();

        var level = WindowTests.LevelButtonCentre();
        var dir = Path.Combine(Path.GetTempPath(), $"oresweep-input-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        // A returning player's folder: the first launch's how-to-play card would take the first click.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"seenHowTo\":1}");
        try
        {
            var run = DesktopExecutable.Run([.. launcher, "bash", "-c", Script, "oresweep-input", dir, WindowTests.Coordinate(level.X), WindowTests.Coordinate(level.Y), .. DesktopExecutable.Command]);
            var events = File.ReadAllText(Path.Combine(dir, "events.txt"));
            var said = $"script said:\n{run.Stdout}{run.Stderr}\nevents:\n{events}";
            Assert.True(run.Stdout.Contains("click started a game", StringComparison.Ordinal), said);
            Assert.Contains("{\"event\":\"started\",\"level\":0,\"mode\":\"level\"}", events, StringComparison.Ordinal);
            Assert.True(run.Stdout.Contains("escape asked", StringComparison.Ordinal), said);
            Assert.True(run.Stdout.Contains("still running after escape", StringComparison.Ordinal), said);
            Assert.True(run.Stdout.Contains("left the level for the start panel", StringComparison.Ordinal), said);
            // Escape, Up to Quit and Enter on the start panel is the player's own confirmed quit: a clean exit.
            Assert.True(run.Stdout.Contains("exit 0", StringComparison.Ordinal), said);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
