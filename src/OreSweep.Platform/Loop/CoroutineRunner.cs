using System.Collections;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.Loop;

/// <summary>
/// Runs sequences. A started sequence runs at once up to its first wait; it resumes in the resume phase of a
/// later frame, never inside the call that started or resumed it. A sequence is not started on a component whose
/// object is inactive in hierarchy or destroyed (it returns finished), as deactivating an object stops its sequences.
/// </summary>
public sealed class CoroutineRunner
{
    // Waits end when the clock is within this of the target, so float sums of delays don't cost a frame.
    private const double Epsilon = 1e-6;

    private readonly GameTime _time;
    private readonly List<Coroutine> _running = new();
    private readonly Stack<Coroutine> _spare = new();

    internal CoroutineRunner(GameTime time) => _time = time;

    public int count => _running.Count;

    public Coroutine Start(Component owner, IEnumerator routine) => Begin(new Coroutine(owner, routine));

    /// <summary>
    /// Starts a sequence like <see cref="Start"/> but hands out no handle (it stops with its owner), so its
    /// bookkeeping is reused: sequences started this way allocate nothing once the pool is warm.
    /// </summary>
    public void Run(Component owner, IEnumerator routine)
    {
        Coroutine co;
        if (_spare.Count > 0)
        {
            co = _spare.Pop();
            co.Reset(owner, routine);
        }
        else
        {
            co = new Coroutine(owner, routine) { pooled = true };
        }

        // A sequence that finished in its first step (or never started) was never left in the running list.
        if (Begin(co).finished)
        {
            Recycle(co);
        }
    }

    private Coroutine Begin(Coroutine co)
    {
        if (!co.owner.gameObject.activeInHierarchy)
        {
            co.finished = true;
            return co;
        }

        // Listed before its first step, so a stop of its owner from inside that step reaches it.
        _running.Add(co);
        if (!Advance(co))
        {
            // It was appended after any walk of the resume phase began, so removing it shifts nothing walked.
            _running.Remove(co);
        }

        return co;
    }

    private void Recycle(Coroutine co)
    {
        if (co.pooled)
        {
            co.Reset(null!, null!);
            co.finished = true;
            _spare.Push(co);
        }
    }

    public void Stop(Coroutine? co)
    {
        if (co is not null)
        {
            co.finished = true;
        }
    }

    public void StopAll(Component owner)
    {
        foreach (var co in _running)
        {
            if (co.owner == owner)
            {
                co.finished = true;
            }
        }
    }

    internal void Resume()
    {
        // Sequences started during this phase are appended and wait for a later frame.
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var co = _running[i];
            if (co.finished || co.waitFrame >= _time.frameCount)
            {
                continue;
            }

            var now = co.realTime ? _time.unscaledTime : _time.time;
            if (now + Epsilon < co.resumeAt)
            {
                continue;
            }

            Advance(co);
        }

        // Compacted by hand so finished pooled sequences go back to the pool.
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (co.finished)
            {
                Recycle(co);
            }
            else
            {
                _running[kept++] = co;
            }
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }

    private bool Advance(Coroutine co)
    {
        if (co.finished)
        {
            return false;
        }

        bool more;
        try
        {
            more = co.routine.MoveNext();
        }
        catch
        {
            co.finished = true;
            throw;
        }

        if (!more || co.finished)
        {
            co.finished = true;
            return false;
        }

        co.waitFrame = _time.frameCount;
        switch (co.routine.Current)
        {
            case WaitForSeconds w:
                co.realTime = false;
                co.resumeAt = _time.time + w.seconds;
                break;
            case WaitForSecondsRealtime w:
                co.realTime = true;
                co.resumeAt = _time.unscaledTime + w.seconds;
                break;
            default:
                co.realTime = false;
                co.resumeAt = _time.time;
                break;
        }

        return true;
    }
}
