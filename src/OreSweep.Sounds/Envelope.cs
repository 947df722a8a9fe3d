using System.Runtime.CompilerServices;

namespace OreSweep.Sounds;

/// <summary>
/// Amplitude over a note, stepped once per sample: a linear attack to 1, an exponential fall toward a sustain level
/// while the note is held, then a linear release that ends on exactly 0 so no note ever stops with a click.
/// </summary>
internal struct Envelope
{
    private readonly int _attack;
    private readonly int _gate;
    private readonly int _release;
    private readonly float _decayFactor;
    private readonly float _sustain;
    private float _level;
    private float _releaseFrom;
    private int _i;

    /// <param name="decay">Time constant of the fall toward the sustain level, in seconds.</param>
    /// <param name="gate">How long the note is held (attack included), in seconds.</param>
    public Envelope(float attack, float decay, float sustain, float gate, float release)
    {
        var rate = SoundSynth.SampleRate;
        _attack = Math.Max(1, (int)(attack * rate));
        _gate = Math.Max(_attack, (int)(gate * rate));
        _release = Math.Max(1, (int)(release * rate));
        _decayFactor = MathF.Exp(-1f / (MathF.Max(decay, 1e-4f) * rate));
        _sustain = sustain;
        _level = 1f;
    }

    /// <summary>A struck sound: quick attack, free decay, cut short by a release once it has faded to −40 dB.</summary>
    public static Envelope Struck(float decay, float attack = 0.002f, float release = 0.02f) =>
        new(attack, decay, 0f, attack + (decay * 4.6f), release);

    /// <summary>Samples until the envelope is back at 0.</summary>
    public readonly int Length => _gate + _release;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var i = _i++;
        if (i < _attack)
        {
            return (float)i / _attack;
        }

        if (i < _gate)
        {
            _level = _sustain + ((_level - _sustain) * _decayFactor);
            _releaseFrom = _level;
            return _level;
        }

        var r = i - _gate;
        return r >= _release ? 0f : _releaseFrom * (1f - ((float)r / _release));
    }
}
