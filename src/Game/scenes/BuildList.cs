using HarvestSling.Platform;

namespace HarvestSling.Game.Scenes;

/// <summary>
/// The build list of the game: "StartScene" at index 0, then the level scenes 1..500 (level N at
/// index N), then the scenes loaded by name. Every scene is built with the start-up services
/// (<see cref="StartupServices"/>), so whichever scene a run starts in is paced and reports crashes.
/// </summary>
public static class BuildList
{
    public static void Register(SceneList scenes)
    {
        scenes.Clear();
        Add(scenes, MainMenuScene.Name, MainMenuScene.Build);
        for (int level = 1; level <= LevelManager.LevelCount; level++)
        {
            int n = level;
            Add(scenes, LevelScene.SceneName(n), () => LevelScene.Build(n));
        }
        Add(scenes, TutorialScene.Name, TutorialScene.Build);
        Add(scenes, ShowcaseScene.Name, ShowcaseScene.Build);
    }

    /// <summary>Adds a scene whose builder is preceded by the start-up services.</summary>
    public static void Add(SceneList scenes, string name, Action build) =>
        scenes.Add(new SceneDefinition(name, () =>
        {
            StartupServices.Create();
            FocusNavigator.AddToScene();
            build();
        }));
}
