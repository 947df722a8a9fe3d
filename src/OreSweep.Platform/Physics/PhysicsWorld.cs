using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.Physics;

/// <summary>The colliders of the scene and the nearest-hit raycast.</summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();

    internal void Add(Collider c) => _colliders.Add(c);

    internal void Remove(Collider c) => _colliders.Remove(c);

    /// <summary>The nearest collider of an active object hit by the ray, with no distance limit.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit)
    {
        hit = default;
        var best = float.PositiveInfinity;
        foreach (var c in _colliders)
        {
            if (!c.isActiveAndEnabled)
            {
                continue;
            }

            var t = c.Intersect(ray);
            if (t is { } d && d < best)
            {
                best = d;
                hit = new RaycastHit(c, d, ray.GetPoint(d));
            }
        }

        return hit.collider is not null;
    }
}
