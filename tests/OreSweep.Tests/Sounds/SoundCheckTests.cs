using OreSweep.Sounds;
using OreSweep.Automation;
using OreSweep.Platform.Audio;
using OreSweep.services.sounds;
using OreSweep.Tests.Game;
using Xunit.Abstractions;

namespace OreSweep.Tests.Sounds;

/// <summary>
/// What a player hears: no sound is silent or reaches full scale, the effects can be told apart by ear (by their
/// brightness or by their shape in time), and the busiest moment of play stays below full scale when mixed.
/// </summary>
public sealed class SoundCheckTests
{
    // Below this a sound sits near the noise floor of a phone speaker (about −32 dBFS).
    private const float RmsFloor = 0.025f;

    // Full scale less about 0.5 dB: a device that adds anything on top still does not clip.
    private const float PeakCeiling = 0.95f;

    private readonly ITestOutputHelper _output;

    public SoundCheckTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<string> AllSounds()
    {
        var data = new TheoryData<string>();
        foreach (var clip in SoundLibrary.All)
        {
            data.Add(clip.name);
        }

        return data;
    }

    private static AudioClip Named(string name) => SoundLibrary.All.Single(c => c.name == name);

    private static IEnumerable<AudioClip> Effects => SoundLibrary.All.Where(c => c != SoundLibrary.Music);

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void A_sound_is_audible_and_stays_below_full_scale(string name)
    {
        var clip = Named(name);
        var peak = SoundMeasures.Peak(clip.samples);
        var rms = SoundMeasures.Rms(clip.samples);
        _output.WriteLine($"{name}: peak {peak:0.000}, rms {rms:0.000}");

        Assert.InRange(peak, 0.2f, PeakCeiling);
        Assert.True(rms >= RmsFloor, $"{name} is too quiet: rms {rms}");

        // A sound cut flat at its peak for a run of samples would be clipping, however low that peak sits. Flat means
        // the same value sample after sample, as sox's flat factor counts it: the slow crest of a low tone passes
        // close to its peak for several samples without being cut.
        var flat = 0;
        var longest = 0;
        for (var i = 1; i < clip.samples.Length; i++)
        {
            flat = MathF.Abs(clip.samples[i]) >= peak * 0.999f && MathF.Abs(clip.samples[i] - clip.samples[i - 1]) <= 1e-6f ? flat + 1 : 0;
            longest = Math.Max(longest, flat);
        }

        Assert.True(longest < 3, $"{name} sits flat at its peak for {longest + 1} samples");
    }

    [Fact]
    public void Every_two_effects_differ_in_brightness_or_in_shape()
    {
        var measured = Effects.Select(c => (c.name, centroid: SoundMeasures.SpectralCentroid(c.samples, c.sampleRate), envelope: SoundMeasures.Envelope(c.samples, c.sampleRate))).ToList();
        foreach (var (name, centroid, envelope) in measured)
        {
            _output.WriteLine($"{name}: centroid {centroid:0} Hz, {envelope.Length} envelope steps");
        }

        for (var a = 0; a < measured.Count; a++)
        {
            for (var b = a + 1; b < measured.Count; b++)
            {
                var brightness = MathF.Abs(MathF.Log2(measured[a].centroid / measured[b].centroid));
                var shape = SoundMeasures.EnvelopeDistance(measured[a].envelope, measured[b].envelope);
                _output.WriteLine($"{measured[a].name} / {measured[b].name}: {brightness:0.00} octaves apart, envelopes {shape:0.00} apart");

                // A third of an octave in brightness, or a fifth of the loudest level on average over time.
                Assert.True(brightness >= 0.33f || shape >= 0.2f, $"{measured[a].name} and {measured[b].name} sound alike");
            }
        }
    }

    [Fact]
    public void A_long_sweep_over_the_music_does_not_clip()
    {
        // The clips and the music's level as the scene plays them.
        var host = new HeadlessHost(TestLevels.Ten());
        host.Step();
        var sound = SoundManager.GetInstance();
        var collect = sound.m_FXNames!.Single(f => f.name == "FX_Collect").clip!.samples;
        var click = sound.m_ClickInfo.clip!.samples;
        var musicSource = sound.m_MusicAudioSource!;
        var music = musicSource.clip!.samples;

        // The longest line is twelve cells, struck 0.1 s apart, each ringing its collect, after the tap's click.
        var gap = SoundSynth.SampleRate / 10;
        var sweep = new float[(11 * gap) + collect.Length];
        click.CopyTo(sweep, 0);
        for (var k = 0; k < 12; k++)
        {
            for (var i = 0; i < collect.Length; i++)
            {
                sweep[(k * gap) + i] += collect[i];
            }
        }

        // Wherever in the music loop the sweep falls.
        var worst = 0f;
        for (var offset = 0; offset < music.Length; offset += SoundSynth.SampleRate / 20)
        {
            for (var i = 0; i < sweep.Length; i++)
            {
                worst = MathF.Max(worst, MathF.Abs(sweep[i] + (musicSource.volume * music[(offset + i) % music.Length])));
            }
        }

        _output.WriteLine($"worst mixed peak {worst:0.000}");
        Assert.InRange(worst, 0f, PeakCeiling);
    }
}
