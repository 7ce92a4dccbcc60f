namespace HarvestSling.Platform.Services.Local;

/// <summary>A reachability probe that sends nothing and always answers "reachable" at once.</summary>
public sealed class OfflineProbe : IReachabilityProbe
{
    static readonly Task<bool> Reachable = Task.FromResult(true);

    public Task<bool> Probe() => Reachable;
}
