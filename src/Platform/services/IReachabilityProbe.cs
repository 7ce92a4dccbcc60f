namespace HarvestSling.Platform.Services;

/// <summary>A check that the network reaches the outside world.</summary>
public interface IReachabilityProbe
{
    /// <summary>
    /// Sends one request to the probe address. The task completes with true when the request got an
    /// answer that is not an error, false on any failure; it never faults. While a request is in
    /// flight, further calls return that same task.
    /// </summary>
    Task<bool> Probe();
}
