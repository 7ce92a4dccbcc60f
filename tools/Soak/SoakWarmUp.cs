using HarvestSling.Game.Art;

namespace HarvestSling.Tools.Soak;

/// <summary>
/// Fills the game's caches before the soak starts: the layouts of all 500 levels and the picture
/// objects of everything the menu and every level show, blocks at each crack stage included.
/// These caches are bounded by the levels and otherwise fill as the soak happens upon new levels,
/// which would hide a real leak in the heap's growth or fake one.
/// </summary>
public static class SoakWarmUp
{
    public static void EveryLevel()
    {
        foreach (var picture in SceneArt.Menu()) _ = picture;
        for (int level = 1; level <= Game.LevelManager.LevelCount; level++)
            foreach (var picture in SceneArt.Level(level)) _ = picture;
    }
}
