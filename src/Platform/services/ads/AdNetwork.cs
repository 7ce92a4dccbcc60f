namespace HarvestSling.Platform.Services.Ads;

/// <summary>Game-code access to the ad network of the current run.</summary>
public static class AdNetwork
{
    public static IAdNetwork Current => Runtime.Current.Services.Ads;
}
