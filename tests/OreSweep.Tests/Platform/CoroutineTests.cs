/*
 * Pins down in which frame a coroutine takes its steps, and what stops it for good. Probes own the
 * sequences and the scene is stepped at a fixed 1/60 s, so waits can be checked as exact frame
 * counts. Starting a sequence runs it up to its first yield inside the call; later steps come from
 * the scene's resume phase, one per frame at most. Stopping, deactivating or destroying the owner
 * ends its sequences, and the scene's coroutine count shows whether they were really removed.
 */
using System.Collections;
using OreSweep.Platform.Loop;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Tests.Platform;

public sealed class CoroutineTests
{
    private const float Dt = 1f / 60f;

    private readonly Scene _scene = new();

    private Probe NewProbe(string name = "P") => _scene.CreateObject(name).AddComponent(new Probe());

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _scene.Step(Dt);
        }
    }

    /// <summary>
    /// Three ways to ask for no delay, which must behave alike: a bare null yield, a zero wait in
    /// game time and a zero wait in real time.
    /// </summary>
    public static TheoryData<object?> ZeroWaits => new() { null, new WaitForSeconds(0f), new WaitForSecondsRealtime(0f) };

    [Theory]
    [MemberData(nameof(ZeroWaits))]
    public void A_wait_of_zero_resumes_in_the_next_frame_never_inside_the_call(object? wait)
    {
        var probe = NewProbe();
        var log = new List<string>();
        var returnedBeforeResume = false;
        probe.onUpdate = p =>
        {
            if (p.updateCount == 2)
            {
                p.StartCoroutine(Run());
                // One entry here means that the first step ran inside StartCoroutine and that the
                // zero wait did not run on to the second one.
                returnedBeforeResume = log.Count == 1;
            }
        };

        Step(2);
        Assert.True(returnedBeforeResume);
        Assert.Equal(["ran@2"], log);
        Step();
        Assert.Equal(["ran@2", "resumed@3"], log);

        IEnumerator Run()
        {
            log.Add($"ran@{_scene.Time.frameCount}");
            yield return wait;
            log.Add($"resumed@{_scene.Time.frameCount}");
        }
    }

    [Theory]
    // Tenths of a second, summed in float as a sweep's delays are; each tenth is exactly six frames.
    [InlineData(1, 6)]
    [InlineData(2, 12)]
    [InlineData(3, 18)]
    [InlineData(4, 24)]
    [InlineData(7, 42)]
    [InlineData(10, 60)]
    [InlineData(24, 144)]
    public void A_wait_resumes_in_the_first_frame_at_or_past_its_game_time(int tenths, int frames)
    {
        var delay = 0f;
        for (var i = 0; i < tenths; i++)
        {
            // Adding 0.1f repeatedly gathers rounding error, and that error must not push the
            // resume into a later frame.
            delay += 0.1f;
        }

        Assert.Equal(frames, FramesUntilResume(new WaitForSeconds(delay)));
    }

    /// <summary>
    /// A wait that ends between two frames is rounded up: 0.11 s is 6.6 frames, so it resumes in
    /// the seventh.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 3)]
    [InlineData(0.11f, 7)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0.5f, 30)]
    public void A_wait_between_frames_resumes_in_the_frame_after_it(float seconds, int frames) =>
        Assert.Equal(frames, FramesUntilResume(new WaitForSeconds(seconds)));

    [Fact]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_ignore_it()
    {
        _scene.Time.timeScale = 0.5f;
        // At half speed a frame adds only 1/120 s of game time, so 0.1 s takes 12 frames and not
        // 6.
        Assert.Equal(12, FramesUntilResume(new WaitForSeconds(0.1f)));
        Assert.Equal(6, FramesUntilResume(new WaitForSecondsRealtime(0.1f)));

        // Game time stands still at scale 0, so only the real-time wait can end here.
        _scene.Time.timeScale = 0f;
        Assert.Equal(6, FramesUntilResume(new WaitForSecondsRealtime(0.1f)));
    }

    [Fact]
    public void Stopping_a_components_sequences_stops_only_its_own()
    {
        var a = NewProbe("A");
        var b = NewProbe("B");
        var ticks = new Dictionary<string, int> { ["A1"] = 0, ["A2"] = 0, ["B"] = 0 };
        a.StartCoroutine(Tick("A1"));
        a.StartCoroutine(Tick("A2"));
        b.StartCoroutine(Tick("B"));
        Step(2);

        a.StopAllCoroutines();
        Step(3);

        // One step inside StartCoroutine and one in each of the two frames before the stop gives
        // 3. B goes on for three more frames and reaches 6.
        Assert.Equal(3, ticks["A1"]);
        Assert.Equal(3, ticks["A2"]);
        Assert.Equal(6, ticks["B"]);

        var single = b.StartCoroutine(Tick("B"));
        b.StopCoroutine(single);
        Step();
        Assert.True(single.finished);
        // The second sequence on B adds one step as it starts, making 7, and is stopped before it
        // can resume. The first one is untouched by that stop and adds the eighth in this frame.
        Assert.Equal(8, ticks["B"]);

        IEnumerator Tick(string key)
        {
            while (true)
            {
                ticks[key]++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_sequence_that_stops_its_owner_on_its_first_step_is_stopped()
    {
        var probe = NewProbe();
        var resumed = false;
        probe.StartCoroutine(Run());
        Step(3);
        Assert.False(resumed);
        // The stop arrives while StartCoroutine is still running the first step, so the sequence
        // must not be left registered once that step yields.
        Assert.Equal(0, _scene.Coroutines.count);

        IEnumerator Run()
        {
            // As a cell re-initialised from inside its own strike.
            probe.StopAllCoroutines();
            yield return null;
            resumed = true;
        }
    }

    [Fact]
    public void A_sequence_started_in_the_resume_phase_runs_once_in_that_frame()
    {
        var probe = NewProbe();
        var innerSteps = new List<long>();
        probe.StartCoroutine(Outer());
        Step(3);

        // Started in frame 1's resume phase: its first step there, then one step per frame.
        Assert.Equal([1L, 2L, 3L], innerSteps);

        IEnumerator Outer()
        {
            yield return null;
            // This runs while the scene is resuming sequences. The inner one takes its first step
            // inside the call and must not be picked up again by the same pass, or frame 1 would
            // be logged twice.
            probe.StartCoroutine(Inner());
        }

        IEnumerator Inner()
        {
            while (true)
            {
                innerSteps.Add(_scene.Time.frameCount);
                yield return null;
            }
        }
    }

    [Fact]
    public void A_sequence_is_not_started_on_an_inactive_or_destroyed_component()
    {
        var probe = NewProbe();
        probe.gameObject.SetActive(false);
        var ran = 0;
        // Starting on an inactive component still returns a handle, but it is already finished and
        // no step has run.
        var co = probe.StartCoroutine(Run());
        Step(2);
        Assert.Equal(0, ran);
        Assert.True(co.finished);

        // Active again, so that only the destruction can be what prevents the second start.
        probe.gameObject.SetActive(true);
        _scene.DestroyImmediate(probe.gameObject);
        probe.StartCoroutine(Run());
        Step(2);
        Assert.Equal(0, ran);

        IEnumerator Run()
        {
            ran++;
            yield return null;
            ran++;
        }
    }

    [Fact]
    public void A_destroyed_owners_waiting_sequence_never_resumes()
    {
        var probe = NewProbe();
        var resumed = false;
        probe.StartCoroutine(Run());
        // The wait would end after 6 frames, so the 30 stepped below go well past the moment at
        // which it could resume.
        _scene.Destroy(probe.gameObject);
        Step(30);
        Assert.False(resumed);

        IEnumerator Run()
        {
            yield return new WaitForSeconds(0.1f);
            resumed = true;
        }
    }

    /// <summary>Starts a sequence in an update and counts the frames until the wait ends.</summary>
    private int FramesUntilResume(object wait)
    {
        // A new probe makes its first update in the next step whatever the scene's frame count is,
        // so a test can call this several times on one scene.
        var probe = NewProbe();
        long startedAt = -1, resumedAt = -1;
        probe.onUpdate = p =>
        {
            if (p.updateCount == 1)
            {
                startedAt = _scene.Time.frameCount;
                p.StartCoroutine(Run());
            }
        };

        // The limit keeps a wait that never ends from hanging the test. The resume frame then
        // stays -1 and the result is negative, which matches no expected count.
        for (var i = 0; i < 1000 && resumedAt < 0; i++)
        {
            _scene.Step(Dt);
        }

        _scene.DestroyImmediate(probe.gameObject);
        return (int)(resumedAt - startedAt);

        IEnumerator Run()
        {
            yield return wait;
            resumedAt = _scene.Time.frameCount;
        }
    }
}
