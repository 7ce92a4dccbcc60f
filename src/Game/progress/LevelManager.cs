using System.Diagnostics.CodeAnalysis;
using HarvestSling.Platform;

namespace HarvestSling.Game;

/// <summary>
/// Level progress of the run: the highest open level and the star table (entry N - 1 holds the
/// stars of level N). The level-select behaviour of the menu extends this class.
/// </summary>
public partial class LevelManager : Behaviour
{
    /// <summary>Number of levels; the star table always has this many entries.</summary>
    public const int LevelCount = 500;

    public static int countUnlockedLevel;
    public static int[] stars;

    static LevelManager() => ResetProgress();

    /// <summary>The progress of a new run: only the first level open, no stars.</summary>
    [MemberNotNull(nameof(stars))]
    internal static void ResetProgress()
    {
        countUnlockedLevel = 1;
        stars = new int[LevelCount];
    }
}
