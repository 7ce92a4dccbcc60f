namespace HarvestSling.Game;

/// <summary>
/// How many hits a wall block takes: the material is read from the block's name (case-sensitive,
/// anywhere in the name) and the stage is the level number. The first line that applies wins, so
/// a name with several materials takes the toughest line its stage allows.
/// </summary>
public static class WallBreakRule
{
    /// <summary>
    /// The number of earlier hits the block must have taken before a hit breaks it: 0 breaks on
    /// the first hit, 1 on the second, 2 on the third.
    /// </summary>
    public static int HitsBeforeBreak(string name, int stage)
    {
        bool stone = name.Contains("Stone", StringComparison.Ordinal);
        bool mapPart = name.Contains("MapPart", StringComparison.Ordinal);
        bool ice = name.Contains("Ice", StringComparison.Ordinal);
        bool blackBox = name.Contains("BlackBox", StringComparison.Ordinal);
        if (stage >= 400 && (stone || mapPart || ice || blackBox)) return 2;
        if (stage >= 300 && (stone || mapPart || ice)) return 2;
        if (stage >= 200 && (stone || mapPart)) return 2;
        if (stage >= 100 && stone) return 1;
        return 0;
    }

    /// <summary>Whether a hit breaks a block that has taken <paramref name="countCollisions"/> hits so far.</summary>
    public static bool Breaks(string name, int stage, int countCollisions)
    {
        int n = HitsBeforeBreak(name, stage);
        return n == 0 || countCollisions == n;
    }
}
