using Xunit.Abstractions;

namespace OreSweep.Tests.Window;

/// <summary>
/// The top bar as the real window draws it through a level: what holds still in it (its pills, buttons and their
/// prices) stays drawn, and what moves (the countdown's fill and seconds) keeps moving.
/// </summary>
public sealed class TopBarWindowTests
{
    private readonly ITestOutputHelper _output;

    public TopBarWindowTests(ITestOutputHelper output) => _output = output;

    [WindowFact]
    public void Through_a_level_the_countdown_runs_down_and_the_prices_and_seconds_stay_written()
    {
        var launcher = TestMachine.DisplayLauncher();

        var folder = Path.Combine(Path.GetTempPath(), $"oresweep-top-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            // The first level with a countdown of 20 s, which starts once its 1.5 s banner has gone: by frame 130 the
            // bar has stood still for a second, by frame 460 six seconds of the twenty have run.
            var levels = TimedFirstLevel.Write(folder, "level.json", 20f);
            var early = TimedFirstLevel.Shot(launcher, folder, levels, 130);
            var later = TimedFirstLevel.Shot(launcher, folder, levels, 460);

            var earlyFill = Count(early, 0.02, 0.56, IsFill);
            var laterFill = Count(later, 0.02, 0.56, IsFill);
            _output.WriteLine($"fill pixels {earlyFill} -> {laterFill}");
            Assert.True(earlyFill > 1000, $"only {earlyFill} fill pixels on a nearly full countdown bar");
            Assert.True(laterFill < earlyFill * 0.85, $"the countdown bar did not run down: {earlyFill} -> {laterFill} fill pixels");

            foreach (var (name, image) in new[] { ("early", early), ("later", later) })
            {
                // White letters: the seconds on the bar, "x100" on the blue and on the orange button.
                var seconds = Count(image, 0.25, 0.34, IsWhite);
                var time = Count(image, 0.64, 0.75, IsWhite);
                var hint = Count(image, 0.85, 0.96, IsWhite);
                _output.WriteLine($"{name}: white pixels: seconds {seconds}, time price {time}, hint price {hint}");
                Assert.True(seconds > 40 && time > 40 && hint > 40, $"{name}: a label of the top bar is missing: white pixels: seconds {seconds}, time price {time}, hint price {hint}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static bool IsFill((byte R, byte G, byte B) c) => c.G > c.R + 30 && c.G > c.B + 30;

    private static bool IsWhite((byte R, byte G, byte B) c) => c.R > 230 && c.G > 230 && c.B > 230;

    // Pixels of the bar's lower row between the two fractions of the window's width that pass the test.
    private static int Count(PngImage image, double from, double to, Func<(byte R, byte G, byte B), bool> test)
    {
        var count = 0;
        for (var y = image.Height * 6 / 100; y < image.Height * 9 / 100; y++)
        {
            for (var x = (int)(image.Width * from); x < (int)(image.Width * to); x++)
            {
                count += test(image[x, y]) ? 1 : 0;
            }
        }

        return count;
    }
}
