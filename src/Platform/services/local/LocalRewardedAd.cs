using HarvestSling.Platform.Services.Ads;

namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// A rewarded ad of the local network: the reward is earned when the countdown completes on
/// screen; closing it before then earns nothing.
/// </summary>
public sealed class LocalRewardedAd : LocalFullScreenAd, IRewardedAd
{
    /// <summary>The reward every local rewarded ad grants (the game reads neither part).</summary>
    public static readonly Reward HouseReward = new("coins", 1);

    internal LocalRewardedAd(LocalAdNetwork network, string adUnitId) : base(network, AdKind.Rewarded, adUnitId) { }

    public event EventHandler? Loaded;
    public event EventHandler<AdErrorEventArgs>? FailedToLoad;
    public event EventHandler? Opening;
    public event EventHandler<AdErrorEventArgs>? FailedToShow;
    public event EventHandler<Reward>? UserEarnedReward;
    public event EventHandler? Closed;

    public override double Seconds => Network.Options.RewardedSeconds;

    private protected override void RaiseLoaded() => Network.Raise(Loaded, this, EventArgs.Empty, "rewarded loaded");
    private protected override void RaiseFailedToLoad(AdErrorEventArgs error) => Network.Raise(FailedToLoad, this, error, "rewarded failed to load");
    private protected override void RaiseFailedToShow(AdErrorEventArgs error) => Network.Raise(FailedToShow, this, error, "rewarded failed to show");
    private protected override void RaiseOpening() => Network.Raise(Opening, this, EventArgs.Empty, "rewarded opening");

    internal override void CountdownCompleted()
    {
        if (!Network.RewardArrivesAfterClose) Network.After(0, RaiseEarned);
    }

    internal override void ClosedByPlayer(bool earned)
    {
        Network.After(0, () => Network.Raise(Closed, this, EventArgs.Empty, "rewarded closed"));
        // some networks report the reward only after the close, on a later frame
        if (earned && Network.RewardArrivesAfterClose) Network.AfterNextFrame(RaiseEarned);
    }

    void RaiseEarned() => Network.Raise(UserEarnedReward, this, HouseReward, "user earned reward");
}
