using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.Animation;

/// <summary>Advances every animator of an active object once per frame, after the tweens.</summary>
public sealed class AnimatorSystem
{
    private readonly List<Animator> _animators = new();

    internal AnimatorSystem(Scene scene)
    {
    }

    internal void Add(Animator a) => _animators.Add(a);

    internal void Remove(Animator a) => _animators.Remove(a);

    internal void Advance(float dt)
    {
        // Events may destroy or create animators; walk a stable count and skip the dead.
        var n = _animators.Count;
        for (var i = 0; i < n && i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a.isActiveAndEnabled)
            {
                a.Advance(dt);
            }
        }
    }
}
