using HarvestSling.Game.Art;
using HarvestSling.Game.Levels;
using HarvestSling.Platform.Audio;
using HarvestSling.Platform;

namespace HarvestSling.Game.Scenes;

/// <summary>
/// Builds the scene of level N from its layout: the world (camera, scenery, ground, slingshot,
/// vegetables, pedestals, blocks, crows), the interface and the dialogs, and the level controller
/// wired to all of them (the interface as one <see cref="LevelInterface"/>, bound in one call).
/// The controller, the star row and the save manager sit on objects that are never hidden
/// during play, so their routines keep running through pause and dialogs.
/// </summary>
public static partial class LevelScene
{
    /// <summary>Builds the scene of <paramref name="level"/> (1 to 500) into the scene being loaded.</summary>
    public static void Build(int level)
    {
        var layout = LevelLayouts.ForLevel(level);
        var playerObject = SceneObject.Create("Player");
        playerObject.AddComponent<SoundSource>();
        var player = playerObject.AddComponent<PlayerScript>();
        player.launchSound = Sounds.Get(SoundName.Launch);
        var templates = new LevelTemplates(layout);
        BuildWorld(level, layout, player, templates);
        player.BindInterface(BuildInterface(player));
        SaveManager.AddToScene();
        LoadingOverlay.AddToScene();
        // what this level shows later (effects, dialogs), then the next level's scenery and blocks, painted while this one is played
        Engine.PaintAhead(SceneArt.Level(level));
        if (level < LevelManager.LevelCount) Engine.PaintAhead(SceneArt.Level(level + 1));
    }

    /// <summary>Name of level N's scene in the build list.</summary>
    public static string SceneName(int level) => "Level" + level;
}
