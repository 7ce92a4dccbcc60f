using System.Numerics;

namespace HarvestSling.Platform.Physics;

/// <summary>The 2D physics of a run (placeholder until the physics layer lands).</summary>
public sealed class PhysicsWorld
{
    readonly Runtime runtime;

    internal PhysicsWorld(Runtime runtime) => this.runtime = runtime;

    /// <summary>Global gravity in m/s², (0, -9.81) by default.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Takes the fixed steps due for <paramref name="scaledDelta"/> seconds and delivers the contacts that began.</summary>
    internal void Advance(float scaledDelta) { _ = runtime; _ = scaledDelta; }

    internal void SceneLoaded() { }
}
