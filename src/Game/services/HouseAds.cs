using HarvestSling.Game.Art;

namespace HarvestSling.Game;

/// <summary>One house ad: a feature of the game with its headline, a line about it, its icon and the colour its card is drawn in.</summary>
public sealed record HouseAd(string Headline, string Line, IconKind Icon, Platform.Render.Rgba Colour);

/// <summary>The house ads the local ad network serves: the game's own features, taken in turn.</summary>
public static class HouseAds
{
    public static readonly IReadOnlyList<HouseAd> All =
    [
        new("FREEZE THE TOWER", "The ice skill turns every block to brittle ice: one hit and it shatters.", IconKind.IceSkill, Palette.IceDark),
        new("SHAKE THE GROUND", "One quake and the crows lose their footing. Find it in the shop.", IconKind.Quake, Palette.WoodDark),
        new("CAGE THE CROW", "A crow behind stone? Catch it with the bird cage skill.", IconKind.CageSkill, Palette.StoneDark),
        new("500 LEVELS", "Five map parts and three stars on every level. How far can you go?", IconKind.Star, Palette.GoldDark),
        new("CLIMB THE LEADERBOARD", "Every crow and every block adds to your score. Beat your best!", IconKind.Leaderboard, Palette.RibbonDark),
    ];

    /// <summary>The house ad at turn <paramref name="turn"/>, any whole number.</summary>
    public static HouseAd At(int turn) => All[(int)((uint)turn % (uint)All.Count)];
}
