using System.Runtime.CompilerServices;

namespace OreSweep.Sounds;

/// <summary>
/// A two-pole filter with low-, band- and high-pass outputs in the trapezoidal form, which stays stable while its
/// cutoff sweeps at audio rate (the tool's whoosh does).
/// </summary>
internal struct StateVariableFilter
{
    private float _ic1;
    private float _ic2;
    private float _k;
    private float _a1;
    private float _a2;
    private float _a3;

    public StateVariableFilter(float cutoffHz, float resonanceQ)
    {
        _k = 1f / resonanceQ;
        SetCutoff(cutoffHz);
    }

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    public void SetCutoff(float hz)
    {
        var g = MathF.Tan(MathF.PI * MathF.Min(hz, SoundSynth.SampleRate * 0.45f) / SoundSynth.SampleRate);
        _a1 = 1f / (1f + (g * (g + _k)));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Process(float input)
    {
        var v3 = input - _ic2;
        var v1 = (_a1 * _ic1) + (_a2 * v3);
        var v2 = _ic2 + (_a2 * _ic1) + (_a3 * v3);
        _ic1 = (2f * v1) - _ic1;
        _ic2 = (2f * v2) - _ic2;
        Low = v2;
        Band = v1;
        High = input - (_k * v1) - v2;
    }
}
