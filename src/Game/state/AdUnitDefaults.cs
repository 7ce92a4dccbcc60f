namespace HarvestSling.Game;

/// <summary>
/// Ad-unit identifiers of a build ("publisher/unit" form). These are the ad network's public
/// test units, so a development build never requests live ads; a release build's settings
/// replace them before the first ad request.
/// </summary>
public static class AdUnitDefaults
{
    public const string Rewarded = "ca-app-pub-3940256099942544/5224354917";
    public const string Banner = "ca-app-pub-3940256099942544/6300978111";
    public const string Interstitial = "ca-app-pub-3940256099942544/1033173712";
}
