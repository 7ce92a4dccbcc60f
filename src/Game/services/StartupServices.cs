using HarvestSling.Platform;

namespace HarvestSling.Game;

/// <summary>
/// The start-up objects every scene holds, so that whichever scene a run starts in is paced and
/// reports crashes: "FrameRateManager" and "CrashlyticsInit".
/// </summary>
public static class StartupServices
{
    public static void Create()
    {
        SceneObject.Create(nameof(FrameRateManager)).AddComponent<FrameRateManager>();
        SceneObject.Create(nameof(CrashlyticsInit)).AddComponent<CrashlyticsInit>();
    }
}
