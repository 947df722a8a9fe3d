using System.Numerics;
using OreSweep.Platform.Animation;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Content.Models;

/// <summary>
/// The cell pickaxe's animation: hidden at rest; on "hit" it pops up, winds back, swings down onto the cell
/// (the impact mark) and vanishes. "idle" does not cut a swing short, so every swing reaches its impact once;
/// only a stop of the cell does, by putting the pickaxe back to rest.
/// </summary>
public static class SwingClips
{
    public const float ImpactTime = 0.22f;
    public const float SwingLength = 0.46f;

    public static void Author(Animator animator, Transform pivot, Action onImpact)
    {
        var idle = new AnimationClip("Idle", 1f, loop: true);
        idle.tracks.Add(new AnimationTrack(pivot, TrackProperty.LocalScale, new Keyframe(0f, Vector3.Zero)));

        var swing = new AnimationClip("Swing", SwingLength, loop: false);
        swing.tracks.Add(new AnimationTrack(pivot, TrackProperty.LocalScale,
            new Keyframe(0f, Vector3.Zero),
            new Keyframe(0.07f, Vector3.One),
            new Keyframe(0.36f, Vector3.One),
            new Keyframe(SwingLength, Vector3.Zero)));
        swing.tracks.Add(new AnimationTrack(pivot, TrackProperty.LocalEulerAngles,
            new Keyframe(0f, new Vector3(-20f, 0f, 0f)),
            new Keyframe(0.09f, new Vector3(-45f, 0f, 0f)),
            new Keyframe(ImpactTime, new Vector3(100f, 0f, 0f)),
            new Keyframe(0.3f, new Vector3(88f, 0f, 0f)),
            new Keyframe(SwingLength, new Vector3(80f, 0f, 0f))));
        swing.events.Add(new AnimationEvent(ImpactTime, onImpact));

        animator.AddState(new AnimatorState("Idle", idle));
        animator.AddState(new AnimatorState("Swing", swing, next: "Idle"));
        animator.AddTransition(new AnimatorTransition("hit", null, "Swing"));
    }
}
