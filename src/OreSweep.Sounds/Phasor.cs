using System.Runtime.CompilerServices;

namespace OreSweep.Sounds;

/// <summary>
/// A sine oscillator that rotates a unit vector by a fixed angle each sample: a few multiplies instead of a
/// table lookup or a sine call, which is what keeps building the music quick. Its cosine gives the harmonics
/// by the multiple-angle identities.
/// </summary>
internal struct Phasor
{
    // Rounding slowly changes the vector's length; pulling it back every so often keeps the level steady.
    private const int RenormalizeEvery = 2048;

    private readonly float _stepCos;
    private readonly float _stepSin;
    private int _untilRenormalize;

    public Phasor(float hz, float startCycles = 0f)
    {
        var w = 2.0 * Math.PI * hz / SoundSynth.SampleRate;
        _stepCos = (float)Math.Cos(w);
        _stepSin = (float)Math.Sin(w);
        Sin = (float)Math.Sin(2.0 * Math.PI * startCycles);
        Cos = (float)Math.Cos(2.0 * Math.PI * startCycles);
        _untilRenormalize = RenormalizeEvery;
    }

    public float Sin { get; private set; }

    public float Cos { get; private set; }

    /// <summary>sin 2φ.</summary>
    public readonly float Sin2 => 2f * Sin * Cos;

    /// <summary>sin 3φ.</summary>
    public readonly float Sin3 => Sin * (3f - (4f * Sin * Sin));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Advance()
    {
        var c = Cos;
        var s = Sin;
        Cos = (c * _stepCos) - (s * _stepSin);
        Sin = (s * _stepCos) + (c * _stepSin);
        if (--_untilRenormalize == 0)
        {
            _untilRenormalize = RenormalizeEvery;
            var fix = 1.5f - (0.5f * ((Cos * Cos) + (Sin * Sin)));
            Cos *= fix;
            Sin *= fix;
        }
    }
}
