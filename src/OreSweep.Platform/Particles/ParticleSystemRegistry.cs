/*
 * Holds the scene's effects in the order they awoke; each adds itself in Awake and removes itself
 * in OnDestroy.
 */
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.Particles;

/// <summary>Steps every particle effect of an active object once per frame.</summary>
public sealed class ParticleSystemRegistry
{
    private readonly List<ParticleEffect> _effects = new();

    internal ParticleSystemRegistry(Scene scene)
    {
    }

    public IReadOnlyList<ParticleEffect> effects => _effects;

    internal void Add(ParticleEffect e) => _effects.Add(e);

    internal void Remove(ParticleEffect e) => _effects.Remove(e);

    internal void Advance(float dt)
    {
        foreach (var e in _effects)
        {
            // A skipped effect does not age, so its burst freezes until it is active again.
            if (e.isActiveAndEnabled)
            {
                e.Simulate(dt);
            }
        }
    }
}
