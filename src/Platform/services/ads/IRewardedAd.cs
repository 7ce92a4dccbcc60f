namespace HarvestSling.Platform.Services.Ads;

/// <summary>
/// A full-screen ad that grants a reward when watched to the end. Load it, then show it once
/// <see cref="IsLoaded"/>: a shown ad no longer reports loaded. <see cref="UserEarnedReward"/>
/// comes once the player has watched enough and <see cref="Closed"/> when the ad is closed, in
/// either order; an ad closed early earns nothing.
/// </summary>
public interface IRewardedAd
{
    event EventHandler? Loaded;
    event EventHandler<AdErrorEventArgs>? FailedToLoad;
    event EventHandler? Opening;
    event EventHandler<AdErrorEventArgs>? FailedToShow;
    event EventHandler<Reward>? UserEarnedReward;
    event EventHandler? Closed;

    void Load(AdRequest request);
    bool IsLoaded();
    void Show();
}
