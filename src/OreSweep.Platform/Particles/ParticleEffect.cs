using System.Numerics;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.Particles;

/// <summary>
/// A burst of small particles in world space that fly out, fall and fade. Its particles are stored in a fixed
/// array made once, so playing allocates nothing; its draws come from the scene's seeded random source.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] _particles = Array.Empty<Particle>();

    public int burstCount { get; set; } = 12;

    public float minSpeed { get; set; } = 2f;

    public float maxSpeed { get; set; } = 5f;

    public float minLifetime { get; set; } = 0.4f;

    public float maxLifetime { get; set; } = 0.8f;

    public float startSize { get; set; } = 0.25f;

    public Vector3 gravity { get; set; } = new(0f, -12f, 0f);

    /// <summary>Spread of the burst directions around local up: 0 straight up, 1 a hemisphere.</summary>
    public float spread { get; set; } = 0.8f;

    public Color startColor { get; set; } = Color.White;

    public Color endColor { get; set; } = Color.White.WithAlpha(0f);

    public bool isPlaying { get; private set; }

    public ReadOnlySpan<Particle> particles => _particles;

    public int aliveCount { get; private set; }

    /// <summary>Stops every particle; also sizes the store to <see cref="burstCount"/>, so the next burst allocates nothing.</summary>
    public void Clear()
    {
        if (_particles.Length != burstCount)
        {
            _particles = new Particle[Math.Max(0, burstCount)];
        }

        for (var i = 0; i < _particles.Length; i++)
        {
            _particles[i].alive = false;
        }

        aliveCount = 0;
        isPlaying = false;
    }

    /// <summary>Emits one burst from the object's position.</summary>
    public void Play()
    {
        if (_particles.Length != burstCount)
        {
            _particles = new Particle[burstCount];
        }

        var rnd = scene.Random;
        var origin = transform.position;
        var up = transform.up;
        for (var i = 0; i < _particles.Length; i++)
        {
            var dir = new Vector3(rnd.Range(-1f, 1f) * spread, 1f, rnd.Range(-1f, 1f) * spread);
            dir = Vector3.Normalize(Vector3.Transform(dir, transform.rotation));
            if (up.Y < 0f)
            {
                dir.Y = MathF.Abs(dir.Y);
            }

            _particles[i] = new Particle
            {
                position = origin,
                velocity = dir * rnd.Range(minSpeed, maxSpeed),
                age = 0f,
                lifetime = rnd.Range(minLifetime, maxLifetime),
                size = startSize * rnd.Range(0.7f, 1.3f),
                alive = true,
            };
        }

        aliveCount = _particles.Length;
        isPlaying = true;
    }

    public Color ColorOf(in Particle p) => Color.Lerp(startColor, endColor, p.lifetime <= 0f ? 1f : p.age / p.lifetime);

    /// <summary>Steps the simulation; called by the frame loop while the object is active.</summary>
    public void Simulate(float dt)
    {
        if (!isPlaying)
        {
            return;
        }

        var alive = 0;
        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (!p.alive)
            {
                continue;
            }

            p.age += dt;
            if (p.age >= p.lifetime)
            {
                p.alive = false;
                continue;
            }

            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            alive++;
        }

        aliveCount = alive;
        isPlaying = alive > 0;
    }

    protected internal override void Awake()
    {
        scene.Particles.Add(this);
        // Sized when the effect is made, so its first burst in play allocates nothing.
        _particles = new Particle[Math.Max(0, burstCount)];
    }

    protected internal override void OnDestroy() => scene.Particles.Remove(this);
}
