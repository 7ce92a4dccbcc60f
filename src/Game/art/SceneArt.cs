using HarvestSling.Game.Levels;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Art;

/// <summary>
/// The pictures the game's scenes show, so that they can be painted before they are needed: the
/// menu's while the window opens, a level's while the one before it (or the menu) is played.
/// Missing one here costs only time: a picture is painted whenever it is first used anyway.
/// </summary>
public static class SceneArt
{
    /// <summary>The pictures the first frame of scene <paramref name="buildIndex"/> shows: the menu's or a level's (none for the other scenes).</summary>
    public static IEnumerable<Picture> FirstFrame(int buildIndex) =>
        buildIndex == 0 ? Menu() : buildIndex <= LevelManager.LevelCount ? Level(buildIndex) : [];

    /// <summary>The pictures the main menu shows as it opens.</summary>
    public static IEnumerable<Picture> Menu()
    {
        yield return Sprites.Sky(MapTheme.Meadow);
        yield return Sprites.Hills(MapTheme.Meadow);
        yield return Sprites.Soil(MapTheme.Meadow);
        foreach (var theme in Enum.GetValues<MapTheme>())
        {
            yield return Sprites.MapStrip(theme);
            yield return Sprites.MapGround(theme);
            yield return Sprites.MapSeam(theme);
            yield return Sprites.MapGroundSeam(theme);
            yield return Sprites.Ground(theme);
        }
        foreach (var picture in Interface()) yield return picture;
        yield return UiArt.LockedCover(onDark: false);
        yield return UiArt.LockedCover(onDark: true);
        yield return PointerArt.Glow; // the How to play button's glow at a first start
        // the toy slingshot with its vegetable and the spinner
        yield return Sprites.Slingshot;
        yield return Sprites.SlingBand;
        yield return Sprites.Vegetable(VegetableKind.Tomato);
        yield return Sprites.Bonus;
    }

    /// <summary>Everything level <paramref name="level"/> can show: its theme's scenery, its blocks at every crack stage, and what every level has.</summary>
    public static IEnumerable<Picture> Level(int level)
    {
        var theme = Scenes.LevelLooks.Theme(level);
        yield return Sprites.Sky(theme);
        yield return Sprites.Hills(theme);
        yield return Sprites.Ground(theme);
        yield return Sprites.Soil(theme);
        yield return Sprites.Pedestal(theme);
        var layout = LevelLayouts.ForLevel(level);
        foreach (var block in layout.Blocks)
            for (int stage = 0; stage <= 2; stage++)
                yield return block.Shape == BlockShape.Circle ? Sprites.RoundBlock(block.Material, block.Radius * 2, stage) : Sprites.Block(block.Material, block.Size, stage);
        foreach (var picture in EveryLevel()) yield return picture;
    }

    /// <summary>What every level shows whatever its layout: the sling, creatures, vegetables, effects and the interface.</summary>
    public static IEnumerable<Picture> EveryLevel()
    {
        yield return Sprites.Slingshot;
        yield return Sprites.SlingBand;
        yield return Sprites.Crow();
        yield return Sprites.Crow(blink: true);
        yield return Sprites.CrowDead;
        yield return Sprites.Cage;
        foreach (var kind in Enum.GetValues<VegetableKind>()) yield return Sprites.Vegetable(kind);
        yield return Sprites.TrajectoryDot;
        yield return Sprites.Explosion;
        yield return Sprites.Bonus;
        yield return Sprites.Puff;
        yield return Sprites.Feather;
        foreach (var material in Enum.GetValues<BlockMaterial>()) yield return Sprites.Shard(material);
        foreach (var picture in Interface()) yield return picture;
        // the scenery of the loading screen's backdrop and of the house ads the ad panel shows
        yield return Sprites.Sky(MapTheme.Meadow);
        yield return Sprites.Hills(MapTheme.Meadow);
        yield return Sprites.Ground(MapTheme.Meadow);
    }

    /// <summary>The interface kit's pictures: buttons of every style, icons, stars, panels and dialogs.</summary>
    static IEnumerable<Picture> Interface()
    {
        foreach (var style in Enum.GetValues<ButtonStyle>())
        {
            yield return UiArt.Button(style);
            yield return UiArt.RoundButton(style);
        }
        foreach (var icon in Enum.GetValues<IconKind>()) yield return Icons.Get(icon);
        yield return Sprites.Star(true);
        yield return Sprites.Star(false);
        yield return UiArt.Panel;
        yield return UiArt.Dialog;
        yield return UiArt.Ribbon;
    }
}
