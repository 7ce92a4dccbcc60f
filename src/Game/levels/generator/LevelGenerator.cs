using System.Numerics;
using HarvestSling.Platform;

namespace HarvestSling.Game.Levels.Generator;

/// <summary>
/// Makes the layout of a level from its number alone: the same number always gives the same
/// layout. Structures stand on pedestals, built bottom-up from pillars and beams with a small gap
/// between stacked bodies, crows on the roofs and, more often as the levels go on, inside the
/// floors; some levels add a cage. Every layout passes <see cref="LayoutChecks"/>.
/// </summary>
public static class LevelGenerator
{
    public const float GroundTop = -3.2f;
    /// <summary>Left edge of every generated view: the slingshot and the vegetable queue stay in sight.</summary>
    public const float ViewLeft = -9.3f;
    const float ViewAspect = 16f / 9f;
    /// <summary>Room kept free under the top of the view for the interface's top row.</summary>
    const float TopMargin = 2.2f;
    const float FieldLeft = -3.25f;
    const float RightMargin = 0.35f;
    const ulong MaxAttempts = 64;

    public static LevelLayout Generate(int level)
    {
        ulong seed = 0x4861727665737453UL ^ ((ulong)level * 0x9E3779B97F4A7C15UL);
        var random = new SeededRandom(seed);
        var difficulty = LevelDifficulty.For(level, ref random);
        float size = difficulty.CameraSize;
        var camera = new CameraLayout(new Vector2(ViewLeft + size * ViewAspect, size + GroundTop - 1.6f), size);
        float fieldRight = camera.Center.X + size * ViewAspect - RightMargin;
        float roofLimit = camera.Center.Y + size - TopMargin;

        // A site with too few places for crows is laid out again from the next seed.
        StructureSite site;
        ulong attempt = 0;
        do
        {
            if (attempt == MaxAttempts) throw new InvalidOperationException($"level {level}: no site with {LayoutReader.MinimumCrows} crow places in {MaxAttempts} attempts");
            site = new StructureSite(difficulty, new SeededRandom(seed + ++attempt), FieldLeft, fieldRight, roofLimit);
            site.Build();
        } while (site.Crows.Count < LayoutReader.MinimumCrows);
        var layout = new LevelLayout(
            $"generated level {level}", $"Generated level {level}", camera, new GroundLayout(GroundTop),
            site.Pedestals, site.Blocks, site.Crows, site.Cage);
        LayoutChecks.Check(layout);
        return layout;
    }
}
