using System.Numerics;

namespace HarvestSling.Platform.Render;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>, in world units and seconds.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    /// <summary>Degrees, counter-clockwise; turns the particle's picture.</summary>
    public float Rotation;
    /// <summary>Degrees per second.</summary>
    public float Spin;
    public float Age;
    public float Lifetime;

    /// <summary>0 when emitted, 1 at the end of its life.</summary>
    public readonly float Life => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
