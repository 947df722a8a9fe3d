using System.Text.Json;
using OreSweep.Automation;
using OreSweep.Scripts.Game;

namespace OreSweep.Tests.Window;

/// <summary>
/// The how-to-play card in the real window: drawn over the start panel, and on a first launch closed by a real
/// click on the Level button under it without starting a game, which the next click then does.
/// </summary>
[Collection(RealInputCollection.Name)]
public sealed class HowToPlayWindowTests
{
    // Each step waits for the event it expects and says in one line what it saw; the game ends by its own confirmed quit.
    private const string Script = WindowTests.XdotoolGameStart + """
        seen '"name":"howto"' 1 && echo "card up" || echo "no card"
        sleep 0.5
        xdotool mousemove --window "$window" "$x" "$y" click 1
        sleep 0.5
        grep -q '"started"' "$events" && echo "the closing click started a game"
        xdotool mousemove --window "$window" "$x" "$y" click 1
        seen '"started"' 1 && echo "the next click started a game"
        xdotool key Escape
        seen '"name":"confirm"' 1 && xdotool key Up && sleep 0.2 && xdotool key Return
        """ + WindowTests.XdotoolQuit;

    [XdotoolFact]
    public void On_a_first_launch_a_real_click_closes_the_card_without_pressing_the_button_under_it()
    {
        var launcher = TestMachine.XdotoolLauncher();

        var level = WindowTests.LevelButtonCentre();
        var dir = Path.Combine(Path.GetTempPath(), $"oresweep-howto-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            var run = DesktopExecutable.Run([.. launcher, "bash", "-c", Script, "oresweep-howto", dir, WindowTests.Coordinate(level.X), WindowTests.Coordinate(level.Y), .. DesktopExecutable.Command]);
            var events = File.ReadAllText(Path.Combine(dir, "events.txt"));
            var said = $"script said:\n{run.Stdout}{run.Stderr}\nevents:\n{events}";
            Assert.True(run.Stdout.Contains("card up", StringComparison.Ordinal), said);
            Assert.False(run.Stdout.Contains("the closing click started a game", StringComparison.Ordinal), said);
            Assert.True(run.Stdout.Contains("the next click started a game", StringComparison.Ordinal), said);
            Assert.True(run.Stdout.Contains("exit 0", StringComparison.Ordinal), said);

            using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
            Assert.Equal(1, stored.RootElement.GetProperty(UIHowToPanel.SeenKey).GetInt32());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    public void The_card_is_drawn_over_the_start_panel_with_its_example(int width, int height)
    {
        var launcher = TestMachine.DisplayLauncher();

        var shot = Path.Combine(Path.GetTempPath(), $"oresweep-howto-{Guid.NewGuid():N}", "frame.png");
        try
        {
            var run = DesktopExecutable.Run([.. launcher, .. DesktopExecutable.Command, "--how-to-play", "--frames", "90", "--screenshot", shot, "--seed", "1", "--mute", "--width", $"{width}", "--height", $"{height}", "--data-dir", Path.GetDirectoryName(shot)!]);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Stderr}");
            var image = PngImage.Load(shot);

            // The example stands where the layout puts it, 1.5 s into its loop: the swept row gold, the column
            // swept before it silver above and below, plain ground in the corners.
            var tiles = ExampleTileCentres(width, height);
            var seen = string.Concat(tiles.Select(t => Classify(image, t)));
            Assert.Equal(".s.ggg.s.", seen);
        }

        finally
        {
            var folder = Path.GetDirectoryName(shot)!;
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static System.Numerics.Vector2[] ExampleTileCentres(int width, int height)
    {
        var pointer = new OreSweep.Platform.Input.ScriptedPointer(false);
        var host = new HeadlessHost(new GameSetup { HowToPlay = HowToPlayStart.Always, Pointer = pointer, ScreenWidth = width, ScreenHeight = height }, pointer);
        host.Step(90);
        return UIHowToPanel.Instance!.m_Tiles.Select(t => PanelPilot.ScreenCenterOf(t)).ToArray();
    }

    // The ore picture at a tile's centre, by the mean colour of a small patch: gold, silver or plain ground.
    private static char Classify(PngImage image, System.Numerics.Vector2 at)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (var dy = -2; dy <= 2; dy++)
        {
            for (var dx = -2; dx <= 2; dx++)
            {
                var (pr, pg, pb) = image[(int)at.X + dx, (int)at.Y + dy];
                (r, g, b, n) = (r + pr, g + pg, b + pb, n + 1);
            }
        }

        (r, g, b) = (r / n, g / n, b / n);
        if (r > 200 && r - b > 100)
        {
            return 'g';
        }

        if (b > 160 && Math.Abs(r - b) < 40)
        {
            return 's';
        }

        return r > g && g > b && r - b > 30 ? '.' : '?';
    }
}
