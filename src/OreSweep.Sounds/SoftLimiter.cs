namespace OreSweep.Sounds;

/// <summary>Leaves quiet samples alone and bends loud ones smoothly under a ceiling, so no clip can exceed it.</summary>
internal static class SoftLimiter
{
    public const float Knee = 0.6f;
    public const float Ceiling = 0.89f;

    public static void Apply(float[] samples)
    {
        const float room = Ceiling - Knee;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var a = MathF.Abs(x);
            if (a > Knee)
            {
                samples[i] = MathF.CopySign(Knee + (room * MathF.Tanh((a - Knee) / room)), x);
            }
        }
    }
}
