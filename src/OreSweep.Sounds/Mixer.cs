using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using OreSweep.Platform.Audio;

namespace OreSweep.Sounds;

/// <summary>
/// The buffer the voices of one sound are summed into. A looping buffer wraps what rings past its end onto its
/// start, so a loop's seam carries the same tails as every other bar line and joins without a jump.
/// </summary>
internal sealed class Mixer
{
    public Mixer(float seconds, bool loops)
    {
        Samples = new float[(int)MathF.Round(seconds * SoundSynth.SampleRate)];
        Loops = loops;
    }

    public float[] Samples { get; }

    public bool Loops { get; }

    public int Length => Samples.Length;

    public static int ToSample(float seconds) => (int)MathF.Round(seconds * SoundSynth.SampleRate);

    /// <summary>Adds a voice at a start index and a gain; a loop takes what rings past its end onto its start.</summary>
    public void Add(ReadOnlySpan<float> voice, int start, float gain)
    {
        while (voice.Length > 0 && start < Samples.Length)
        {
            var count = Math.Min(voice.Length, Samples.Length - start);
            AddScaled(voice[..count], Samples.AsSpan(start, count), gain);
            voice = voice[count..];
            if (!Loops)
            {
                return;
            }

            start = 0;
        }
    }

    /// <summary>Adds another buffer of the same length (a bus with its own effects) at a gain.</summary>
    public void Add(Mixer bus, float gain) => AddScaled(bus.Samples, Samples, gain);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddScaled(ReadOnlySpan<float> source, Span<float> target, float gain)
    {
        var n = Math.Min(source.Length, target.Length);
        ref var from = ref MemoryMarshal.GetReference(source);
        ref var to = ref MemoryMarshal.GetReference(target);
        var i = 0;
        for (; i <= n - Vector<float>.Count; i += Vector<float>.Count)
        {
            var sum = Vector.LoadUnsafe(ref to, (nuint)i) + (Vector.LoadUnsafe(ref from, (nuint)i) * gain);
            sum.StoreUnsafe(ref to, (nuint)i);
        }

        for (; i < n; i++)
        {
            target[i] += source[i] * gain;
        }
    }

    /// <summary>
    /// Echoes at a delay with feedback, in place. On a loop the echoes wrap too: two passes make the start hear the
    /// echoes of the end, as it does when the loop repeats. Each echo reads one delay back, so a delay's worth of the
    /// dry sound and of the echoes is all that is kept aside (a whole buffer of echoes would be as large as the piece).
    /// </summary>
    public void Echo(float delaySeconds, float feedback, float wet)
    {
        var delay = ToSample(delaySeconds);
        var n = Samples.Length;
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(delay);
        // The first delay of a loop reads the end of the buffer while it is still dry.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(delay, n / 2);
        var echoes = new float[delay];
        var lastEchoes = new float[delay];
        if (Loops)
        {
            // The first pass only finds the echoes of the last delay, which the start of the second pass reads.
            for (var i = 0; i < n; i++)
            {
                ref var echo = ref echoes[i % delay];
                echo = i < delay ? feedback * (Samples[i + n - delay] + 0f) : (0f + (Samples[i - delay] * feedback)) + (echo * feedback);
            }

            for (var k = 0; k < delay; k++)
            {
                lastEchoes[k] = echoes[(n - delay + k) % delay];
            }
        }

        var dry = new float[delay];
        for (var i = 0; i < n; i++)
        {
            var slot = i % delay;
            ref var echo = ref echoes[slot];
            if (i < delay)
            {
                echo = Loops ? feedback * (Samples[i + n - delay] + lastEchoes[i]) : 0f;
            }
            else
            {
                echo = (0f + (dry[slot] * feedback)) + (echo * feedback);
            }

            dry[slot] = Samples[i];
            Samples[i] += echo * wet;
        }
    }

    /// <summary>Scales to a peak, fades a one-shot's last milliseconds to silence, limits, and wraps as a clip.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        var max = 0f;
        foreach (var s in Samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        var gain = max > 0f ? peak / max : 0f;
        var fade = Loops ? 0 : Math.Min(Samples.Length, ToSample(0.004f));
        for (var i = 0; i < Samples.Length; i++)
        {
            var fromEnd = Samples.Length - 1 - i;
            Samples[i] *= fromEnd < fade ? gain * fromEnd / fade : gain;
        }

        SoftLimiter.Apply(Samples);
        return new AudioClip(name, Samples, SoundSynth.SampleRate);
    }
}
