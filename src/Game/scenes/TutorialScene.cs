using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Audio;

namespace HarvestSling.Game.Scenes;

/// <summary>
/// Builds the scene "Tutorial": the practice field (<see cref="TutorialField"/>) built like a
/// level's world, with its five vegetables hidden and waiting; the tutorial's skill buttons, the
/// score and crow counter, panels 4 to 9 and the info dialog shown at the start; and the
/// <see cref="TutorialManager"/> wired to all of them. It holds no save manager: the score its
/// crows and blocks add is saved by the menu's at the next visit, and it spends no stock.
/// </summary>
public static partial class TutorialScene
{
    public const string Name = "Tutorial";

    public static void Build()
    {
        var layout = TutorialField.Layout;
        var managerObject = SceneObject.Create(nameof(TutorialManager));
        managerObject.AddComponent<SoundSource>();
        var manager = managerObject.AddComponent<TutorialManager>();
        manager.launchSound = Sounds.Get(SoundName.Launch);

        var templates = new LevelTemplates(layout);
        LevelScene.BuildCamera(layout);
        var field = LevelScene.BuildField(layout, MapTheme.Meadow, manager, templates);
        (manager.Background, manager.PlayArea, manager.quakeSound) = (field.Background, field.PlayArea, field.QuakeSound);
        manager.trajectoryDot = templates.TrajectoryDot;
        manager.explosionPrefab = templates.Explosion;
        manager.iceShatterPrefab = SkillEffects.IceShatter;
        manager.cageBreakPrefab = SkillEffects.CageExplosion;
        manager.allWallElemets = field.Blocks;
        manager.icesCube = field.Ice;
        (manager.cage, manager.crowInCage) = (field.Cage, field.CrowInCage);

        // the five vegetables come out at panel 7
        foreach (var vegetable in field.Vegetables) vegetable?.SetActive(false);
        (manager._tomato, manager._papric, manager._eggplan, manager._onion, manager._carrot) =
            (field.Vegetables[0], field.Vegetables[1], field.Vegetables[2], field.Vegetables[3], field.Vegetables[4]);

        BuildInterface(manager);
        LoadingOverlay.AddToScene();
    }
}
