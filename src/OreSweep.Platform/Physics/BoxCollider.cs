/*
 * Finds where a ray enters a box by moving the ray into local space and clipping it against three
 * pairs of faces. The ray hits only if the three intervals overlap.
 */
using System.Numerics;

namespace OreSweep.Platform.Physics;

/// <summary>A box in its object's local space (so it turns and scales with the object).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }

    public Vector3 size { get; set; } = Vector3.One;

    public override float? Intersect(Ray ray)
    {
        // A matrix without an inverse, such as one with a zero scale, counts as a miss.
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var toLocal))
        {
            return null;
        }

        // Not normalised: a distance along the local direction equals the distance along the world ray.
        var o = Vector3.Transform(ray.origin, toLocal) - center;
        var d = Vector3.TransformNormal(ray.direction, toLocal);
        var half = size * 0.5f;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var ha = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            // Parallel to this pair of faces: a miss if the origin lies outside them, otherwise no
            // limit on the interval.
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -ha || oa > ha)
                {
                    return null;
                }

                continue;
            }

            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // With half 0.5, origin -5 and direction 1 on this axis, the interval is 4.5 to 5.5.
            tMin = Math.Max(tMin, t1);
            tMax = Math.Min(tMax, t2);
            if (tMin > tMax)
            {
                return null;
            }
        }

        if (tMax < 0f)
        {
            return null;
        }

        // A negative tMin here means the origin is already inside the box, so the distance is 0.
        return tMin >= 0f ? tMin : 0f;
    }
}
