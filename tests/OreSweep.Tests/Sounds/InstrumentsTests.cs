using OreSweep.Sounds;
using OreSweep.Platform.Randomness;

namespace OreSweep.Tests.Sounds;

public sealed class InstrumentsTests
{
    // Rendering voices on the thread pool must not change a sample: the noise is still drawn in call order and the
    // placements are still summed in the order they were made.
    [Fact]
    public void Voices_rendered_side_by_side_mix_to_the_same_samples_as_voices_placed_at_once()
    {
        static float[] Mix(bool deferred)
        {
            var mixer = new Mixer(2f, loops: true);
            var voices = new Instruments(mixer, new GameRandom(7), deferred);
            voices.Pad(0f, 220f, 0.1f, 1.5f);
            voices.Noise(0.1f, 0.05f, 0.03f, 7000f, bandPass: false);
            voices.Bell(1.8f, 660f, 0.2f, 0.6f);
            voices.Noise(0.3f, 0.05f, 0.03f, 1900f, bandPass: true);
            voices.Keys(0.5f, 440f, 0.1f, 0.3f);
            voices.Pad(1f, 220f, 0.1f, 1.5f);
            voices.Flush();
            return mixer.Samples;
        }

        var atOnce = Mix(deferred: false);
        Assert.Contains(atOnce, s => s != 0f);
        Assert.Equal(atOnce, Mix(deferred: true));
    }
}
