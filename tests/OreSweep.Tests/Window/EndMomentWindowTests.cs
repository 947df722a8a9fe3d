using Xunit.Abstractions;

namespace OreSweep.Tests.Window;

/// <summary>The last second of a countdown and the lost board after it, as the real window draws them.</summary>
public sealed class EndMomentWindowTests
{
    private readonly ITestOutputHelper _output;

    public EndMomentWindowTests(ITestOutputHelper output) => _output = output;

    private static bool IsBrightRed((byte R, byte G, byte B) c) => c.R > 200 && c.G < 130 && c.B < 100;

    private static bool IsGround((byte R, byte G, byte B) c) => !IsBrightRed(c) && c.R > c.B + 15 && c.G > c.B && c.R >= c.G;

    [WindowFact]
    public void The_first_level_in_its_last_second_shows_a_red_bar_and_once_lost_a_dimmed_board_under_times_up()
    {
        var launcher = TestMachine.DisplayLauncher();

        var folder = Path.Combine(Path.GetTempPath(), $"oresweep-end-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            // The first level with a countdown of 3 s, which starts once its 1.5 s banner has gone: frame 230 is in its
            // last second, frame 330 a second after the loss.
            var levels = TimedFirstLevel.Write(folder, "short.json", 3f);
            var last = TimedFirstLevel.Shot(launcher, folder, levels, 230);
            var lost = TimedFirstLevel.Shot(launcher, folder, levels, 330);

            var (lastGround, lastWords) = Measure(last);
            var (lostGround, lostWords) = Measure(lost);
            _output.WriteLine($"ground brightness {lastGround:F1} -> {lostGround:F1}; bright red pixels {lastWords} -> {lostWords}");
            Assert.True(lostGround < lastGround * 0.7, $"the lost board is not dimmed: {lastGround:F1} -> {lostGround:F1}");
            // The tools' grips are red too; the words add far more.
            Assert.True(lostWords > lastWords + 800, $"bright red pixels {lastWords} before the loss and {lostWords} after: no \"Time's up\"");

            var bar = 0;
            for (var y = 0; y < last.Height * 8 / 100; y++)
            {
                for (var x = 0; x < last.Width / 2; x++)
                {
                    // The fill beats between a darker and a lighter red.
                    var c = last[x, y];
                    bar += c.R > 150 && c.R > 2.5 * c.G && c.R > 2.5 * c.B ? 1 : 0;
                }
            }

            Assert.True(bar > 30, $"only {bar} red pixels on the countdown bar in its last second");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The mean brightness of the board's ground and the count of bright red pixels over the middle of the window.
    private static (double Ground, int Red) Measure(PngImage image)
    {
        double sum = 0;
        int ground = 0, red = 0;
        for (var y = image.Height * 25 / 100; y < image.Height * 70 / 100; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var c = image[x, y];
                if (IsBrightRed(c))
                {
                    red++;
                }
                else if (IsGround(c))
                {
                    ground++;
                    sum += (c.R + c.G + c.B) / 3.0;
                }
            }
        }

        return (ground == 0 ? 0 : sum / ground, red);
    }
}
