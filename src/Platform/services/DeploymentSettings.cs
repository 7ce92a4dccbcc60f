namespace HarvestSling.Platform.Services;

/// <summary>
/// Values that differ per deployment of the game rather than per player: the ad-unit
/// identifiers, the store page, the reachability probe and the leaderboard. The host reads them
/// from settings.json in the data directory (<see cref="DeploymentSettingsFile"/>) and sets
/// <see cref="Current"/> before the first frame.
/// </summary>
public sealed record DeploymentSettings
{
    public string RewardedAdsId { get; init; } = "";
    public string BannerAdsId { get; init; } = "";
    public string InterstitialAdsId { get; init; } = "";
    /// <summary>Web address of the game's store page (opened by the rate prompt, shared as a link).</summary>
    public string StorePageAddress { get; init; } = "https://example.com/harvestsling";
    /// <summary>HTTPS address fetched every few seconds to tell whether the machine is online.</summary>
    public string ProbeAddress { get; init; } = Local.HttpsProbe.DefaultAddress;
    /// <summary>Identifier of the one leaderboard, for the cumulative score.</summary>
    public string LeaderboardId { get; init; } = "harvestsling.total_score";

    public static DeploymentSettings Current { get; set; } = new();
}
