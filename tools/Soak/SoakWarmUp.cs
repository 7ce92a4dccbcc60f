using HarvestSling.Game.Art;
using HarvestSling.Game.Levels;
using HarvestSling.Game.Scenes;

namespace HarvestSling.Tools.Soak;

/// <summary>
/// Fills the game's caches before the soak starts: the layouts of all 500 levels and the pictures
/// of every block in them at each crack stage, besides what the executable warms at start-up.
/// These caches are bounded by the levels (about 14 MB when full) and otherwise fill as the soak
/// happens upon new levels, which would hide a real leak in the heap's growth or fake one.
/// </summary>
public static class SoakWarmUp
{
    public static void EveryLevel()
    {
        LevelScene.Warm();
        for (int level = 1; level <= Game.LevelManager.LevelCount; level++)
            foreach (var block in LevelLayouts.ForLevel(level).Blocks)
                for (int stage = 0; stage <= 2; stage++)
                    _ = block.Shape == BlockShape.Circle
                        ? Sprites.RoundBlock(block.Material, block.Size.X, stage)
                        : Sprites.Block(block.Material, block.Size, stage);
    }
}
