using HarvestSling.Platform;

namespace HarvestSling.Game.Scenes;

/// <summary>The actions of the start scene's buttons.</summary>
public class StartMenu : Behaviour
{
    /// <summary>Opens level 1 once the levels are in the build list, the showcase scene until then.</summary>
    public void Play()
    {
        var scenes = Runtime.Current.Scenes;
        if (scenes.Count > 1 && scenes[1].Name != BuildList.ShowcaseName) HarvestSling.Platform.Scenes.Load(1);
        else HarvestSling.Platform.Scenes.Load(BuildList.ShowcaseName);
    }

    public void Quit() => Engine.Quit();
}
