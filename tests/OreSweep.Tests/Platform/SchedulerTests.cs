/*
 * Checks delayed named calls on components: when they fire, how they are cancelled, and what
 * happens when their owner is destroyed. Each test schedules calls through Invoke on a Probe,
 * steps the scene at 60 frames a second past the due times, and compares what fired.
 */
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Tests.Platform;

public sealed class SchedulerTests
{
    private const float Dt = 1f / 60f;

    private readonly Scene _scene = new();

    /// <summary>
    /// The call is scheduled in the probe's second update, which is frame 2. A delay of 0.51
    /// seconds is 30.6 frames, so it fires 31 frames later in frame 33, while a zero delay fires
    /// within frame 2 itself.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.1f, 6)]
    [InlineData(0.5f, 30)]
    [InlineData(0.51f, 31)]
    [InlineData(2f, 120)]
    public void A_named_call_fires_once_in_the_first_frame_at_or_after_its_time(float delay, int framesLater)
    {
        var probe = _scene.CreateObject("P").AddComponent(new Probe());
        var fired = new List<long>();
        probe.onUpdate = p =>
        {
            if (p.updateCount == 2)
            {
                p.Invoke("Show", () => fired.Add(_scene.Time.frameCount), delay);
            }
        };

        for (var i = 0; i < 200; i++)
        {
            _scene.Step(Dt);
        }

        // Comparing the whole list also rules out a second firing in the remaining frames.
        Assert.Equal([2L + framesLater], fired);
        Assert.False(probe.IsInvoking("Show"));
    }

    [Fact]
    public void Cancelling_by_name_drops_only_that_names_calls_of_that_component()
    {
        var a = _scene.CreateObject("A").AddComponent(new Probe());
        var b = _scene.CreateObject("B").AddComponent(new Probe());
        var fired = new List<string>();
        a.Invoke("Win", () => fired.Add("a.Win"), 0.5f);
        a.Invoke("Win", () => fired.Add("a.Win2"), 0.6f);
        a.Invoke("Lose", () => fired.Add("a.Lose"), 0.5f);
        b.Invoke("Win", () => fired.Add("b.Win"), 0.5f);
        Assert.True(a.IsInvoking("Win"));

        a.CancelInvoke("Win");
        Assert.False(a.IsInvoking("Win"));

        // Sixty steps make one second, past both the 0.5 and 0.6 second calls, so a cancelled call
        // would have had time to fire.
        for (var i = 0; i < 60; i++)
        {
            _scene.Step(Dt);
        }

        // Calls due in the same frame fire in the order they were scheduled.
        Assert.Equal(["a.Lose", "b.Win"], fired);
    }

    [Fact]
    public void A_call_of_a_destroyed_owner_does_not_fire()
    {
        var probe = _scene.CreateObject("P").AddComponent(new Probe());
        var fired = false;
        probe.Invoke("Show", () => fired = true, 0.1f);
        // Destruction at 0.05 seconds comes before the call at 0.1. The final count shows that the
        // entry leaves the scheduler as well as staying silent.
        _scene.Destroy(probe.gameObject, 0.05f);
        for (var i = 0; i < 30; i++)
        {
            _scene.Step(Dt);
        }

        Assert.False(fired);
        Assert.Equal(0, _scene.Scheduler.count);
    }
}
