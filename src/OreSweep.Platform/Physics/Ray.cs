/*
 * Describes a ray whose distances are measured in lengths of its direction.
 */
using System.Numerics;

namespace OreSweep.Platform.Physics;

public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + (direction * distance);
}
