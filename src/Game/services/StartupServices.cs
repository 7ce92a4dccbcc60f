using HarvestSling.Platform;

namespace HarvestSling.Game;

/// <summary>
/// The start-up objects every scene holds, so that whichever scene a run starts in is paced,
/// reports crashes and has its ads set up: "FrameRateManager", "CrashlyticsInit", "InitAds" and
/// "AdManager" (the first of which survives scene loads).
/// </summary>
public static class StartupServices
{
    public static void Create()
    {
        SceneObject.Create(nameof(FrameRateManager)).AddComponent<FrameRateManager>();
        SceneObject.Create(nameof(CrashlyticsInit)).AddComponent<CrashlyticsInit>();
        SceneObject.Create(nameof(InitAds)).AddComponent<InitAds>();
        SceneObject.Create(nameof(AdManager)).AddComponent<AdManager>();
    }
}
