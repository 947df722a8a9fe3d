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
    /// Echoes at a delay with feedback. On a loop the echoes wrap too: two passes make the start hear the echoes
    /// of the end, as it does when the loop repeats.
    /// </summary>
    public void Echo(float delaySeconds, float feedback, float wet)
    {
        var delay = ToSample(delaySeconds);
        var n = Samples.Length;
        var echoes = new float[n];
        var passes = Loops ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            // Before the first delay, echoes come from the end of a loop (a one-shot has none yet).
            for (var i = 0; i < delay && Loops; i++)
            {
                echoes[i] = feedback * (Samples[i + n - delay] + echoes[i + n - delay]);
            }

            // Each echo reads a whole delay back, so this stretch has no dependency inside a vector's width.
            var span = Math.Max(0, n - delay);
            echoes.AsSpan(delay, span).Clear();
            AddScaled(Samples.AsSpan(0, span), echoes.AsSpan(delay, span), feedback);
            for (var start = delay; start < n; start += delay)
            {
                var count = Math.Min(delay, n - start);
                AddScaled(echoes.AsSpan(start - delay, count), echoes.AsSpan(start, count), feedback);
            }
        }

        AddScaled(echoes, Samples, wet);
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
