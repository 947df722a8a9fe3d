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

    public Component owner { get; }

    internal IEnumerator routine { get; }

    public bool finished { get; internal set; }

    internal long waitFrame;
    internal double resumeAt;
    internal bool realTime;
}
