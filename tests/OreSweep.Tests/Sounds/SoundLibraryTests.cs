/*
 * Checks the clips of SoundLibrary through their raw samples: length, peak, loudness, silence at
 * the ends, the loop seam of the music, and equality with what SoundSynth makes. The theory is fed
 * by Effects, which carries names that ByName turns back into clips; the facts read the library's
 * properties directly. Peak and Rms reduce a sample array to one number for the bounds. The clips
 * are reached through static members and so are shared by the tests, which only read them.
 */
using OreSweep.Sounds;
using OreSweep.Platform.Audio;

namespace OreSweep.Tests.Sounds;

public sealed class SoundLibraryTests
{
    /// <summary>
    /// Each row is a name and the shortest and longest length allowed, in seconds. The row holds
    /// the name and not the clip, so a failing case is reported by name.
    /// </summary>
    public static TheoryData<string, float, float> Effects => new()
    {
        { nameof(SoundLibrary.Click), 0.03f, 0.06f },
        { nameof(SoundLibrary.Collect), 0.2f, 0.3f },
        { nameof(SoundLibrary.Win), 1.3f, 1.7f },
        { nameof(SoundLibrary.Fail), 0.8f, 1.2f },
        { nameof(SoundLibrary.Tool), 0.25f, 0.35f },
        { nameof(SoundLibrary.Tick), 0.06f, 0.12f },
        { nameof(SoundLibrary.Busy), 0.15f, 0.3f },
        { nameof(SoundLibrary.Star), 0.4f, 0.6f },
    };

    /// <summary>
    /// A name without an arm falls through to the music, which must last at least twenty seconds
    /// and so would break the length bounds of any row above. A new effect needs both a row and an
    /// arm.
    /// </summary>
    private static AudioClip ByName(string name) => name switch
    {
        nameof(SoundLibrary.Click) => SoundLibrary.Click,
        nameof(SoundLibrary.Collect) => SoundLibrary.Collect,
        nameof(SoundLibrary.Win) => SoundLibrary.Win,
        nameof(SoundLibrary.Fail) => SoundLibrary.Fail,
        nameof(SoundLibrary.Tool) => SoundLibrary.Tool,
        nameof(SoundLibrary.Tick) => SoundLibrary.Tick,
        nameof(SoundLibrary.Busy) => SoundLibrary.Busy,
        nameof(SoundLibrary.Star) => SoundLibrary.Star,
        _ => SoundLibrary.Music,
    };

    /// <summary>
    /// Max throws on an empty array, so a clip without samples fails here instead of passing as
    /// quiet.
    /// </summary>
    private static float Peak(float[] samples) => samples.Max(MathF.Abs);

    /// <summary>
    /// An empty array gives 0 / 0, which is NaN, and NaN fails the comparisons made with this
    /// result.
    /// </summary>
    private static float Rms(float[] samples) => MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_audible_within_bounds_and_starts_and_ends_silent(string name, float minSeconds, float maxSeconds)
    {
        var clip = ByName(name);

        Assert.Equal(SoundSynth.SampleRate, clip.sampleRate);
        Assert.InRange(clip.length, minSeconds, maxSeconds);
        Assert.All(clip.samples, s => Assert.True(float.IsFinite(s)));
        // The lower bound catches a sound too faint to hear, the upper one leaves headroom below
        // full scale at 1.
        Assert.InRange(Peak(clip.samples), 0.2f, 0.9f);
        // A jump from or to silence would click when the device starts or stops the voice.
        Assert.InRange(MathF.Abs(clip.samples[0]), 0f, 0.05f);
        Assert.InRange(MathF.Abs(clip.samples[^1]), 0f, 0.01f);
    }

    [Fact]
    public void The_music_is_whole_bars_of_at_least_twenty_seconds_and_joins_without_a_jump()
    {
        var clip = SoundLibrary.Music;
        var s = clip.samples;

        Assert.True(clip.length >= 20f, $"{clip.length} s");
        // Seconds in a bar of four beats: at 120 beats a minute it would be 4 * 60 / 120 = 2 s.
        var bar = 4f * 60f / SoundSynth.MusicBeatsPerMinute;
        // The number of bars is compared with its own nearest whole number to three decimals, so a
        // loop that stops part way through a bar fails.
        Assert.Equal(MathF.Round(clip.length / bar), clip.length / bar, 3);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        Assert.InRange(Peak(s), 0.3f, 0.9f);
        Assert.InRange(Rms(s), 0.05f, 0.4f);

        // The step across the seam is no bigger than the steps the music takes anyway at its bar lines.
        var seam = MathF.Abs(s[0] - s[^1]);
        // Index of the first sample of the second bar; the step into it from the sample before
        // serves as the yardstick for the seam.
        var barStart = (int)(bar * clip.sampleRate);
        var barLine = MathF.Abs(s[barStart] - s[barStart - 1]);
        Assert.InRange(seam, 0f, 0.02f);
        // The floor of 0.005 keeps a very smooth bar line from making the limit impossibly tight:
        // a step of 0.001 there would allow only 0.003. The fixed cap of 0.02 above holds as well.
        Assert.InRange(seam, 0f, Math.Max(barLine * 3f, 0.005f));
    }

    [Fact]
    public void The_music_is_not_silent_anywhere_for_long()
    {
        var s = SoundLibrary.Music.samples;
        var quarterSecond = SoundSynth.SampleRate / 4;
        // Steps through whole quarter seconds that do not overlap; a shorter remainder at the end
        // is not measured.
        for (var start = 0; start + quarterSecond <= s.Length; start += quarterSecond)
        {
            Assert.True(Rms(s[start..(start + quarterSecond)]) > 0.02f, $"quiet at {(float)start / SoundSynth.SampleRate} s");
        }
    }

    [Fact]
    public void Ten_collect_sounds_a_tenth_of_a_second_apart_do_not_clip()
    {
        var collect = SoundLibrary.Collect.samples;
        var gap = SoundSynth.SampleRate / 10;
        // The tenth copy starts at 9 * gap, so the buffer ends exactly where that copy ends. With
        // a clip of 0.2 to 0.3 s and a gap of 0.1 s, up to three copies overlap at a time.
        var stacked = new float[(9 * gap) + collect.Length];
        for (var k = 0; k < 10; k++)
        {
            for (var i = 0; i < collect.Length; i++)
            {
                stacked[(k * gap) + i] += collect[i];
            }
        }

        // The copies are summed without limiting, so a louder or longer collect sound raises this
        // peak.
        Assert.InRange(Peak(stacked), 0f, 0.95f);
    }

    [Fact]
    public void The_sounds_differ_from_each_other_are_built_once_and_come_out_the_same_every_time()
    {
        AudioClip[] all = [SoundLibrary.Click, SoundLibrary.Collect, SoundLibrary.Win, SoundLibrary.Fail, SoundLibrary.Tool, SoundLibrary.Tick, SoundLibrary.Busy, SoundLibrary.Star, SoundLibrary.Music];

        for (var a = 0; a < all.Length; a++)
        {
            // Starting at a + 1 compares each pair once and never a clip with itself.
            for (var b = a + 1; b < all.Length; b++)
            {
                // Only the common length is compared, so a clip that is merely a shortened copy of
                // another also counts as equal.
                var n = Math.Min(all[a].samples.Length, all[b].samples.Length);
                Assert.False(all[a].samples.AsSpan(0, n).SequenceEqual(all[b].samples.AsSpan(0, n)), $"{all[a].name} = {all[b].name}");
            }
        }

        // Same asks for one shared instance; the two lines after it run the synthesis anew and
        // compare sample values, so any unseeded randomness would show.
        Assert.Same(SoundLibrary.Collect, SoundLibrary.Collect);
        Assert.Equal(SoundLibrary.Tool.samples, SoundSynth.Tool().samples);
        Assert.Equal(SoundLibrary.Collect.samples, SoundSynth.Collect().samples);
    }

    // The effects are made on demand now (a silent run makes none): made ahead for an opened device, each must still
    // be the very sound its synthesis gives, under the name the game plays it by.
    [Fact]
    public async Task Effects_made_ahead_for_a_device_are_ready_and_the_same_as_their_synthesis()
    {
        // The task must be awaited, because isReady is checked below without any further waiting.
        await SoundLibrary.StartMakingEffects();

        (AudioClip Clip, Func<AudioClip> Made)[] effects =
        [
            (SoundLibrary.Click, SoundSynth.Click), (SoundLibrary.Collect, SoundSynth.Collect), (SoundLibrary.Win, SoundSynth.Win),
            (SoundLibrary.Fail, SoundSynth.Fail), (SoundLibrary.Tool, SoundSynth.Tool), (SoundLibrary.Tick, SoundSynth.Tick),
            (SoundLibrary.Busy, SoundSynth.Busy), (SoundLibrary.Star, SoundSynth.Star),
        ];
        foreach (var (clip, made) in effects)
        {
            Assert.True(clip.isReady, clip.name);
            // A fresh run of the synthesis, so the library's clip is not compared with itself.
            var direct = made();
            Assert.Equal(direct.name, clip.name);
            Assert.Equal(direct.sampleRate, clip.sampleRate);
            Assert.Equal(direct.samples, clip.samples);
        }
    }
}
