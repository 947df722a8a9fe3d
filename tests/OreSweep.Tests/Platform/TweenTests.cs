/*
 * Checks easing curves and the tweens that use them on transforms and UI rectangles. A tween is
 * created on a target, the scene is stepped at 60 frames a second, and the target's value, the
 * completion callbacks and the scene's tween count are compared with hand-worked frame numbers.
 * Durations are chosen as whole frames, such as 0.5 seconds for 30, so the completing step is
 * known exactly.
 */
using System.Numerics;
using OreSweep.Platform.SceneGraph;
using OreSweep.Platform.Tweening;
using OreSweep.Platform.UI;

namespace OreSweep.Tests.Platform;

public sealed class TweenTests
{
    private const float Dt = 1f / 60f;

    private readonly Scene _scene = new();

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _scene.Step(Dt);
        }
    }

    /// <summary>
    /// The back-in values follow t²((s + 1)t - s) with s = 1.70158: at 0.5 that is 0.25 × (1.35079
    /// - 1.70158) = -0.0876975. Back-out is one minus back-in at 1 - t, which gives 1.0876975. Each
    /// curve must also start at 0 and end at 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.25f, 0.8174098f)]
    [InlineData(Ease.InBack, 0.75f, 0.1825902f)]
    public void Curves_have_their_known_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 6);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 6);
    }

    [Fact]
    public void Back_curves_overshoot_with_the_standard_amount()
    {
        Assert.Equal(1.70158f, Easing.BackOvershoot);
        // Back-in dips below 0 to its minimum of about -0.1 at t = 2s / (3(s + 1)).
        var tMin = 2f * 1.70158f / (3f * 2.70158f);
        // The minimum lies at t of about 0.42. Back-out mirrors it, so its peak of about 1.1 comes
        // at about 0.58.
        Assert.Equal(-0.100004f, Easing.Evaluate(Ease.InBack, tMin), 4);
        Assert.Equal(1.100004f, Easing.Evaluate(Ease.OutBack, 1f - tMin), 4);
    }

    [Fact]
    public void A_tween_starts_at_its_start_value_ends_at_duration_and_completes_exactly_once()
    {
        var obj = _scene.CreateObject("T");
        obj.transform.localPosition = new Vector3(0f, 0f, 0f);
        var completions = 0;
        var tween = obj.transform.TweenLocalPosition(new Vector3(3f, 0f, 0f), 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);

        // Creating the tween must not move the target; the first change comes with the first step.
        Assert.Equal(Vector3.Zero, obj.transform.localPosition);
        for (var frame = 1; frame <= 29; frame++)
        {
            Step();
            // The first frame keeps its whole step.
            Assert.Equal(3f * frame / 30f, obj.transform.localPosition.X, 4);
            Assert.Equal(0, completions);
        }

        // The thirtieth step reaches 0.5 seconds. The end value is compared exactly, so the tween
        // has to land on it without rounding error.
        Step();
        Assert.Equal(new Vector3(3f, 0f, 0f), obj.transform.localPosition);
        Assert.Equal(1, completions);
        Assert.True(tween.isComplete);

        // One more step shows that a finished tween neither completes again nor remains in the
        // scene's list.
        Step();
        Assert.Equal(new Vector3(3f, 0f, 0f), obj.transform.localPosition);
        Assert.Equal(1, completions);
        Assert.Equal(0, _scene.Tweens.count);
    }

    [Fact]
    public void The_default_curve_is_out_quad()
    {
        var obj = _scene.CreateObject("T");
        var tween = obj.transform.TweenScale(new Vector3(2f, 2f, 2f), 1f);
        Assert.Equal(Ease.OutQuad, tween.ease);
        Step(30);
        // Thirty frames are half of the one second duration, where out-quad is 0.75, so the scale
        // has gone from 1 to 1.75.
        Assert.Equal(1f + 0.75f, obj.transform.localScale.X, 4);
    }

    [Fact]
    public void A_killed_tween_never_completes_and_keeps_its_value()
    {
        var obj = _scene.CreateObject("T");
        var completed = false;
        obj.transform.TweenScale(Vector3.Zero, 0.3f).SetEase(Ease.InBack).OnComplete(() => completed = true);
        // Nine of 18 frames puts the back-in curve below zero, so the held scale is about 1.09,
        // which is neither the start nor the end value.
        Step(9);
        var held = obj.transform.localScale;

        // The return value is the number of tweens killed. The 60 steps that follow run far past
        // the original end, so a surviving tween would have shown itself.
        Assert.Equal(1, obj.transform.KillTweens());
        Step(60);

        Assert.False(completed);
        Assert.Equal(held, obj.transform.localScale);
        Assert.False(_scene.Tweens.IsTweening(obj.transform));
    }

    /// <summary>
    /// From 350 to 10 degrees is 20 degrees through zero, against 340 the other way. Forward then
    /// stays within 10 degrees of +z, whose cosine is 0.985, and it points straight along +z at the
    /// halfway frame.
    /// </summary>
    [Fact]
    public void A_local_rotation_tween_takes_the_shortest_way()
    {
        var obj = _scene.CreateObject("T");
        obj.transform.localEulerAngles = new Vector3(0f, 350f, 0f);
        obj.transform.TweenLocalRotation(new Vector3(0f, 10f, 0f), 0.5f).SetEase(Ease.Linear);

        for (var frame = 1; frame <= 30; frame++)
        {
            Step();
            // Through 0, never past 90 either side: forward keeps pointing along +z.
            Assert.True(obj.transform.forward.Z > 0.98f, $"frame {frame}: forward {obj.transform.forward}");
            if (frame == 15)
            {
                Assert.Equal(0f, obj.transform.forward.X, 4);
            }
        }

        Assert.Equal(10f, obj.transform.localEulerAngles.Y, 3);
    }

    [Fact]
    public void A_rotation_tween_with_back_out_overshoots_and_settles_on_its_end()
    {
        var obj = _scene.CreateObject("T");
        obj.transform.TweenLocalRotation(new Vector3(0f, 0f, 60f), 0.5f).SetEase(Ease.OutBack);
        var most = 0f;
        for (var i = 0; i < 31; i++)
        {
            Step();
            // The curve peaks at about 1.1 times the 60 degree turn, near 66. A rotation clamped
            // at its end would stay at 60 and fail the limit of 62 below.
            most = MathF.Max(most, obj.transform.localEulerAngles.Z);
        }

        Assert.True(most > 62f, $"peak {most}");
        Assert.Equal(60f, obj.transform.localEulerAngles.Z, 3);
    }

    /// <summary>
    /// The parent's offset and scale make the world target (1, 2, 3) a local (-2, 1, 1.5), so a
    /// tween that wrote the world value as a local one would miss.
    /// </summary>
    [Fact]
    public void Position_and_anchored_position_tweens_reach_their_ends()
    {
        var parent = _scene.CreateObject("Parent");
        parent.transform.localPosition = new Vector3(5f, 0f, 0f);
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        var obj = _scene.CreateObject("T", parent.transform);
        obj.transform.TweenPosition(new Vector3(1f, 2f, 3f), 0.25f);
        var rect = _scene.CreateObject("Strip").AddComponent<RectTransform>();
        rect.anchoredPosition = new Vector2(0f, 100f);
        rect.TweenAnchoredPosition(new Vector2(0f, -220f), 0.25f).SetEase(Ease.Linear);

        Step(6);
        // Six of 15 frames cover 0.4 of the 320 unit drop, giving 100 - 128 = -28.
        Assert.Equal(100f - (320f * 6f / 15f), rect.anchoredPosition.Y, 3);
        Step(9);

        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), obj.transform.position) < 1e-5f);
        Assert.Equal(new Vector2(0f, -220f), rect.anchoredPosition);
    }

    /// <summary>
    /// Only the parent is destroyed, three frames into tweens of 12, and the child's tween must end
    /// with it. Neither may complete, and both must leave the scene's list.
    /// </summary>
    [Fact]
    public void A_tween_of_a_destroyed_object_stops_silently()
    {
        var obj = _scene.CreateObject("T");
        var child = _scene.CreateObject("Child", obj.transform);
        var completed = 0;
        obj.transform.TweenScale(Vector3.Zero, 0.2f).OnComplete(() => completed++);
        child.transform.TweenLocalPosition(Vector3.One, 0.2f).OnComplete(() => completed++);
        Step(3);
        _scene.Destroy(obj);
        Step(30);

        Assert.Equal(0, completed);
        Assert.Equal(0, _scene.Tweens.count);
    }

    /// <summary>
    /// The first tween ends in frame 15. The one started in its completion first advances in frame
    /// 16 and needs six frames, so it ends in frame 21. The kill inside the callback comes before
    /// the new tween is made and so must not affect it.
    /// </summary>
    [Fact]
    public void A_completion_may_start_a_new_tween_on_the_same_target()
    {
        var obj = _scene.CreateObject("T");
        obj.transform.localScale = new Vector3(0.9f, 0.9f, 0.9f);
        var log = new List<string>();
        obj.transform.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            log.Add($"first@{_scene.Time.frameCount}");
            obj.transform.KillTweens();
            obj.transform.TweenScale(Vector3.Zero, 0.1f).OnComplete(() => log.Add($"second@{_scene.Time.frameCount}"));
        });

        Step(30);

        Assert.Equal(["first@15", "second@21"], log);
        Assert.Equal(Vector3.Zero, obj.transform.localScale);
    }
}
