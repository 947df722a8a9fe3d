/*
 * Keeps delayed calls in a list, each with its due time on the game clock. Fire first moves the
 * due entries into a second list and only then invokes them. A call may therefore schedule or
 * cancel others without disturbing either walk.
 */
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.Loop;

/// <summary>Calls scheduled by name on a component after a delay in game time; each fires once.</summary>
public sealed class Scheduler
{
    /// <summary>
    /// Tolerance in seconds: a call due at 1.0 fires once the clock reads 0.9999995.
    /// </summary>
    private const double Epsilon = 1e-6;

    private readonly GameTime _time;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();

    internal Scheduler(GameTime time) => _time = time;

    public int count => _entries.Count;

    public void Schedule(Component owner, string name, Action call, float delay) =>
        _entries.Add(new Entry(owner, name, call, _time.time + Math.Max(0f, delay)));

    public void Cancel(Component owner, string name) =>
        _entries.RemoveAll(e => e.Owner == owner && e.Name == name);

    public bool IsScheduled(Component owner, string name) =>
        _entries.Exists(e => e.Owner == owner && e.Name == name);

    internal void Fire()
    {
        if (_entries.Count == 0)
        {
            return;
        }

        _due.Clear();
        // Walked backwards so RemoveAt shifts only entries already visited; A, B, C are collected
        // as C, B, A.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (_time.time + Epsilon >= e.DueAt)
            {
                _due.Add(e);
                _entries.RemoveAt(i);
            }
        }

        // Fire in scheduling order.
        for (var i = _due.Count - 1; i >= 0; i--)
        {
            var e = _due[i];
            // The owner may have been destroyed since scheduling, even by an earlier call in this
            // loop.
            if (Component.IsAlive(e.Owner))
            {
                e.Call();
            }
        }

        _due.Clear();
    }

    private readonly record struct Entry(Component Owner, string Name, Action Call, double DueAt);
}
