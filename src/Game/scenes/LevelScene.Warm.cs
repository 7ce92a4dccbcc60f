using HarvestSling.Game.Art;
using HarvestSling.Game.Levels;

namespace HarvestSling.Game.Scenes;

public static partial class LevelScene
{
    /// <summary>
    /// Pays the first-use costs of level scenes up front (call it at start-up): reads and checks
    /// every shipped layout, paints the pictures the levels use, and runs the save text's
    /// serializer once, so that building a level afterwards only makes objects.
    /// </summary>
    public static void Warm()
    {
        foreach (var file in LevelLayouts.ShippedFiles())
        {
            var layout = LevelLayouts.Load(file);
            foreach (var block in layout.Blocks)
                if (block.Shape == BlockShape.Box)
                    for (int stage = 0; stage <= 2; stage++) Sprites.Block(block.Material, block.Size, stage);
        }
        foreach (var theme in Enum.GetValues<MapTheme>())
        {
            _ = Sprites.Sky(theme);
            _ = Sprites.Hills(theme);
            _ = Sprites.Ground(theme);
            _ = Sprites.Soil(theme);
        }
        foreach (var kind in Enum.GetValues<VegetableKind>()) _ = Sprites.Vegetable(kind);
        foreach (var style in Enum.GetValues<ButtonStyle>()) { _ = UiArt.Button(style); _ = UiArt.RoundButton(style); }
        foreach (var icon in Enum.GetValues<IconKind>()) _ = Icons.Get(icon);
        _ = (Sprites.Crow(), Sprites.Pedestal, Sprites.Slingshot, Sprites.Cage, Sprites.TrajectoryDot, Sprites.Explosion, Sprites.Bonus);
        _ = (Sprites.Star(true), Sprites.Star(false), UiArt.Dialog, UiArt.Ribbon, UiArt.Panel);
        _ = SaveText.Write(new SaveUser());
    }
}
