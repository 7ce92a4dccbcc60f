namespace HarvestSling.Platform.Services.Ads;

/// <summary>
/// The advertising network: its one-time start and the three kinds of ads the game shows. Calls
/// are made on the frame-loop thread, and every event of the network and of its ads is delivered
/// there too, at the network's step of the frame (see <see cref="IFrameLoopService"/>).
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; <paramref name="completed"/> runs once it is ready. Ads may be created and loaded before that.</summary>
    void Initialize(Action completed);

    /// <summary>A full-screen ad shown between levels, for the ad unit <paramref name="adUnitId"/> ("publisher/unit").</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>A full-screen ad that rewards the player for watching it to the end.</summary>
    IRewardedAd CreateRewarded(string adUnitId);

    /// <summary>A banner of <paramref name="size"/> at <paramref name="position"/>, shown once loaded until hidden or destroyed.</summary>
    IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position);
}
