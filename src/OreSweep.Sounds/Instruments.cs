using System.Runtime.CompilerServices;
using OreSweep.Platform.Randomness;

namespace OreSweep.Sounds;

/// <summary>
/// The voices the sounds are made of, each placed into a mixer at a time in seconds and a level. A voice is rendered
/// into one scratch buffer that every voice reuses and summed into the mixer at once, so a piece made of hundreds of
/// notes leaves no note-sized arrays behind (a start-up's discarded arrays stay resident as free heap). Noise takes,
/// which draw from the shared source, are kept and reused, so repeated hats and snaps draw the source as before.
/// </summary>
internal sealed class Instruments(Mixer mixer, GameRandom noise)
{
    private const float Dt = 1f / SoundSynth.SampleRate;

    // Noise voices keep a few takes each, so repeated hats and snaps are not identical.
    private const int NoiseTakes = 4;

    // Partials of a small struck bar: near-harmonic low ones keep it sweet, the stretched upper ones make it ring.
    private static readonly float[] BellRatios = [1f, 2f, 3.01f, 4.17f, 5.43f];
    private static readonly float[] BellLevels = [1f, 0.42f, 0.16f, 0.14f, 0.07f];

    private readonly Dictionary<(bool BandPass, float Decay, float Cutoff, int Take), float[]> _noiseTakes = new();
    private float[] _scratch = [];

    public void Bell(float time, float hz, float amp, float decay, float brightness = 1f) =>
        Place(RenderBell(hz, decay, brightness), time, amp);

    /// <summary>A soft keyboard voice: a sine, phase-modulated by itself, whose overtones fade faster than the note.</summary>
    public void Keys(float time, float hz, float amp, float decay, float index = 0.9f) =>
        Place(RenderKeys(hz, decay, index), time, amp);

    /// <summary>A held chord tone: two slightly detuned triangles, softened by a low-pass, slow to rise and fall.</summary>
    public void Pad(float time, float hz, float amp, float duration) => Place(RenderPad(hz, duration), time, amp);

    public void Bass(float time, float hz, float amp, float duration) => Place(RenderBass(hz, duration), time, amp);

    public void Kick(float time, float amp) => Place(RenderKick(), time, amp);

    /// <summary>Filtered noise with a short decay: a shaker or hat (high-passed) or a finger snap (band-passed).</summary>
    public void Noise(float time, float amp, float decay, float cutoffHz, bool bandPass)
    {
        var key = (bandPass, decay, cutoffHz, noise.Range(0, NoiseTakes));
        // Noise is drawn from the shared source in the order of the calls; a take is drawn once and kept (they are
        // a few thousand samples each).
        if (!_noiseTakes.TryGetValue(key, out var take))
        {
            _noiseTakes[key] = take = RenderNoise(decay, cutoffHz, bandPass).ToArray();
        }

        Place(take, time, amp);
    }

    /// <summary>A tone that glides between two pitches, with a gentle vibrato; used for the lose sound.</summary>
    public void Glide(float time, float fromHz, float toHz, float amp, Envelope env, float vibratoDepth = 0f) =>
        Place(RenderGlide(fromHz, toHz, env, vibratoDepth), time, amp);

    /// <summary>Noise through a band-pass whose centre sweeps up then settles: air rushing past.</summary>
    public void Whoosh(float time, float amp, float duration, float fromHz, float toHz) =>
        Place(RenderWhoosh(duration, fromHz, toHz), time, amp);

    private void Place(ReadOnlySpan<float> voice, float time, float amp) => mixer.Add(voice, Mixer.ToSample(time), amp);

    // The scratch buffer, at least as long as a voice of length samples; a voice is summed before the next is made.
    private Span<float> Take(int length)
    {
        if (_scratch.Length < length)
        {
            _scratch = new float[length];
        }

        return _scratch.AsSpan(0, length);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Span<float> RenderBell(float hz, float decay, float brightness)
    {
        var env = Envelope.Struck(decay);
        var output = Take(env.Length);
        var count = BellRatios.Length;
        Span<float> level = stackalloc float[count];
        Span<float> fall = stackalloc float[count];
        var osc = new Phasor[count];
        var partials = 0;
        for (var p = 0; p < count && hz * BellRatios[p] < SoundSynth.SampleRate * 0.4f; p++, partials++)
        {
            level[p] = BellLevels[p] * (p == 0 ? 1f : brightness);
            // Higher partials die sooner, so the strike is bright and the tail is pure.
            fall[p] = MathF.Exp(-p * 2.2f * Dt / decay);
            osc[p] = new Phasor(hz * BellRatios[p]);
        }

        for (var i = 0; i < output.Length; i++)
        {
            var v = 0f;
            for (var p = 0; p < partials; p++)
            {
                v += level[p] * osc[p].Sin;
                osc[p].Advance();
                level[p] *= fall[p];
            }

            // Partials that have faded out stop costing anything.
            while (partials > 1 && level[partials - 1] < 1e-4f)
            {
                partials--;
            }

            output[i] = v * env.Next();
        }

        return output;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Span<float> RenderKeys(float hz, float decay, float index)
    {
        var env = Envelope.Struck(decay, attack: 0.004f);
        var output = Take(env.Length);
        var indexFall = MathF.Exp(-Dt / (decay * 0.25f));
        var depth = index;
        var osc = new Phasor(hz);
        for (var i = 0; i < output.Length; i++)
        {
            // sin(φ + m) with m = depth·sin φ, expanded in short series: the depth stays below 1 radian.
            var m = depth * osc.Sin;
            var m2 = m * m;
            var sinM = m * (1f - (m2 * (1f / 6f) * (1f - (m2 * 0.05f))));
            var cosM = 1f - (m2 * 0.5f * (1f - (m2 * (1f / 12f))));
            output[i] = ((osc.Sin * cosM) + (osc.Cos * sinM)) * env.Next();
            osc.Advance();
            depth *= indexFall;
        }

        return output;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Span<float> RenderPad(float hz, float duration)
    {
        var env = new Envelope(0.4f, 1.2f, 0.75f, duration, 0.6f);
        var output = Take(env.Length);
        // Two voices a few cents apart beat slowly; the weak upper harmonics keep the sound warm but round.
        var a = new Phasor(hz * 0.997f);
        var b = new Phasor(hz * 1.003f, 0.31f);
        for (var i = 0; i < output.Length; i++)
        {
            var v = a.Sin + b.Sin + (0.22f * (a.Sin2 + b.Sin2)) + (0.08f * (a.Sin3 + b.Sin3));
            output[i] = 0.5f * v * env.Next();
            a.Advance();
            b.Advance();
        }

        return output;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Span<float> RenderBass(float hz, float duration)
    {
        var env = new Envelope(0.008f, 0.45f, 0.6f, duration, 0.06f);
        var output = Take(env.Length);
        var osc = new Phasor(hz);
        for (var i = 0; i < output.Length; i++)
        {
            // The second and third harmonics let the line be heard on small speakers.
            output[i] = (osc.Sin + (0.35f * osc.Sin2) + (0.1f * osc.Sin3)) * env.Next();
            osc.Advance();
        }

        return output;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Span<float> RenderKick()
    {
        var env = Envelope.Struck(0.1f, attack: 0.001f);
        var output = Take(env.Length);
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            phase += (48f + (80f * MathF.Exp(-i * Dt / 0.025f))) * Dt;
            output[i] = Oscillator.Sine(phase) * env.Next();
        }

        return output;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Span<float> RenderNoise(float decay, float cutoffHz, bool bandPass)
    {
        var env = Envelope.Struck(decay, attack: 0.0005f, release: 0.005f);
        var output = Take(env.Length);
        var filter = new StateVariableFilter(cutoffHz, bandPass ? 1.4f : 0.7f);
        for (var i = 0; i < output.Length; i++)
        {
            filter.Process((noise.Value * 2f) - 1f);
            output[i] = (bandPass ? filter.Band : filter.High) * env.Next();
        }

        return output;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Span<float> RenderGlide(float fromHz, float toHz, Envelope env, float vibratoDepth)
    {
        var output = Take(env.Length);
        var filter = new StateVariableFilter(fromHz * 4f, 0.6f);
        var seconds = env.Length * Dt;
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i * Dt;
            var hz = fromHz * MathF.Pow(toHz / fromHz, t / seconds);
            hz *= 1f + (vibratoDepth * Oscillator.Sine(5.2f * t));
            filter.Process((0.7f * Oscillator.Triangle(phase)) + (0.5f * Oscillator.Sine(phase)));
            phase += hz * Dt;
            output[i] = filter.Low * env.Next();
        }

        return output;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Span<float> RenderWhoosh(float duration, float fromHz, float toHz)
    {
        var output = Take(Mixer.ToSample(duration));
        var filter = new StateVariableFilter(fromHz, 1.8f);
        for (var i = 0; i < output.Length; i++)
        {
            var u = (float)i / output.Length;
            filter.SetCutoff(fromHz * MathF.Pow(toHz / fromHz, MathF.Sqrt(u)));
            filter.Process((noise.Value * 2f) - 1f);
            // Swells over the first third, then fades to nothing.
            var shape = u < 0.35f ? u / 0.35f : (1f - u) / 0.65f;
            output[i] = filter.Band * shape * shape;
        }

        return output;
    }
}
