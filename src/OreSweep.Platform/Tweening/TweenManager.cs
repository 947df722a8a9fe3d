/*
 * Keeps the running tweens of a scene in one list and recycles finished ones through a pool. The
 * starting methods capture the current value of the target and go through Add; Advance then moves
 * each tween by the frame's time step, writes its value and runs its completion. Kill only sets a
 * flag, and the sweep at the end of Advance alone removes entries, so completions may start or
 * kill tweens while the list is being walked.
 */
using System.Numerics;
using OreSweep.Platform.Loop;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;

namespace OreSweep.Platform.Tweening;

/// <summary>Advances tweens each frame, applies their values and fires completions.</summary>
public sealed class TweenManager
{
    private const float Epsilon = 1e-5f;

    private readonly GameTime _time;
    private readonly List<Tween> _tweens = new();
    private readonly Stack<Tween> _pool = new();

    internal TweenManager(GameTime time) => _time = time;

    /// <summary>
    /// Includes tweens killed since the last sweep, which stay listed until Advance removes them.
    /// </summary>
    public int count => _tweens.Count;

    public Tween Position(Transform target, Vector3 to, float duration) =>
        Add(target, TweenKind.Position, new Vector4(target.position, 0f), new Vector4(to, 0f), duration);

    public Tween LocalPosition(Transform target, Vector3 to, float duration) =>
        Add(target, TweenKind.LocalPosition, new Vector4(target.localPosition, 0f), new Vector4(to, 0f), duration);

    public Tween LocalScale(Transform target, Vector3 to, float duration) =>
        Add(target, TweenKind.LocalScale, new Vector4(target.localScale, 0f), new Vector4(to, 0f), duration);

    /// <summary>Turns to the Euler angles (degrees) the shortest way.</summary>
    public Tween LocalRotation(Transform target, Vector3 toEuler, float duration)
    {
        // The vector endpoints stay at default because Apply reads only the two quaternions for
        // this kind.
        var t = Add(target, TweenKind.LocalRotation, default, default, duration);
        t.fromRotation = target.localRotation;
        t.toRotation = EulerMath.FromEuler(toEuler);
        return t;
    }

    public Tween AnchoredPosition(RectTransform target, Vector2 to, float duration) =>
        Add(target, TweenKind.AnchoredPosition, new Vector4(target.anchoredPosition, 0f, 0f), new Vector4(to, 0f, 0f), duration);

    /// <summary>Stops every running tween of the target without completing it; returns how many.</summary>
    public int Kill(object target)
    {
        var n = 0;
        foreach (var t in _tweens)
        {
            if (t.isActive && ReferenceEquals(t.target, target))
            {
                t.isKilled = true;
                n++;
            }
        }

        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
        {
            if (t.isActive && ReferenceEquals(t.target, target))
            {
                return true;
            }
        }

        return false;
    }

    internal void Advance()
    {
        var dt = _time.deltaTime;
        // Tweens made by completions during this phase start next frame.
        var n = _tweens.Count;
        // Walked by index because a completion may append to the list, which would make a foreach
        // throw.
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.isActive || t.createdFrame >= _time.frameCount)
            {
                continue;
            }

            // A tween whose target is gone ends as killed, so its completion does not run.
            if (IsTargetGone(t.target))
            {
                t.isKilled = true;
                continue;
            }

            t.elapsed = Math.Min(t.duration, t.elapsed + dt);
            // Summed float steps can land just short of the duration; the tolerance ends the tween
            // in this frame, and elapsed is then snapped so the progress is exactly 1.
            var done = t.elapsed + Epsilon >= t.duration;
            if (done)
            {
                t.elapsed = t.duration;
            }

            Apply(t);
            if (done)
            {
                // Set before the callback, so a Kill or IsTweening made inside it no longer counts
                // this tween.
                t.isComplete = true;
                t.onComplete?.Invoke();
            }
        }

        // Runs backwards so that RemoveAt shifts only entries already visited. A pooled tween may
        // be handed out again for another target, so references should not be kept past its end.
        for (var i = _tweens.Count - 1; i >= 0; i--)
        {
            var t = _tweens[i];
            if (!t.isActive)
            {
                _tweens.RemoveAt(i);
                t.onComplete = null;
                t.target = null!;
                _pool.Push(t);
            }
        }
    }

    private static bool IsTargetGone(object target) => target switch
    {
        Transform tr => tr.gameObject.destroyed,
        RectTransform rt => !Component.IsAlive(rt),
        _ => false,
    };

    /// <summary>
    /// The progress may leave 0 to 1 on the back curves, and the vector Lerp then overshoots. With
    /// OutQuad at half time it is 0.5 × 1.5 = 0.75, so 0 to 10 gives 7.5.
    /// </summary>
    private static void Apply(Tween t)
    {
        var k = t.EasedProgress;
        switch (t.kind)
        {
            case TweenKind.LocalRotation:
                ((Transform)t.target).localRotation = Quaternion.Slerp(t.fromRotation, t.toRotation, k);
                return;
            case TweenKind.AnchoredPosition:
                {
                    var v = Vector4.Lerp(t.from, t.to, k);
                    ((RectTransform)t.target).anchoredPosition = new Vector2(v.X, v.Y);
                    return;
                }
        }

        var value = Vector4.Lerp(t.from, t.to, k);
        var v3 = new Vector3(value.X, value.Y, value.Z);
        var tr = (Transform)t.target;
        switch (t.kind)
        {
            case TweenKind.Position:
                tr.position = v3;
                break;
            case TweenKind.LocalPosition:
                tr.localPosition = v3;
                break;
            case TweenKind.LocalScale:
                tr.localScale = v3;
                break;
        }
    }

    /// <summary>
    /// Earlier tweens of the target keep running; if two drive the same property, the later one is
    /// applied last and wins. A negative duration becomes zero, which reaches the end value on the
    /// first advance in a later frame.
    /// </summary>
    private Tween Add(object target, TweenKind kind, Vector4 from, Vector4 to, float duration)
    {
        var t = _pool.Count > 0 ? _pool.Pop() : new Tween();
        t.target = target;
        t.kind = kind;
        t.from = from;
        t.to = to;
        t.duration = Math.Max(0f, duration);
        t.elapsed = 0f;
        t.isComplete = false;
        t.isKilled = false;
        t.onComplete = null;
        t.SetEase(Easing.Default);
        t.createdFrame = _time.frameCount;
        _tweens.Add(t);
        return t;
    }
}
