using HarvestSling.Platform;

namespace HarvestSling.Game;

/// <summary>
/// The start-up objects every scene holds, so that whichever scene a run starts in is paced,
/// reports crashes and takes due notifications: "FrameRateManager", "PlayerSettingsApplier", "CrashlyticsInit" and
/// "DueNotifications".
/// </summary>
public static class StartupServices
{
    public static void Create()
    {
        SceneObject.Create(nameof(FrameRateManager)).AddComponent<FrameRateManager>();
        SceneObject.Create(nameof(PlayerSettingsApplier)).AddComponent<PlayerSettingsApplier>();
        SceneObject.Create(nameof(CrashlyticsInit)).AddComponent<CrashlyticsInit>();
        SceneObject.Create(nameof(DueNotifications)).AddComponent<DueNotifications>();
    }
}
