namespace HarvestSling.Game;

/// <summary>
/// A level's skill stock: a skill can be used while its stock holds one use, and each use takes
/// one. A skill without stock opens the shop instead.
/// </summary>
public static class SkillStockRule
{
    /// <summary>Stock one use of a skill takes.</summary>
    public const int CostPerUse = 1;

    public static bool CanUse(int stock) => stock >= CostPerUse;

    /// <summary>Takes one use from <paramref name="stock"/>; only after <see cref="CanUse"/> said yes.</summary>
    public static void Use(ref int stock) => stock -= CostPerUse;
}
