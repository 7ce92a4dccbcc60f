using HarvestSling.Platform.Services.Ads;

namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// A banner of the local network: on screen (<see cref="OnScreen"/>) once loaded until hidden;
/// a destroyed banner leaves <see cref="LocalAdNetwork.Banners"/> and raises nothing more.
/// </summary>
public sealed class LocalBannerAd : LocalAd, IBannerAd
{
    bool hidden;

    internal LocalBannerAd(LocalAdNetwork network, string adUnitId, AdSize size, AdPosition position) : base(network, AdKind.Banner, adUnitId)
    {
        Size = size;
        Position = position;
    }

    public event EventHandler? Loaded;
    public event EventHandler<AdErrorEventArgs>? FailedToLoad;
    /// <summary>The next three are part of the network's interface; the local house banners open nothing, so they are never raised.</summary>
    public event EventHandler? Opening { add { } remove { } }
    public event EventHandler? Closed { add { } remove { } }
    public event EventHandler? LeavingApplication { add { } remove { } }

    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool Hidden => hidden;
    public bool Destroyed => Retired;

    /// <summary>Whether the banner is drawn now: loaded, not hidden, not destroyed.</summary>
    public bool OnScreen => HasLoaded && !hidden && !Retired;

    public void Hide() => hidden = true;
    public void Show() => hidden = false;

    public void Destroy()
    {
        if (Retired) return;
        Retired = true;
        HasLoaded = false;
        CancelLoad();
        Network.Forget(this);
    }

    private protected override void RaiseLoaded() => Network.Raise(Loaded, this, EventArgs.Empty, "banner loaded");
    private protected override void RaiseFailedToLoad(AdErrorEventArgs error) => Network.Raise(FailedToLoad, this, error, "banner failed to load");
}
