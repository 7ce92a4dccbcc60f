using HarvestSling.Platform;
using HarvestSling.Platform.Services.Ads;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// Draws what the local ad network puts on screen, in every scene: a full-screen ad as a panel
/// over the whole window on the modal layer (a house ad, its countdown, the close button, the
/// request it was served for in small type), and the banners at their size and place. The close
/// button and Escape close the ad once it may be closed: a rewarded ad at any time (early, it pays
/// nothing), an interstitial when its countdown is over. Sits on an object that is never hidden;
/// with another ad network, which draws its own ads, it does nothing.
/// </summary>
public sealed class AdScreen : Behaviour
{
    public const string CountdownPrefixRewarded = "Reward in ", CountdownPrefixInterstitial = "Ad closes in ", CountdownSuffix = " s";
    public const string RewardEarnedText = "Reward earned! Close the ad to go on";
    public const string CanCloseText = "You can close the ad now";

    public SceneObject? panel;
    public Image? card;
    public Image? featureIcon;
    public Text? headline;
    public Text? line;
    public Text? kindLabel;
    public Text? countdown;
    public Image? progress;
    public SceneObject? closeHint;
    public Button? closeButton;
    public Text? requestLine;
    public Canvas? bannerCanvas;
    public AdBannerView? mediumRectangle;
    public AdBannerView? bottomBanner;

    LocalAdNetwork? network;
    ShownAd? shown;
    int shownSeconds;
    bool shownDone;
    int turn;

    /// <summary>The full-screen ad drawn now, or null.</summary>
    public ShownAd? Shown => shown;

    protected override void OnStart()
    {
        network = AdNetwork.Current as LocalAdNetwork;
        turn = Platform.Scenes.ActiveIndex;
        if (network == null) Enabled = false;
    }

    protected override void OnUpdate()
    {
        var now = network!.Showing;
        if (now != shown)
        {
            if (now == null) Hide();
            else Open(now);
        }
        if (shown != null) RefreshCountdown();
        RefreshBanners();
    }

    /// <summary>The close button's action, and the panel's Escape.</summary>
    public void close()
    {
        if (shown == null || !shown.Close()) return;
        Hide();
    }

    void Open(ShownAd ad)
    {
        shown = ad;
        var house = HouseAds.At(turn++);
        if (card != null) card.Colour = house.Colour;
        if (featureIcon != null) featureIcon.Picture = Art.Icons.Get(house.Icon);
        if (headline != null) headline.Value = house.Headline;
        if (line != null) line.Value = house.Line;
        if (kindLabel != null) kindLabel.Value = ad.Kind == AdKind.Rewarded ? "REWARDED AD" : "AD";
        if (requestLine != null) requestLine.Value = "Requested with " + ad.Request.Summary();
        shownSeconds = -1;
        shownDone = false;
        panel?.SetActive(true);
        RefreshCountdown();
    }

    void Hide()
    {
        shown = null;
        panel?.SetActive(false);
    }

    void RefreshCountdown()
    {
        var ad = shown!;
        if (progress != null) progress.FillAmount = ad.Seconds > 0 ? (float)Math.Min(1, ad.Elapsed / ad.Seconds) : 1;
        if (closeButton != null) closeButton.Interactable = ad.CanClose;
        bool done = ad.CountdownDone;
        int seconds = (int)Math.Ceiling(ad.Remaining);
        if (done == shownDone && seconds == shownSeconds) return;
        shownDone = done;
        shownSeconds = seconds;
        closeHint?.SetActive(ad.Kind == AdKind.Rewarded && !done);
        if (countdown == null) return;
        if (done) countdown.Value = ad.Kind == AdKind.Rewarded ? RewardEarnedText : CanCloseText;
        else countdown.SetNumber(seconds, ad.Kind == AdKind.Rewarded ? CountdownPrefixRewarded : CountdownPrefixInterstitial, CountdownSuffix);
    }

    // A full-screen ad covers the banners, as a network's own ad screen would.
    void RefreshBanners()
    {
        LocalBannerAd? rectangle = null, bottom = null;
        if (shown == null)
            foreach (var banner in network!.Banners)
            {
                if (!banner.OnScreen) continue;
                if (banner.Position == AdPosition.TopLeft) rectangle = banner;
                else bottom = banner;
            }
        bool anyShown = rectangle != null || bottom != null;
        float unitsPerPixel = !anyShown || bannerCanvas == null ? 1 : 1f / bannerCanvas.ScaleFor(Runtime.Current.Render.ScreenSize);
        mediumRectangle?.Show(rectangle, unitsPerPixel, ref turn);
        bottomBanner?.Show(bottom, unitsPerPixel, ref turn);
    }
}
