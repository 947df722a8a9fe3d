/*
 * Carries a raycast's result; the default value's null collider means no hit.
 */
using System.Numerics;

namespace OreSweep.Platform.Physics;

public readonly record struct RaycastHit(Collider collider, float distance, Vector3 point);
