using HarvestSling.Platform.Services.Ads;

namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// What every ad of the local network shares: its unit, the load that answers after the
/// network's load time, and the request it was served for.
/// </summary>
public abstract class LocalAd
{
    int loadTicket;

    private protected LocalAd(LocalAdNetwork network, AdKind kind, string adUnitId)
    {
        Network = network;
        Kind = kind;
        AdUnitId = adUnitId ?? "";
    }

    private protected LocalAdNetwork Network { get; }
    public AdKind Kind { get; }
    public string AdUnitId { get; }

    /// <summary>True from a successful load until the ad is shown (full-screen ads) or loaded again.</summary>
    public bool HasLoaded { get; private protected set; }

    /// <summary>The request of the load that filled this ad, printed on it when it is shown.</summary>
    public AdRequest? ServedRequest { get; private set; }

    /// <summary>True once the ad takes no more loads or events (a destroyed banner).</summary>
    private protected bool Retired { get; set; }

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (Retired) return;
        Network.Record(this, request);
        HasLoaded = false;
        int ticket = ++loadTicket;
        string? failure = !AdUnitIds.IsWellFormed(AdUnitId) ? "the ad unit identifier is not of the form publisher/unit"
            : Network.Options.FailLoads ? "no fill: the network has no ad for this request" : null;
        Network.After(Network.Options.LoadSeconds, () =>
        {
            // a later load or a destroy replaces this one
            if (ticket != loadTicket || Retired) return;
            if (failure != null)
            {
                RaiseFailedToLoad(new AdErrorEventArgs(failure));
                return;
            }
            HasLoaded = true;
            ServedRequest = request;
            RaiseLoaded();
        });
    }

    /// <summary>Stops the load in flight, if any, from answering.</summary>
    private protected void CancelLoad() => loadTicket++;

    private protected abstract void RaiseLoaded();
    private protected abstract void RaiseFailedToLoad(AdErrorEventArgs error);
}
