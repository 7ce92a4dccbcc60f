using HarvestSling.Platform;

namespace HarvestSling.Game.Levels.Generator;

/// <summary>
/// How hard a generated level is, from its number: the map part (1-100, 101-200, ... 401-500)
/// sets the mix of materials, and the progress over all 500 levels grows the view, the number of
/// structures and floors, the crows and the share of them hidden inside the structures.
/// </summary>
internal sealed record LevelDifficulty(
    int Level,
    int MapPart,
    float Progress,
    float CameraSize,
    int Structures,
    int MaxFloors,
    int Crows,
    float HiddenShare,
    float ShieldChance,
    float CageChance,
    bool UsesIce,
    IReadOnlyList<(BlockMaterial Material, float Weight)> Materials)
{
    public const int LastLevel = 500;
    public const int LevelsPerMapPart = 100;

    // The mix of materials per map part; the break rule hardens stone at level 100, map parts at
    // 200, ice at 300 and black boxes at 400, and the mix leans on each as it hardens.
    static readonly IReadOnlyList<IReadOnlyList<(BlockMaterial, float)>> MaterialsByPart =
    [
        [(BlockMaterial.Wood, 0.75f), (BlockMaterial.Stone, 0.15f), (BlockMaterial.Ice, 0.10f)],
        [(BlockMaterial.Wood, 0.55f), (BlockMaterial.Stone, 0.25f), (BlockMaterial.Ice, 0.10f), (BlockMaterial.MapPart, 0.10f)],
        [(BlockMaterial.Wood, 0.45f), (BlockMaterial.Stone, 0.22f), (BlockMaterial.MapPart, 0.18f), (BlockMaterial.Ice, 0.10f), (BlockMaterial.BlackBox, 0.05f)],
        [(BlockMaterial.Wood, 0.38f), (BlockMaterial.Stone, 0.20f), (BlockMaterial.MapPart, 0.15f), (BlockMaterial.Ice, 0.17f), (BlockMaterial.BlackBox, 0.10f)],
        [(BlockMaterial.Wood, 0.32f), (BlockMaterial.Stone, 0.18f), (BlockMaterial.MapPart, 0.15f), (BlockMaterial.Ice, 0.15f), (BlockMaterial.BlackBox, 0.20f)],
    ];

    public static LevelDifficulty For(int level, ref SeededRandom random)
    {
        if (level < 1 || level > LastLevel) throw new ArgumentOutOfRangeException(nameof(level), level, $"levels run from 1 to {LastLevel}");
        int part = (level - 1) / LevelsPerMapPart;
        float progress = (level - 1) / (float)(LastLevel - 1);
        int structures = Math.Clamp(2 + (int)(progress * 2.5f) + (random.Chance(0.35f) ? 1 : 0), 2, 4);
        int maxFloors = Math.Clamp(1 + (int)(progress * 3.2f) + (random.Chance(0.4f) ? 1 : 0), 1, 4);
        int crows = 5 + (random.Chance(0.5f) ? 1 : 0) + (random.Chance(progress * 0.5f) ? 1 : 0);
        return new LevelDifficulty(
            level, part, progress,
            CameraSize: 5.4f + 1.1f * progress,
            structures, maxFloors, crows,
            HiddenShare: 0.08f + 0.5f * MathF.Sqrt(progress),
            ShieldChance: 0.08f + 0.55f * MathF.Sqrt(progress),
            CageChance: 0.12f + 0.2f * progress,
            UsesIce: random.Chance(0.55f + 0.3f * progress),
            MaterialsByPart[part]);
    }

    public BlockMaterial PickMaterial(ref SeededRandom random)
    {
        float total = 0;
        foreach (var (material, weight) in Materials)
            if (UsesIce || material != BlockMaterial.Ice) total += weight;
        float roll = random.NextFloat() * total;
        foreach (var (material, weight) in Materials)
        {
            if (!UsesIce && material == BlockMaterial.Ice) continue;
            if ((roll -= weight) < 0) return material;
        }
        return BlockMaterial.Wood;
    }
}
