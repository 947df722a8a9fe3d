/*
 * Turns a playback time into a value for one transform property and writes it there. Apply calls
 * Sample, which scans the keys in array order, so they must be given in ascending time. Before the
 * first key and after the last, the nearest key's value holds.
 */
using System.Numerics;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.Animation;

/// <summary>Keys one local property of one transform; values between keys are eased smoothly.</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(Transform target, TrackProperty property, params Keyframe[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }

        this.target = target;
        this.property = property;
        // The array is kept, not copied, so later changes to it show in the samples.
        this.keys = keys;
    }

    public Transform target { get; }

    public TrackProperty property { get; }

    public Keyframe[] keys { get; }

    public Vector3 Sample(float time)
    {
        if (time <= keys[0].time)
        {
            return keys[0].value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].time)
            {
                // Earlier keys have been passed, so a and b enclose the time. For keys at 1 and 3
                // and time 1.5, u is 0.25, eased to 0.15625.
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.time - a.time;
                var u = span <= 0f ? 1f : (time - a.time) / span;
                // Smoothstep between keys gives the swing ease-in and ease-out without tangents.
                u = u * u * (3f - (2f * u));
                return Vector3.Lerp(a.value, b.value, u);
            }
        }

        return keys[^1].value;
    }

    public void Apply(float time)
    {
        var v = Sample(time);
        switch (property)
        {
            case TrackProperty.LocalPosition:
                target.localPosition = v;
                break;
            case TrackProperty.LocalEulerAngles:
                // Angles are blended per axis first and only then become a rotation.
                target.localRotation = EulerMath.FromEuler(v);
                break;
            case TrackProperty.LocalScale:
                target.localScale = v;
                break;
        }
    }
}
