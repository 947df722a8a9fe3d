namespace OreSweep.Platform.Tweening;

/// <summary>Evaluates <see cref="Ease"/> curves on t in [0, 1]; every curve maps 0 to 0 and 1 to 1.</summary>
public static class Easing
{
    /// <summary>The standard overshoot of the back curves.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>The curve a tween uses when none is set.</summary>
    public const Ease Default = Ease.OutQuad;

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : -1f + ((4f - (2f * t)) * t);
            case Ease.InBack:
                return (t * t * ((BackOvershoot + 1f) * t)) - (t * t * BackOvershoot);
            case Ease.OutBack:
                {
                    var u = t - 1f;
                    return 1f + ((BackOvershoot + 1f) * u * u * u) + (BackOvershoot * u * u);
                }

            case Ease.OutCubic:
                {
                    var u = t - 1f;
                    return (u * u * u) + 1f;
                }

            default:
                return t;
        }
    }
}
