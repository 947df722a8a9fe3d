/*
 * Pins down how the animator takes triggers, changes states and fires clip events as the scene is
 * stepped. The constructor builds a looping idle and a half-second swing that counts an impact at
 * its middle and then falls back to idle. Tests set triggers, advance the scene through Step and
 * look at the state, the pickaxe's angle or the count. xUnit creates a new instance for each test,
 * so the scene and the count start afresh.
 */
using System.Numerics;
using OreSweep.Platform.Animation;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Tests.Platform;

public sealed class AnimatorTests
{
    private const float Dt = 1f / 60f;

    private readonly Scene _scene = new();
    private readonly Animator _animator;
    private readonly Transform _pickaxe;
    private int _impacts;

    public AnimatorTests()
    {
        var root = _scene.CreateObject("Cell");
        _pickaxe = _scene.CreateObject("Pickaxe", root.transform).transform;
        var idle = new AnimationClip("Idle", 1f, loop: true);
        idle.tracks.Add(new AnimationTrack(_pickaxe, TrackProperty.LocalEulerAngles, new Keyframe(0f, Vector3.Zero)));
        var swing = new AnimationClip("Swing", 0.5f, loop: false);
        swing.tracks.Add(new AnimationTrack(_pickaxe, TrackProperty.LocalEulerAngles,
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.25f, new Vector3(0f, 0f, -80f)), new Keyframe(0.5f, Vector3.Zero)));
        swing.events.Add(new AnimationEvent(0.25f, () => _impacts++));
        _animator = root.AddComponent<Animator>();
        _animator.AddState(new AnimatorState("idle", idle));
        _animator.AddState(new AnimatorState("swing", swing, next: "idle"));
        // With null as its source this transition is taken from any state, even in mid-swing,
        // whereas the one for hit is open only from idle.
        _animator.AddTransition(new AnimatorTransition("idle", null, "idle"));
        _animator.AddTransition(new AnimatorTransition("hit", "idle", "swing"));
    }

    private void Step(int frames = 1, float dt = Dt)
    {
        for (var i = 0; i < frames; i++)
        {
            _scene.Step(dt);
        }
    }

    /// <summary>
    /// In the second case hit leads to swing and idle leads straight back, so the order decides the
    /// outcome. An unknown trigger is dropped without holding up the one after it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "idle", "hit" }, "swing")]
    [InlineData(new[] { "hit", "idle" }, "idle")]
    [InlineData(new[] { "nope", "hit" }, "swing")]
    [InlineData(new[] { "nope" }, "idle")]
    public void Triggers_of_a_frame_are_taken_in_order_in_the_animator_phase(string[] triggers, string state)
    {
        Step();
        var seenInUpdate = new List<string?>();
        var probe = _scene.CreateObject("Caller").AddComponent(new Probe());
        Step();
        probe.onUpdate = p =>
        {
            foreach (var t in triggers)
            {
                _animator.SetTrigger(t);
            }

            // Read right after the triggers are set, the state must still be idle: they are taken
            // later in the same frame, not inside SetTrigger.
            seenInUpdate.Add(_animator.currentState?.name);
            // The hook removes itself so that the triggers are set in one frame only.
            p.onUpdate = null;
        };

        Step();

        Assert.Equal(["idle"], seenInUpdate);
        Assert.Equal(state, _animator.currentState!.name);
        Assert.Empty(_animator.pendingTriggers);
    }

    [Fact]
    public void A_swing_fires_its_impact_once_per_pass_and_returns_to_its_next_state()
    {
        Step();
        _animator.SetTrigger("idle");
        _animator.SetTrigger("hit");
        // A trigger that the swing takes no transition on is dropped, not kept for later.
        Step();
        _animator.SetTrigger("hit");

        var angles = new List<float>();
        // Forty frames are about 0.67 s, enough for the 0.5 s swing to end. Had the second hit
        // been kept, another swing would be under way at the end and the idle check would fail.
        for (var i = 0; i < 40; i++)
        {
            Step();
            angles.Add(_pickaxe.localEulerAngles.Z);
        }

        Assert.Equal(1, _impacts);
        Assert.True(_animator.IsInState("idle"));
        // Angles read back between 0 and 360, so the swing's -80° appears as 280°.
        Assert.Contains(angles, a => a is > 270f and < 290f);

        _animator.SetTrigger("hit");
        Step(40);
        Assert.Equal(2, _impacts);
    }

    [Fact]
    public void The_impact_fires_in_the_frame_whose_step_passes_its_mark()
    {
        Step();
        _animator.SetTrigger("hit");
        // The value -1 means no impact yet; it also ends the loop at the first one, so later
        // frames cannot overwrite the number.
        var impactFrame = -1L;
        for (var i = 0; i < 40 && impactFrame < 0; i++)
        {
            Step();
            if (_impacts == 1)
            {
                impactFrame = _scene.Time.frameCount;
            }
        }

        // Entered in frame 2 and advanced a step there; 0.25 s is passed on the 15th step.
        Assert.Equal(2 + 14, impactFrame);
    }

    [Fact]
    public void A_looping_clip_fires_an_event_at_its_start_once_per_loop_even_on_exact_wraps_and_paused_frames()
    {
        var root = _scene.CreateObject("Looper");
        var loop = new AnimationClip("Spin", 0.5f, loop: true);
        var starts = 0;
        loop.events.Add(new AnimationEvent(0f, () => starts++));
        var animator = root.AddComponent<Animator>();
        animator.AddState(new AnimatorState("spin", loop));

        // Passes begin at 0, 0.5 and 1.0 s: three.
        Step(4, dt: 0.25f);
        // Four steps of 0.25 s land exactly on 0.5 and 1.0, where a wrap could easily be counted
        // twice or missed.
        Assert.Equal(3, starts);

        // Time now stands still exactly on the event's mark, and frames of zero length must not
        // fire it again.
        _scene.Time.timeScale = 0f;
        Step(5, dt: 0.25f);
        Assert.Equal(3, starts);
        _scene.Time.timeScale = 1f;
        // This step reaches 1.25 s, inside the third pass; the next reaches 1.5 s and begins the
        // fourth.
        Step(1, dt: 0.25f);
        Assert.Equal(3, starts);
        Step(1, dt: 0.25f);
        Assert.Equal(4, starts);
    }

    [Fact]
    public void An_inactive_animator_does_not_advance()
    {
        Step();
        _animator.gameObject.SetActive(false);
        _animator.SetTrigger("hit");
        // An active animator would strike on the 15th step, so 40 frames leave ample time for a
        // wrong impact to show.
        Step(40);
        Assert.Equal(0, _impacts);
    }
}
