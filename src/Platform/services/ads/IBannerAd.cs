namespace HarvestSling.Platform.Services.Ads;

/// <summary>
/// A banner at a fixed size and place. It is shown as soon as it has loaded, until
/// <see cref="Hide"/>; <see cref="Destroy"/> removes it for good (no further events).
/// </summary>
public interface IBannerAd
{
    event EventHandler? Loaded;
    event EventHandler<AdErrorEventArgs>? FailedToLoad;
    event EventHandler? Opening;
    event EventHandler? Closed;
    event EventHandler? LeavingApplication;

    void Load(AdRequest request);
    void Hide();
    void Show();
    void Destroy();
}
