using System.Runtime.CompilerServices;

namespace OreSweep.Sounds;

/// <summary>Waveforms of a phase given in cycles. The sine comes from a table: start-up builds minutes of audio.</summary>
internal static class Oscillator
{
    private const int TableSize = 4096;

    // Two guard entries: the interpolation reads one past the index, and rounding can land a phase on exactly 1.
    private static readonly float[] SineTable = BuildSineTable();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(float cycles)
    {
        var x = (cycles - MathF.Floor(cycles)) * TableSize;
        var i = (int)x;
        var a = SineTable[i];
        return a + ((SineTable[i + 1] - a) * (x - i));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Triangle(float cycles)
    {
        var p = cycles - MathF.Floor(cycles);
        return 1f - (4f * MathF.Abs(p - 0.5f));
    }

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 2];
        for (var i = 0; i < table.Length; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        }

        return table;
    }
}
