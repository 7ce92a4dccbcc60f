using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Game.Levels;
using HarvestSling.Platform;
using HarvestSling.Platform.Audio;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game;

/// <summary>
/// The particle bursts of the skills and the cage, as templates whose copies burst on their first
/// frame: ice shards and frost where an ice block shatters, bent bars, feathers and a puff where
/// a cage bursts open, each with its sound. Each copy takes the next seed, so neighbouring bursts differ.
/// </summary>
public static class SkillEffects
{
    static int nextSeed;

    static SkillEffects() => ResetClassState();

    /// <summary>A new run's bursts take the same seeds as the first run's, starting from 1.</summary>
    internal static void ResetClassState() => nextSeed = 1;

    /// <summary>Ice shards flung out and falling, in a cold mist.</summary>
    public static Template IceShatter { get; } = new("IceShatter", o =>
    {
        Sound(o, SoundName.Shatter);
        Burst(o, new ParticleEmitter
        {
            Picture = Sprites.Shard(BlockMaterial.Ice), BurstCount = 18, Lifetime = 0.9f,
            SpeedMin = 2f, SpeedMax = 6.5f, Spread = 300f, Gravity = new Vector2(0, -12f), SpinMax = 600f,
            EmitRadius = 0.25f, StartSize = 0.34f, EndSize = 0.14f,
            StartColor = Rgba.White, EndColor = Palette.IceLight.WithAlpha(0f),
        });
        Burst(SceneObject.Create("Mist", o), new ParticleEmitter
        {
            Picture = Sprites.Puff, BurstCount = 7, Lifetime = 0.75f, SpeedMin = 0.3f, SpeedMax = 1.2f,
            Gravity = Vector2.Zero, Drag = 1.5f, EmitRadius = 0.2f, StartSize = 0.5f, EndSize = 1.2f,
            StartColor = Palette.IceLight.WithAlpha(0.85f), EndColor = Palette.Ice.WithAlpha(0f),
        }, order: -1);
    });

    /// <summary>Bars flying apart, the caged crow's loose feathers drifting down, and a puff.</summary>
    public static Template CageExplosion { get; } = new("CageExplosion", o =>
    {
        Sound(o, SoundName.CageBreak);
        Burst(o, new ParticleEmitter
        {
            Picture = Sprites.Shard(BlockMaterial.Stone), BurstCount = 14, Lifetime = 0.9f,
            SpeedMin = 3f, SpeedMax = 7f, Spread = 360f, Gravity = new Vector2(0, -14f), SpinMax = 720f,
            EmitRadius = 0.3f, StartSize = 0.3f, EndSize = 0.2f,
            StartColor = Palette.Rivet, EndColor = Palette.StoneDark.WithAlpha(0f),
        });
        Burst(SceneObject.Create("Feathers", o), new ParticleEmitter
        {
            Picture = Sprites.Feather, BurstCount = 6, Lifetime = 1f, SpeedMin = 0.8f, SpeedMax = 2.2f,
            Spread = 200f, Gravity = new Vector2(0, -1.5f), Drag = 1.2f, SpinMax = 200f,
            StartSize = 0.32f, EndSize = 0.28f, StartColor = Rgba.White, EndColor = Rgba.White.WithAlpha(0f),
        }, order: 1);
        Burst(SceneObject.Create("Puff", o), new ParticleEmitter
        {
            Picture = Sprites.Puff, BurstCount = 8, Lifetime = 0.7f, SpeedMin = 0.4f, SpeedMax = 1.6f,
            Gravity = Vector2.Zero, Drag = 1.8f, EmitRadius = 0.25f, StartSize = 0.6f, EndSize = 1.4f,
            StartColor = Rgba.White.WithAlpha(0.9f), EndColor = Rgba.White.WithAlpha(0f),
        }, order: -1);
    });

    static void Sound(SceneObject o, SoundName name)
    {
        o.AddComponent(new SoundSource { Clip = Sounds.Get(name), Volume = 0.6f });
        o.AddComponent<SoundOnStart>();
    }

    static void Burst(SceneObject o, ParticleEmitter emitter, int order = 0)
    {
        emitter.Seed = nextSeed++;
        o.AddComponent(emitter);
        emitter.Renderer.SortingLayer = "Effects";
        emitter.Renderer.Order = order;
    }
}
