using OreSweep.Sounds;
using OreSweep.Platform.Randomness;

namespace OreSweep.Tests.Sounds;

public sealed class InstrumentsTests
{
    // Every voice is made in one reused scratch buffer: a short voice made after a long one, and the long one made
    // again, must each reach the mixer whole, as when each is made by instruments of its own.
    [Fact]
    public void Voices_made_in_the_shared_scratch_mix_as_each_made_on_its_own()
    {
        Action<Instruments>[] voices =
        [
            v => v.Pad(1.2f, 220f, 0.1f, 1.5f),
            v => v.Bell(0.1f, 660f, 0.2f, 0.2f),
            v => v.Keys(0.5f, 440f, 0.1f, 0.3f),
            v => v.Pad(1.2f, 220f, 0.1f, 1.5f),
        ];
        var together = new Mixer(2f, loops: true);
        var shared = new Instruments(together, new GameRandom(7));
        var apart = new Mixer(2f, loops: true);
        foreach (var voice in voices)
        {
            voice(shared);
            voice(new Instruments(apart, new GameRandom(7)));
        }

        Assert.Contains(together.Samples, s => s != 0f);
        Assert.Equal(apart.Samples, together.Samples);
    }

    // The echo keeps only a delay's worth aside; it must give what echoing from a whole buffer of echoes gives,
    // including the start of a loop hearing the echoes of its end.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Echo_in_place_matches_echoes_kept_for_the_whole_buffer(bool loops)
    {
        var mixer = new Mixer(0.5f, loops);
        var random = new GameRandom(11);
        for (var i = 0; i < mixer.Length; i++)
        {
            mixer.Samples[i] = (random.Value * 2f) - 1f;
        }

        var expected = WholeBufferEcho(mixer.Samples, Mixer.ToSample(0.1f), 0.32f, 0.45f, loops);
        mixer.Echo(0.1f, 0.32f, 0.45f);
        Assert.Equal(expected, mixer.Samples);
    }

    private static float[] WholeBufferEcho(float[] dry, int delay, float feedback, float wet, bool loops)
    {
        var n = dry.Length;
        var echoes = new float[n];
        for (var pass = 0; pass < (loops ? 2 : 1); pass++)
        {
            for (var i = 0; i < n; i++)
            {
                echoes[i] = i >= delay
                    ? (0f + (dry[i - delay] * feedback)) + (echoes[i - delay] * feedback)
                    : loops ? feedback * (dry[i + n - delay] + echoes[i + n - delay]) : 0f;
            }
        }

        var result = new float[n];
        for (var i = 0; i < n; i++)
        {
            result[i] = dry[i] + (echoes[i] * wet);
        }

        return result;
    }
}
