using System.Collections;
using System.Text;
using HarvestSling.Platform;
using HarvestSling.Platform.Services.Ads;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// The menu's ads: a rewarded bonus behind a button that pays <see cref="DataScores.BONUS_TO_ADS_X_30"/>
/// gold, enabled only while its ad is ready (checked once a second), and the bottom banner,
/// requested once per visit and destroyed when the menu goes. A spent ad is replaced by a fresh
/// one when it closes, or when the button is pressed while none is ready.
/// </summary>
public class AdsManagement : Behaviour
{
    public SceneObject? countGolds;
    public SceneObject? btnAds;
    public SceneObject? imgLoading;

    public IRewardedAd? bonusInMenuRewardedAd;
    public IBannerAd? bannerView;
    public Button? btnAdsBtn;
    public Text? countGoldsText;
    readonly StringBuilder builder = new(16);

    protected override void OnStart()
    {
        bonusInMenuRewardedAd = createRewardedAd(DataScores.REWARDED_ADS_ID);
        btnAdsBtn = btnAds?.GetComponent<Button>();
        countGoldsText = countGolds?.GetComponent<Text>();
        StartRoutine(UpdateBonusInMenuRewardedAd());
        RequestBanner(DataScores.BANNER_ADS_ID);
    }

    protected override void OnDestroyed() => DestroyBannerAd();

    IRewardedAd createRewardedAd(string adUnitId)
    {
        var ad = AdNetwork.Current.CreateRewarded(adUnitId);
        ad.Loaded += HandleRewardedAdLoaded;
        ad.FailedToLoad += HandleRewardedAdFailedToLoad;
        ad.Opening += HandleRewardedAdOpening;
        ad.FailedToShow += HandleRewardedAdFailedToShow;
        ad.UserEarnedReward += HandleUserEarnedReward;
        ad.Closed += HandleRewardedAdClosed;
        ad.Load(AdRequestRule.Build());
        return ad;
    }

    /// <summary>The bonus button: shows the ad when it is ready, else asks for a fresh one and shows nothing.</summary>
    public void getBonusInMenu()
    {
        if (bonusInMenuRewardedAd != null && bonusInMenuRewardedAd.IsLoaded()) bonusInMenuRewardedAd.Show();
        else bonusInMenuRewardedAd = createRewardedAd(DataScores.REWARDED_ADS_ID);
    }

    IEnumerator UpdateBonusInMenuRewardedAd()
    {
        var second = Wait.Seconds(1f);
        while (true)
        {
            bool ready = bonusInMenuRewardedAd != null && bonusInMenuRewardedAd.IsLoaded();
            if (btnAdsBtn != null) btnAdsBtn.Interactable = ready;
            imgLoading?.SetActive(!ready);
            yield return second;
        }
    }

    public void HandleUserEarnedReward(object? sender, Reward args)
    {
        DataScores.COUNT_GOLDS = Saturating.Add(DataScores.COUNT_GOLDS, DataScores.BONUS_TO_ADS_X_30);
        if (countGoldsText == null) return;
        builder.Clear().Append(DataScores.COUNT_GOLDS);
        countGoldsText.SetText(builder);
    }

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        if (bonusInMenuRewardedAd == null || !bonusInMenuRewardedAd.IsLoaded())
            bonusInMenuRewardedAd = createRewardedAd(DataScores.REWARDED_ADS_ID);
    }

    /// <summary>An ad that could not be shown is treated as closed, so the button does not wait for the next visit.</summary>
    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) => HandleRewardedAdClosed(sender, args);

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) { }
    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args) { }
    public void HandleRewardedAdOpening(object? sender, EventArgs args) { }

    IBannerAd RequestBanner(string adUnitId)
    {
        bannerView?.Destroy();
        bannerView = AdNetwork.Current.CreateBanner(adUnitId, AdSize.Banner, AdPosition.Bottom);
        bannerView.Loaded += HandleOnAdLoaded;
        bannerView.FailedToLoad += HandleOnAdFailedToLoad;
        bannerView.Opening += HandleOnAdOpened;
        bannerView.Closed += HandleOnAdClosed;
        bannerView.LeavingApplication += HandleOnAdLeavingApplication;
        bannerView.Load(AdRequestRule.Build());
        return bannerView;
    }

    public void DestroyBannerAd()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args) { }
    public void HandleOnAdFailedToLoad(object? sender, AdErrorEventArgs args) { }
    public void HandleOnAdOpened(object? sender, EventArgs args) { }
    public void HandleOnAdClosed(object? sender, EventArgs args) { }
    public void HandleOnAdLeavingApplication(object? sender, EventArgs args) { }
}
