using HarvestSling.Platform.Services.Ads;

namespace HarvestSling.Platform.Services.Local;

/// <summary>An interstitial of the local network: a house ad that can be closed once its countdown ends.</summary>
public sealed class LocalInterstitialAd : LocalFullScreenAd, IInterstitialAd
{
    internal LocalInterstitialAd(LocalAdNetwork network, string adUnitId) : base(network, AdKind.Interstitial, adUnitId) { }

    public event EventHandler? Loaded;
    public event EventHandler<AdErrorEventArgs>? FailedToLoad;
    public event EventHandler? Opening;
    public event EventHandler? Closed;
    /// <summary>Part of the network's interface; the local house ads open nothing outside the game, so it is never raised.</summary>
    public event EventHandler? LeavingApplication { add { } remove { } }
    public event EventHandler<AdErrorEventArgs>? FailedToShow;

    public override double Seconds => Network.Options.InterstitialSeconds;

    private protected override void RaiseLoaded() => Network.Raise(Loaded, this, EventArgs.Empty, "interstitial loaded");
    private protected override void RaiseFailedToLoad(AdErrorEventArgs error) => Network.Raise(FailedToLoad, this, error, "interstitial failed to load");
    private protected override void RaiseFailedToShow(AdErrorEventArgs error) => Network.Raise(FailedToShow, this, error, "interstitial failed to show");
    private protected override void RaiseOpening() => Network.Raise(Opening, this, EventArgs.Empty, "interstitial opening");

    internal override void ClosedByPlayer(bool earned) => Network.After(0, () => Network.Raise(Closed, this, EventArgs.Empty, "interstitial closed"));
}
