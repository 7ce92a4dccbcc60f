using HarvestSling.Platform.Services.Ads;
using HarvestSling.Platform.Services.Local;

namespace HarvestSling.Platform.Services;

/// <summary>
/// Values that differ per deployment of the game rather than per player: the ad-unit
/// identifiers, the store page, the reachability probe and the leaderboard. The host reads them
/// from settings.json in the data directory (<see cref="DeploymentSettingsFile"/>) and starts the
/// run with them; <see cref="Current"/> are the current run's.
/// </summary>
public sealed record DeploymentSettings
{
    public string RewardedAdsId { get; init; } = AdUnitIds.TestRewarded;
    public string BannerAdsId { get; init; } = AdUnitIds.TestBanner;
    public string InterstitialAdsId { get; init; } = AdUnitIds.TestInterstitial;
    /// <summary>Web address of the game's store page (opened by the rate prompt, shared as a link).</summary>
    public string StorePageAddress { get; init; } = "https://example.com/harvestsling";
    /// <summary>HTTPS address fetched every few seconds to tell whether the machine is online.</summary>
    public string ProbeAddress { get; init; } = Local.HttpsProbe.DefaultAddress;
    /// <summary>Identifier of the one leaderboard, for the cumulative score.</summary>
    public string LeaderboardId { get; init; } = "harvestsling.total_score";
    /// <summary>
    /// Whether a run without a window probes the network too. Off by default: a headless run's
    /// game time races ahead of the clock, so its probe would fire many times a second.
    /// </summary>
    public bool ProbeWhenHeadless { get; init; }
    /// <summary>How the local ad network behaves: load time, failing loads or shows, the ads' countdowns.</summary>
    public LocalAdOptions LocalAdNetwork { get; init; } = new();

    public static DeploymentSettings Current => Runtime.Current.Services.Settings;
}
