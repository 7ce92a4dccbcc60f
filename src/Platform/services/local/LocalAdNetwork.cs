using HarvestSling.Platform.Services.Ads;

namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// An ad network that lives in the game: it serves the game's own house ads, which the game draws
/// (<see cref="Showing"/>, <see cref="Banners"/>). From the player's side it behaves like a real
/// one: a load answers after <see cref="LocalAdOptions.LoadSeconds"/>, the settings can make
/// loads or shows fail, a shown ad has a countdown and a close button, and a rewarded ad pays only
/// once its countdown completes. Time is the run's frame time, so a headless run is repeatable;
/// every event is delivered by <see cref="RunFrame"/> on the frame loop. Each load request is
/// written to the log and kept in <see cref="Requests"/> (the last <see cref="RequestsKept"/>).
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork, IFrameLoopService
{
    public const int RequestsKept = 500;

    // sized for a level's set-up (five loads at once), so answering them allocates nothing
    readonly List<Pending> pending = new(16);
    readonly List<Pending> dueNow = new(16);
    readonly List<RecordedAdRequest> requests = new();
    readonly List<LocalBannerAd> banners = new();
    long sequence;
    long frames;
    Runtime? delivering;

    // Delivered on the first frame at or after both the time and the frame number.
    readonly record struct Pending(double At, long Frame, long Sequence, Action Deliver);

    readonly Predicate<Pending> isDue;

    public LocalAdNetwork(LocalAdOptions? options = null)
    {
        Options = options ?? new LocalAdOptions();
        isDue = IsDue;
    }

    public LocalAdOptions Options { get; }

    /// <summary>When true a rewarded ad's reward arrives on the frame after its closed event, as some networks report it.</summary>
    public bool RewardArrivesAfterClose { get; init; }

    public bool IsInitialized { get; private set; }

    /// <summary>Seconds of frame time this network has seen.</summary>
    public double Now { get; private set; }

    public IReadOnlyList<RecordedAdRequest> Requests => requests;

    /// <summary>The banners made and not destroyed, in the order they were made.</summary>
    public IReadOnlyList<LocalBannerAd> Banners => banners;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public ShownAd? Showing { get; private set; }

    public void Initialize(Action completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (!IsInitialized) Log.Info("Ad network: started (local house ads)");
        IsInitialized = true;
        After(0, () => Call(completed, "initialisation completed"));
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new LocalInterstitialAd(this, adUnitId);
    public IRewardedAd CreateRewarded(string adUnitId) => new LocalRewardedAd(this, adUnitId);

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new LocalBannerAd(this, adUnitId, size, position);
        banners.Add(banner);
        return banner;
    }

    /// <summary>Advances the network's time by the frame's unscaled time, runs the countdown on screen and delivers what is due.</summary>
    public void RunFrame(Runtime run)
    {
        frames++;
        Now += run.Time.UnscaledDelta;
        Showing?.Advance(run.Time.UnscaledDelta);
        if (pending.Count == 0) return;
        dueNow.Clear();
        foreach (var p in pending)
            if (IsDue(p)) dueNow.Add(p);
        if (dueNow.Count == 0) return;
        pending.RemoveAll(isDue);
        dueNow.Sort(static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Sequence.CompareTo(b.Sequence));
        delivering = run;
        try
        {
            // what a handler asks for now is delivered on a later frame
            foreach (var p in dueNow) p.Deliver();
        }
        finally
        {
            delivering = null;
            dueNow.Clear();
        }
    }

    bool IsDue(Pending p) => p.At <= Now && p.Frame <= frames;

    internal void After(double seconds, Action deliver) => pending.Add(new Pending(Now + Math.Max(0, seconds), frames + 1, sequence++, deliver));

    /// <summary>Delivers one frame later than <see cref="After"/> with no delay would.</summary>
    internal void AfterNextFrame(Action deliver) => pending.Add(new Pending(Now, frames + 2, sequence++, deliver));

    internal void Record(LocalAd ad, AdRequest request)
    {
        if (requests.Count == RequestsKept) requests.RemoveAt(0);
        requests.Add(new RecordedAdRequest(ad.Kind, ad.AdUnitId, request, Now));
        string what = ad is LocalBannerAd banner ? $"banner {banner.Size}" : ad.Kind == AdKind.Rewarded ? "rewarded ad" : "interstitial";
        Log.Info($"Ad request: {what}, {request.Summary()}");
    }

    internal void Open(ShownAd shown) => Showing = shown;

    internal bool Close(ShownAd shown)
    {
        if (Showing != shown || !shown.CanClose) return false;
        Showing = null;
        shown.IsClosed = true;
        shown.Ad.ClosedByPlayer(shown.RewardEarned);
        return true;
    }

    internal void Forget(LocalBannerAd banner) => banners.Remove(banner);

    /// <summary>
    /// Calls each handler of an ad event in turn, skipping those of behaviours whose object is gone;
    /// one that throws is reported like a behaviour's callback and the rest still run.
    /// </summary>
    internal void Raise<T>(EventHandler<T>? handlers, object sender, T args, string name)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            if (OfRemovedObject(handler)) continue;
            try { handler(sender, args); }
            catch (Exception e) { Report(handler, name, e); }
        }
    }

    internal void Raise(EventHandler? handlers, object sender, EventArgs args, string name)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            if (OfRemovedObject(handler)) continue;
            try { handler(sender, args); }
            catch (Exception e) { Report(handler, name, e); }
        }
    }

    // A behaviour whose object is gone (a level left before its ads answered) is not called back.
    static bool OfRemovedObject(Delegate handler) => handler.Target is Component { Exists: false };

    void Call(Action action, string name)
    {
        try { action(); }
        catch (Exception e) { Report(action, name, e); }
    }

    void Report(Delegate handler, string name, Exception e)
    {
        var run = delivering ?? Runtime.Current;
        run.ReportCallbackError(handler, "ad event " + name, e);
    }
}
