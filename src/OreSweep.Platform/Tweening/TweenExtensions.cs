/*
 * Each method forwards to the tween manager of the scene that owns the target. The start value is
 * read at the moment of the call, and the returned tween can be chained with SetEase or
 * OnComplete.
 */
using System.Numerics;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.UI;

namespace OreSweep.Platform.Tweening;

/// <summary>Shorthands that start tweens on the scene the target belongs to.</summary>
public static class TweenExtensions
{
    public static Tween TweenPosition(this Transform t, Vector3 to, float duration) => t.gameObject.scene.Tweens.Position(t, to, duration);

    public static Tween TweenLocalPosition(this Transform t, Vector3 to, float duration) => t.gameObject.scene.Tweens.LocalPosition(t, to, duration);

    public static Tween TweenScale(this Transform t, Vector3 to, float duration) => t.gameObject.scene.Tweens.LocalScale(t, to, duration);

    public static Tween TweenLocalRotation(this Transform t, Vector3 toEuler, float duration) => t.gameObject.scene.Tweens.LocalRotation(t, toEuler, duration);

    public static Tween TweenAnchoredPosition(this RectTransform t, Vector2 to, float duration) => t.scene.Tweens.AnchoredPosition(t, to, duration);

    /// <summary>Kills the target's running tweens without completing them.</summary>
    public static int KillTweens(this Transform t) => t.gameObject.scene.Tweens.Kill(t);

    /// <summary>
    /// Targets are matched by reference, so this stops the anchored-position tweens started on this
    /// rectangle but not those started on the same object's Transform, and the reverse holds too.
    /// </summary>
    public static int KillTweens(this RectTransform t) => t.scene.Tweens.Kill(t);
}
