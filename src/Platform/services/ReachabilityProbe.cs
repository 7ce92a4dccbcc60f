namespace HarvestSling.Platform.Services;

/// <summary>Game-code access to the reachability probe of the current run.</summary>
public static class ReachabilityProbe
{
    public static IReachabilityProbe Current => Runtime.Current.Services.Probe;
}
