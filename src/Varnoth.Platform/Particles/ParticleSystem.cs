/*
 * Emits bursts of short-lived particles into a fixed pool and moves them frame by frame. Play
 * fills dead slots, Update ages and moves the live ones and frees those that reach their lifetime,
 * and ColorAt and SizeAt derive a particle's look from its age. When the engine is headless, Play
 * and Update leave the pool alone and work from a count and an end time.
 */
using System.Numerics;

namespace Varnoth.Platform;

/// Bursts of glowing points, simulated here with fixed-size arrays; the backend draws them
/// as camera-facing quads.
public sealed class ParticleSystem : Component
{
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float lifetime;
        public bool alive;
    }

    public int maxParticles = 200;
    public int burstCount = 60;
    public float lifetimeMin = 1.0f, lifetimeMax = 1.6f;
    public float speedMin = 4f, speedMax = 7f;
    /// Downward pull in units per second squared.
    public float gravity = 3f;
    /// Slows particles each second by this fraction of their speed.
    public float drag = 0.6f;
    public Color startColor = new(1f, 0.9f, 0.5f, 1f);
    public Color endColor = new(1f, 0.3f, 0.1f, 0f);
    public float startSize = 0.6f, endSize = 0.1f;
    public bool additive = true;
    /// Particles move in world space once emitted.
    public bool worldSpace = true;

    private Particle[]? particles;
    private uint seed = 12345;

    // Headless, no window draws the sparks: a burst keeps only its count and how long it lasts.
    private float burstEnds = float.NegativeInfinity;
    private int burstAlive;

    public Particle[]? Particles => particles;
    public int AliveCount { get; private set; }

    protected internal override void Awake()
    {
        // The pool keeps this length; a later change to maxParticles does not resize it.
        particles = new Particle[maxParticles];
        // Forcing the low bit on keeps the seed from being zero, a state the xorshift in Rand
        // could never leave.
        seed = (uint)(gameObject.name.GetHashCode() | 1);
    }

    // Own random stream, so effects never change the game's draws.
    private float Rand()
    {
        seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
        // The low 24 bits fit a float exactly, so the result lies in [0, 1] with both ends
        // possible.
        return (seed & 0xFFFFFF) / (float)0xFFFFFF;
    }

    public void Play()
    {
        if (Engine.Headless) { PlayUnseen(); return; }
        particles ??= new Particle[maxParticles];
        Vector3 origin = transform.Position;
        int emitted = 0;
        // Live particles are never overwritten: with 170 of 200 slots in use, a burst of 60 emits
        // only 30.
        for (int i = 0; i < particles.Length && emitted < burstCount; i++)
        {
            if (particles[i].alive) continue;
            // A uniform height u and a uniform turn th spread the directions evenly over the unit
            // sphere; r is the circle's radius at that height, 1 at u = 0.
            float u = Rand() * 2f - 1f, th = Rand() * MathF.PI * 2f;
            float r = MathF.Sqrt(1f - u * u);
            Vector3 dir = new(r * MathF.Cos(th), u, r * MathF.Sin(th));
            particles[i] = new Particle
            {
                position = origin,
                velocity = dir * (speedMin + (speedMax - speedMin) * Rand()),
                age = 0,
                lifetime = lifetimeMin + (lifetimeMax - lifetimeMin) * Rand(),
                alive = true,
            };
            emitted++;
        }
    }

    private void PlayUnseen()
    {
        float now = Engine.Time.Now;
        // Overlapping bursts add up to the limit: with 60 each and a maximum of 200, the fourth
        // gives 200, not 240. The longest possible lifetime then sets a new end for them all.
        if (now >= burstEnds) burstAlive = 0;
        burstAlive = Math.Min(maxParticles, burstAlive + burstCount);
        burstEnds = now + lifetimeMax;
        AliveCount = burstAlive;
    }

    public void Clear()
    {
        burstEnds = float.NegativeInfinity;
        burstAlive = 0;
        if (particles == null) return;
        for (int i = 0; i < particles.Length; i++) particles[i].alive = false;
    }

    protected internal override void Update()
    {
        if (Engine.Headless)
        {
            AliveCount = Engine.Time.Now < burstEnds ? burstAlive : 0;
            return;
        }
        // No pool when Awake failed.
        if (particles == null) return;
        float dt = DeltaTime;
        int alive = 0;
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (!p.alive) continue;
            p.age += dt;
            if (p.age >= p.lifetime) { p.alive = false; continue; }
            p.velocity.Y -= gravity * dt;
            // The floor at zero stops a long step from reversing the motion: drag 0.6 over 2
            // seconds would otherwise give a factor of -0.2. The position then moves by the
            // velocity already changed by gravity and drag.
            p.velocity *= MathF.Max(0f, 1f - drag * dt);
            p.position += p.velocity * dt;
            alive++;
        }
        AliveCount = alive;
    }

    /// <summary>
    /// A live particle's age stays below its lifetime, so the blend starts at 0 and stops short of
    /// 1.
    /// </summary>
    public Color ColorAt(in Particle p) => Color.Lerp(startColor, endColor, p.age / p.lifetime);
    public float SizeAt(in Particle p) => startSize + (endSize - startSize) * (p.age / p.lifetime);
}
