using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.Physics;

/// <summary>A shape that rays can hit while its object is active in hierarchy.</summary>
public abstract class Collider : Component
{
    /// <summary>Distance along the ray to the first hit in front of its origin, or null.</summary>
    public abstract float? Intersect(Ray ray);

    protected internal override void Awake() => scene.Physics.Add(this);
}
