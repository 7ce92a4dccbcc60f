namespace HarvestSling.Platform.Render;

/// <summary>
/// Draws the live particles of the <see cref="ParticleEmitter"/> on the same object, in its sorting
/// layer and order like any world renderer; <see cref="WorldRenderer.Tint"/> multiplies their colour.
/// The emitter adds one when it has none.
/// </summary>
public sealed class ParticleRenderer : WorldRenderer
{
    public ParticleEmitter? Emitter { get; internal set; }
}
