using HarvestSling.Platform;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Ads;

namespace HarvestSling.Game;

/// <summary>
/// Starts the ad network as soon as its object is created, after copying the deployment's three
/// ad-unit identifiers into <see cref="DataScores"/>, where every ad request reads them. Nothing
/// waits for the network to be ready: ads are created and loaded at once.
/// </summary>
public class InitAds : Behaviour
{
    protected override void OnCreate()
    {
        var settings = DeploymentSettings.Current;
        DataScores.REWARDED_ADS_ID = settings.RewardedAdsId;
        DataScores.BANNER_ADS_ID = settings.BannerAdsId;
        DataScores.INTERSTITILAL_ADS_ID = settings.InterstitialAdsId;
        AdNetwork.Current.Initialize(() => { });
    }
}
