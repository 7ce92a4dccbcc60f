using HarvestSling.Platform.Services.Ads;

namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// The full-screen ad on screen now: what the game's ad panel draws (its kind, the request it was
/// served for, the countdown) and the close button's action. The countdown runs on frame time.
/// </summary>
public sealed class ShownAd
{
    readonly LocalAdNetwork network;

    internal ShownAd(LocalAdNetwork network, LocalFullScreenAd ad, AdRequest request, double seconds)
    {
        this.network = network;
        Ad = ad;
        Request = request;
        Seconds = seconds;
    }

    internal LocalFullScreenAd Ad { get; }
    public AdKind Kind => Ad.Kind;
    public AdRequest Request { get; }

    /// <summary>Length of the countdown, seconds.</summary>
    public double Seconds { get; }

    public double Elapsed { get; private set; }
    public double Remaining => Math.Max(0, Seconds - Elapsed);
    public bool CountdownDone => Elapsed >= Seconds;

    /// <summary>A rewarded ad can be closed at any time (early: no reward); an interstitial once its countdown is done.</summary>
    public bool CanClose => Kind == AdKind.Rewarded || CountdownDone;

    /// <summary>True once a rewarded ad's countdown has completed: it pays when closed, or already has.</summary>
    public bool RewardEarned => Kind == AdKind.Rewarded && CountdownDone;

    /// <summary>True once the ad has left the screen.</summary>
    public bool IsClosed { get; internal set; }

    /// <summary>The close button: closes the ad if it can be closed now; false otherwise.</summary>
    public bool Close() => network.Close(this);

    internal void Advance(double seconds)
    {
        bool wasDone = CountdownDone;
        Elapsed += seconds;
        if (!wasDone && CountdownDone) Ad.CountdownCompleted();
    }
}
