namespace OreSweep.Desktop.Startup;

/// <summary>
/// Runs a piece of the start-up on a thread of its own and lets the main thread wait for it, with or without a time
/// limit. The start-up's first work beside the main thread goes here rather than to the thread pool: the pool's and
/// the tasks' first use costs the thread that makes it 10-20 ms, and the main thread has nothing to wait for before
/// the window opens, so it is the thread that should not pay it.
/// </summary>
public sealed class OffMainThread<T>
{
    private readonly Thread _thread;
    private T? _result;
    private Exception? _failure;

    private OffMainThread(Func<T> work, string name)
    {
        _thread = new Thread(() =>
        {
            try
            {
                _result = work();
            }
            catch (Exception e)
            {
                _failure = e;
            }
        })
        {
            // A question that never returns (a display that never answers) must not keep the process alive.
            IsBackground = true,
            Name = name,
        };
    }

    /// <summary>Starts <paramref name="work"/> at once on a thread named <paramref name="name"/>.</summary>
    public static OffMainThread<T> Start(Func<T> work, string name)
    {
        var started = new OffMainThread<T>(work, name);
        started._thread.Start();
        return started;
    }

    /// <summary>The result, once the work is done within <paramref name="wait"/>; false when it is not. A failure is rethrown here.</summary>
    public bool TryWait(TimeSpan wait, out T result)
    {
        if (!_thread.Join(wait))
        {
            result = default!;
            return false;
        }

        if (_failure is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(_failure);
        }

        result = _result!;
        return true;
    }

    /// <summary>Waits for the work and returns its result; a failure is rethrown here.</summary>
    public T Wait()
    {
        TryWait(Timeout.InfiniteTimeSpan, out var result);
        return result;
    }
}
