/*
 * Mutable state of one particle, which ParticleEffect steps in place by reference.
 */
using System.Numerics;

namespace OreSweep.Platform.Particles;

public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    public bool alive;
}
