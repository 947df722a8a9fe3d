namespace OreSweep.Tests.Sounds;

/// <summary>Simple loudness and spectral measures of mono samples, enough to tell whether two sounds differ.</summary>
internal static class SoundMeasures
{
    private const int Window = 1024;

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// The loudness over time: RMS in steps of <paramref name="stepSeconds"/>, scaled so the loudest step is 1.
    /// </summary>
    public static float[] Envelope(float[] samples, int sampleRate, float stepSeconds = 0.02f)
    {
        var step = Math.Max(1, (int)(sampleRate * stepSeconds));
        var steps = (samples.Length + step - 1) / step;
        var envelope = new float[steps];
        for (var i = 0; i < steps; i++)
        {
            var start = i * step;
            envelope[i] = Rms(samples.AsSpan(start, Math.Min(step, samples.Length - start)));
        }

        var max = envelope.Max();
        return max > 0f ? envelope.Select(e => e / max).ToArray() : envelope;
    }

    /// <summary>How far two envelopes lie apart: the mean difference over the longer one, the shorter padded with silence.</summary>
    public static float EnvelopeDistance(float[] a, float[] b)
    {
        var n = Math.Max(a.Length, b.Length);
        var sum = 0f;
        for (var i = 0; i < n; i++)
        {
            sum += MathF.Abs((i < a.Length ? a[i] : 0f) - (i < b.Length ? b[i] : 0f));
        }

        return sum / n;
    }

    /// <summary>
    /// The spectral centroid in Hz: the power-weighted mean frequency over Hann-windowed blocks of the whole
    /// sound, where its brightness sits.
    /// </summary>
    public static float SpectralCentroid(float[] samples, int sampleRate)
    {
        var hann = new double[Window];
        var cos = new double[Window];
        var sin = new double[Window];
        for (var i = 0; i < Window; i++)
        {
            hann[i] = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (Window - 1)));
            cos[i] = Math.Cos(2 * Math.PI * i / Window);
            sin[i] = Math.Sin(2 * Math.PI * i / Window);
        }

        var weighted = 0.0;
        var total = 0.0;
        var block = new double[Window];
        for (var start = 0; start < samples.Length; start += Window / 2)
        {
            for (var i = 0; i < Window; i++)
            {
                block[i] = start + i < samples.Length ? samples[start + i] * hann[i] : 0.0;
            }

            // A plain DFT over half the bins: the clips are short, and a test is clearer without an FFT.
            for (var k = 1; k < Window / 2; k++)
            {
                double re = 0, im = 0;
                for (var i = 0; i < Window; i++)
                {
                    var phase = (k * i) % Window;
                    re += block[i] * cos[phase];
                    im -= block[i] * sin[phase];
                }

                var power = (re * re) + (im * im);
                weighted += power * k * sampleRate / Window;
                total += power;
            }
        }

        return total > 0 ? (float)(weighted / total) : 0f;
    }
}
