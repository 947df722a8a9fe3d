using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.Animation;

/// <summary>
/// A small state machine driven by named triggers. Triggers set during a frame are taken in the order they were
/// set, in the animator phase of that frame; a trigger that no transition of the current state takes is dropped.
/// A clip's events fire once each time playback passes their time.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<string> _triggers = new();

    // Whether an event at the clip's very start is still due in this pass; time alone can't tell (paused frames, exact wraps).
    private bool _passStartDue;

    public AnimatorState? currentState { get; private set; }

    public float stateTime { get; private set; }

    public string? defaultState { get; set; }

    public IReadOnlyList<string> pendingTriggers => _triggers;

    /// <summary>Every trigger set since the animator was made, for tests and diagnostics.</summary>
    public int triggerCount { get; private set; }

    public void AddState(AnimatorState state)
    {
        _states[state.name] = state;
        defaultState ??= state.name;
    }

    public void AddTransition(AnimatorTransition transition) => _transitions.Add(transition);

    public void SetTrigger(string trigger)
    {
        triggerCount++;
        _triggers.Add(trigger);
    }

    public void ResetTrigger(string trigger) => _triggers.Remove(trigger);

    public bool IsInState(string name) => currentState?.name == name;

    public void Play(string stateName)
    {
        if (_states.TryGetValue(stateName, out var s))
        {
            Enter(s);
        }
    }

    protected internal override void Awake() => scene.Animators.Add(this);

    protected internal override void OnDestroy() => scene.Animators.Remove(this);

    internal void Advance(float dt)
    {
        if (currentState is null && defaultState is not null)
        {
            Play(defaultState);
        }

        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            foreach (var tr in _transitions)
            {
                if (tr.trigger == trigger && (tr.from is null || tr.from == currentState?.name) && _states.TryGetValue(tr.to, out var to))
                {
                    Enter(to);
                    break;
                }
            }
        }

        _triggers.Clear();
        if (currentState is null)
        {
            return;
        }

        var clip = currentState.clip;
        var before = stateTime;
        var after = before + dt;
        var includeStart = _passStartDue;
        _passStartDue = false;
        FireEvents(clip, before, Math.Min(after, clip.length), includeStart);
        if (after >= clip.length)
        {
            if (clip.loop && clip.length > 0f)
            {
                after %= clip.length;
                FireEvents(clip, 0f, after, true);
            }
            else if (currentState.next is not null && _states.TryGetValue(currentState.next, out var next))
            {
                clip.Apply(clip.length);
                Enter(next);
                return;
            }
            else
            {
                after = clip.length;
            }
        }

        stateTime = after;
        clip.Apply(stateTime);
    }

    private static void FireEvents(AnimationClip clip, float from, float to, bool includeStart)
    {
        foreach (var e in clip.events)
        {
            if ((e.time > from || (includeStart && e.time == from)) && e.time <= to)
            {
                e.callback();
            }
        }
    }

    private void Enter(AnimatorState state)
    {
        currentState = state;
        stateTime = 0f;
        _passStartDue = true;
        state.clip.Apply(0f);
    }
}
