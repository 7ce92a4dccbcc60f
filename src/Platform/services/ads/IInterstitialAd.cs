namespace HarvestSling.Platform.Services.Ads;

/// <summary>
/// A full-screen ad for one ad unit. Load it, then show it once <see cref="IsLoaded"/>: a shown ad
/// no longer reports loaded, and <see cref="Closed"/> follows when the player closes it.
/// </summary>
public interface IInterstitialAd
{
    event EventHandler? Loaded;
    event EventHandler<AdErrorEventArgs>? FailedToLoad;
    event EventHandler? Opening;
    event EventHandler? Closed;
    event EventHandler? LeavingApplication;
    /// <summary>Raised instead of <see cref="Opening"/> when <see cref="Show"/> could not put the ad on screen.</summary>
    event EventHandler<AdErrorEventArgs>? FailedToShow;

    void Load(AdRequest request);
    bool IsLoaded();
    void Show();
}
