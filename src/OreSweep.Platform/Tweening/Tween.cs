using System.Numerics;

namespace OreSweep.Platform.Tweening;

/// <summary>
/// One running tween: a function of its elapsed time from the start value to the end value. It is advanced
/// from the frame after the one that made it, so its first frame keeps its whole time step.
/// </summary>
public sealed class Tween
{
    internal Tween()
    {
    }

    public object target { get; internal set; } = null!;

    public TweenKind kind { get; internal set; }

    public float duration { get; internal set; }

    public float elapsed { get; internal set; }

    public Ease ease { get; private set; } = Easing.Default;

    public bool isComplete { get; internal set; }

    public bool isKilled { get; internal set; }

    public bool isActive => !isComplete && !isKilled;

    internal Vector4 from;
    internal Vector4 to;
    internal Quaternion fromRotation;
    internal Quaternion toRotation;
    internal long createdFrame;
    internal Action? onComplete;

    public Tween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    /// <summary>Called once when the tween reaches its end; never when it is killed.</summary>
    public Tween OnComplete(Action? action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Progress on the eased curve, 0 at the start and 1 at the end.</summary>
    public float EasedProgress => duration <= 0f ? 1f : Easing.Evaluate(ease, elapsed / duration);
}
