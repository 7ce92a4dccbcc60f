namespace HarvestSling.Platform.Services.Ads;

/// <summary>The three kinds of ads.</summary>
public enum AdKind
{
    Interstitial,
    Rewarded,
    Banner,
}
