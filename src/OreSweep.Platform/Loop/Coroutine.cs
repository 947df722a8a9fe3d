using System.Collections;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.Loop;

/// <summary>A resumable sequence owned by a component.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    public Component owner { get; private set; }

    internal IEnumerator routine { get; private set; }

    /// <summary>Started without a handle for the caller, so the runner may reuse it once it has finished.</summary>
    internal bool pooled;

    internal void Reset(Component newOwner, IEnumerator newRoutine)
    {
        owner = newOwner;
        routine = newRoutine;
        finished = false;
        waitFrame = 0;
        resumeAt = 0;
        realTime = false;
    }

    public bool finished { get; internal set; }

    internal long waitFrame;
    internal double resumeAt;
    internal bool realTime;
}
