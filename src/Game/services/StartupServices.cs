using HarvestSling.Game.Scenes;
using HarvestSling.Platform;

namespace HarvestSling.Game;

/// <summary>
/// The start-up objects every scene holds, so that whichever scene a run starts in is paced,
/// reports crashes, takes due notifications and has its ads set up and drawn: "FrameRateManager",
/// "PlayerSettingsApplier", "MusicPlayer", "CrashlyticsInit", "DueNotifications", "AgeManager" (first of the ad behaviours, so the stored
/// age is loaded before any ad request), "InitAds", "AdManager" (the first of which survives
/// scene loads) and the "AdScreen".
/// </summary>
public static class StartupServices
{
    public static void Create()
    {
        SceneObject.Create(nameof(FrameRateManager)).AddComponent<FrameRateManager>();
        SceneObject.Create(nameof(PlayerSettingsApplier)).AddComponent<PlayerSettingsApplier>();
        SceneObject.Create(nameof(MusicPlayer)).AddComponent<MusicPlayer>();
        SceneObject.Create(nameof(CrashlyticsInit)).AddComponent<CrashlyticsInit>();
        AgeManager.OfScene();
        SceneObject.Create(nameof(InitAds)).AddComponent<InitAds>();
        SceneObject.Create(nameof(AdManager)).AddComponent<AdManager>();
        AdScreenUi.AddToScene();
        SceneObject.Create(nameof(DueNotifications)).AddComponent<DueNotifications>();
    }
}
