using System.Numerics;

namespace HarvestSling.Platform.Render;

/// <summary>
/// A burst of short-lived particles for explosions and puffs. Particles leave the object's position
/// (within <see cref="EmitRadius"/>) in directions around <see cref="Direction"/>, fly under
/// <see cref="Gravity"/> and <see cref="Drag"/>, and change size and colour from start to end of
/// their life. They live in world space, so moving the object afterwards does not drag them along.
/// The simulation advances on scaled game time (so it stands still while the game is paused) and
/// draws from a seeded generator: the same seed gives the same effect. Buffers grow only when a
/// burst needs more room than before; a steady effect allocates nothing per frame.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    Particle[] particles = new Particle[16];
    int alive;
    int seed = 1;
    SeededRandom random = new(1);
    ParticleRenderer? renderer;

    /// <summary>Particles emitted by <see cref="Burst"/>.</summary>
    public int BurstCount { get; set; } = 24;
    /// <summary>Burst once when the object's first frame begins.</summary>
    public bool BurstOnStart { get; set; } = true;
    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 0.8f;
    /// <summary>Random spread of the lifetime as a fraction (0.25: 75%..125% of <see cref="Lifetime"/>).</summary>
    public float LifetimeJitter { get; set; } = 0.25f;
    /// <summary>Launch speed range in world units per second.</summary>
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 4f;
    /// <summary>Centre of the launch directions in degrees (0 = +x, 90 = up).</summary>
    public float Direction { get; set; } = 90f;
    /// <summary>Width of the cone of launch directions in degrees; 360 = all round.</summary>
    public float Spread { get; set; } = 360f;
    /// <summary>Radius of the disc around the object's position that particles start from, world units.</summary>
    public float EmitRadius { get; set; }
    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);
    /// <summary>Fraction of the velocity lost per second (0 = none).</summary>
    public float Drag { get; set; }
    /// <summary>Largest spin in degrees per second, either way.</summary>
    public float SpinMax { get; set; }
    /// <summary>Diameter in world units at the start and at the end of a particle's life.</summary>
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.05f;
    public Rgba StartColor { get; set; } = Rgba.White;
    public Rgba EndColor { get; set; } = Rgba.White.WithAlpha(0f);
    /// <summary>Picture drawn for each particle; null draws round dots.</summary>
    public Picture? Picture { get; set; }

    /// <summary>Seed of the generator; setting it starts the generator afresh.</summary>
    public int Seed
    {
        get => seed;
        set { seed = value; random = new SeededRandom(unchecked((ulong)value)); }
    }

    /// <summary>The renderer drawing these particles (added to the object when missing).</summary>
    public ParticleRenderer Renderer
    {
        get
        {
            if (renderer == null)
            {
                renderer = Owner.GetComponent<ParticleRenderer>() ?? Owner.AddComponent(new ParticleRenderer());
                renderer.Emitter = this;
            }
            return renderer;
        }
    }

    public int AliveCount => alive;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    public float SizeAt(float life) => StartSize + (EndSize - StartSize) * Math.Clamp(life, 0f, 1f);
    public Rgba ColorAt(float life) => StartColor.Lerp(EndColor, life);

    public void Burst() => Emit(BurstCount);

    /// <summary>Emits <paramref name="count"/> particles from the object's current position.</summary>
    public void Emit(int count)
    {
        if (count <= 0 || !Exists) return;
        if (alive + count > particles.Length)
            Array.Resize(ref particles, Math.Max(alive + count, particles.Length * 2));
        var origin = new Vector2(Owner.Position.X, Owner.Position.Y);
        for (int i = 0; i < count; i++)
        {
            float angle = (Direction + (random.NextFloat() - 0.5f) * Spread) * (MathF.PI / 180f);
            float speed = random.Range(SpeedMin, SpeedMax);
            var start = origin;
            if (EmitRadius > 0f)
            {
                float a = random.NextFloat() * MathF.Tau, r = EmitRadius * MathF.Sqrt(random.NextFloat());
                start += new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
            particles[alive++] = new Particle
            {
                Position = start,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Rotation = random.NextFloat() * 360f,
                Spin = random.Range(-SpinMax, SpinMax),
                Lifetime = Math.Max(1e-3f, Lifetime * (1f + (random.NextFloat() * 2f - 1f) * LifetimeJitter)),
            };
        }
    }

    /// <summary>Advances every particle by <paramref name="seconds"/> and drops those whose life is over.</summary>
    public void Simulate(float seconds)
    {
        if (!(seconds > 0f) || alive == 0) return;
        float keep = Math.Max(0f, 1f - Drag * seconds);
        for (int i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--alive]; // order does not matter; the last one takes the slot
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * seconds) * keep;
            p.Position += p.Velocity * seconds;
            p.Rotation += p.Spin * seconds;
            i++;
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => alive = 0;

    protected override void OnCreate() => _ = Renderer;

    protected override void OnStart()
    {
        if (BurstOnStart) Burst();
    }

    protected override void OnUpdate() => Simulate(Owner.Runtime.Time.Delta);
}
