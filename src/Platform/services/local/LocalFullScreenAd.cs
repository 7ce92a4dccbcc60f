using HarvestSling.Platform.Services.Ads;

namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// An interstitial or rewarded ad of the local network: shown once per load, on the network's
/// one full-screen slot (<see cref="LocalAdNetwork.Showing"/>).
/// </summary>
public abstract class LocalFullScreenAd : LocalAd
{
    private protected LocalFullScreenAd(LocalAdNetwork network, AdKind kind, string adUnitId) : base(network, kind, adUnitId) { }

    /// <summary>How long the ad runs on screen before its countdown completes, seconds.</summary>
    public abstract double Seconds { get; }

    public bool IsLoaded() => HasLoaded;

    public void Show()
    {
        string? failure = !HasLoaded ? "the ad has not loaded"
            : Network.Showing != null ? "another ad is on screen"
            : Network.Options.FailShows ? "the ad could not be shown" : null;
        if (failure != null)
        {
            Network.After(0, () => RaiseFailedToShow(new AdErrorEventArgs(failure)));
            return;
        }
        HasLoaded = false;
        Network.Open(new ShownAd(Network, this, ServedRequest!, Seconds));
        Network.After(0, RaiseOpening);
    }

    private protected abstract void RaiseFailedToShow(AdErrorEventArgs error);
    private protected abstract void RaiseOpening();

    /// <summary>The countdown has completed while on screen.</summary>
    internal virtual void CountdownCompleted() { }

    /// <summary>The player has closed the ad; <paramref name="earned"/> tells whether its countdown had completed.</summary>
    internal abstract void ClosedByPlayer(bool earned);
}
