using HarvestSling.Platform;
using HarvestSling.Platform.Services.Ads;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// The level's ads: an interstitial on every third move to the next level, three rewarded ads
/// behind the buttons of the outcome dialogs (the continue, the second-lose bonus, the win bonus
/// scaled by the stars) and a banner shown with the pause dialog. Every request follows
/// <see cref="AdRequestRule"/>. A full-screen ad that cannot be shown is treated as closed, so the
/// level never waits behind an ad that is not there.
/// </summary>
public partial class PlayerScript
{
    /// <summary>Sender codes: which rewarded ad is on show, so its reward goes to the right place.</summary>
    public const int SenderNone = 0, SenderContinue = 1, SenderLoseTwo = 2, SenderWin = 3;

    public IInterstitialAd? interstitial;
    public IBannerAd? bannerView;
    public int currentRewardAdSender;

    public static IRewardedAd? bonusInContinueRewardedAd;
    public static IRewardedAd? bonusInDialogLoseTwoRewardedAd;
    public static IRewardedAd? bonusInWinRewardedAd;

    // The win ad button's caption says what the ad pays for the stars lit; the amount last written.
    Text? winAdCaption;
    int winAdCaptionAmount = -1;

    static void ResetAdSlots()
    {
        bonusInContinueRewardedAd = null;
        bonusInDialogLoseTwoRewardedAd = null;
        bonusInWinRewardedAd = null;
    }

    /// <summary>Set-up step 1: the level's interstitial.</summary>
    public void RequestInterstitial()
    {
        interstitial = AdNetwork.Current.CreateInterstitial(DataScores.INTERSTITILAL_ADS_ID);
        interstitial.Loaded += HandleOnAdLoadedInterstitial;
        interstitial.FailedToLoad += HandleOnAdFailedToLoadInterstitial;
        interstitial.Opening += HandleOnAdOpenedInterstitial;
        interstitial.Closed += HandleOnAdClosedInterstitial;
        interstitial.LeavingApplication += HandleOnAdLeavingApplicationInterstitial;
        interstitial.FailedToShow += HandleOnAdFailedToShowInterstitial;
        interstitial.Load(AdRequestRule.Build());
    }

    /// <summary>Set-up step 6: the three rewarded slots, then the banner, hidden at once.</summary>
    void RequestLevelAds()
    {
        bonusInContinueRewardedAd = createRewardedAd(DataScores.REWARDED_ADS_ID);
        bonusInDialogLoseTwoRewardedAd = createRewardedAd(DataScores.REWARDED_ADS_ID);
        bonusInWinRewardedAd = createRewardedAd(DataScores.REWARDED_ADS_ID);
        RequestBanner(DataScores.BANNER_ADS_ID).Hide();
        winAdCaption = btnAdsDialogWin?.FindChild("Label")?.GetComponent<Text>();
    }

    public IRewardedAd createRewardedAd(string adUnitId)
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

    public IBannerAd RequestBanner(string adUnitId)
    {
        bannerView?.Destroy();
        bannerView = AdNetwork.Current.CreateBanner(adUnitId, AdSize.MediumRectangle, AdPosition.TopLeft);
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

    // ---- the ad buttons of the dialogs ----

    /// <summary>Frame-loop step 5: a button takes presses only while its ad is ready; its loading picture shows meanwhile.</summary>
    void RefreshAdButtons()
    {
        RefreshAdButton(bonusInContinueRewardedAd, btnAdsDialogLoseFirstBtn, imgLoadingDialogLoseFirst, pays: true);
        RefreshAdButton(bonusInDialogLoseTwoRewardedAd, btnAdsDialogLoseTwoBtn, imgLoadingDialogLoseTwo, pays: true);
        int winBonus = AdRewardRule.WinBonus(StarHelper.countStars);
        // with no star lit the win ad would pay nothing, so it is not offered
        RefreshAdButton(bonusInWinRewardedAd, btnAdsDialogWinBtn, imgLoadingDialogWin, pays: winBonus > 0);
        if (winAdCaption != null && winBonus != winAdCaptionAmount)
        {
            winAdCaptionAmount = winBonus;
            builder.Clear().Append('+').Append(winBonus);
            winAdCaption.SetText(builder);
        }
    }

    static void RefreshAdButton(IRewardedAd? slot, Button? button, SceneObject? loading, bool pays)
    {
        bool ready = slot != null && slot.IsLoaded();
        if (button != null) button.Interactable = ready && pays;
        loading?.SetActive(!ready);
    }

    public void seeAdsContinueTwoVegetables() => ShowRewarded(bonusInContinueRewardedAd, dialogLoseFirst, SenderContinue);
    public void getBonusInDialogLoseTwo() => ShowRewarded(bonusInDialogLoseTwoRewardedAd, dialogLoseTwo, SenderLoseTwo);

    public void getBonusInWin()
    {
        if (AdRewardRule.WinBonus(StarHelper.countStars) == 0) return;
        ShowRewarded(bonusInWinRewardedAd, dialogWin, SenderWin);
    }

    void ShowRewarded(IRewardedAd? slot, SceneObject? dialog, int sender)
    {
        // a shown ad no longer reports loaded, so a second press shows nothing
        if (slot == null || !slot.IsLoaded() || isLevelLoading) return;
        if (Shown(dialog))
        {
            isRewardedAdShowing = true;
            dialog!.SetActive(false);
            canvasGameInterface?.SetActive(false);
        }
        currentRewardAdSender = sender;
        slot.Show();
    }

    public void HandleUserEarnedReward(object? sender, Reward args)
    {
        switch (currentRewardAdSender)
        {
            case SenderWin:
                DataScores.COUNT_GOLDS = Saturating.Add(DataScores.COUNT_GOLDS, AdRewardRule.WinBonus(StarHelper.countStars));
                ShowNumber(countGoldsText, DataScores.COUNT_GOLDS);
                break;
            case SenderLoseTwo:
                DataScores.COUNT_GOLDS = Saturating.Add(DataScores.COUNT_GOLDS, AdRewardRule.LoseBonus);
                ShowNumber(countGoldsInDialogLoseTwoText, DataScores.COUNT_GOLDS);
                break;
            case SenderContinue:
                makeTwoVegetables();
                countLoses++;
                break;
        }
        currentRewardAdSender = SenderNone;
    }

    /// <summary>The interface comes back; the outcome check reopens the hidden dialog while its condition holds.</summary>
    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        isRewardedAdShowing = false;
        canvasGameInterface?.SetActive(true);
    }

    /// <summary>No reward can follow an ad that never came on screen: treated as closed.</summary>
    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args)
    {
        currentRewardAdSender = SenderNone;
        HandleRewardedAdClosed(sender, args);
    }

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) { }
    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args) { }
    public void HandleRewardedAdOpening(object? sender, EventArgs args) { }

    // ---- the interstitial between levels ----

    /// <summary>
    /// The paced move to the next level (from <see cref="loadNextLevel"/>, which has hidden the win
    /// dialog): without an ad unless this is a third move and the interstitial is ready.
    /// </summary>
    public void showInterstitial()
    {
        if (loadCount % 3 == 0 && interstitial != null && interstitial.IsLoaded())
        {
            interstitial.Show();
            return;
        }
        MoveToNextLevel();
    }

    public void HandleOnAdClosedInterstitial(object? sender, EventArgs args) => MoveToNextLevel();

    /// <summary>An interstitial that cannot be shown is treated as closed: the move goes on without it.</summary>
    public void HandleOnAdFailedToShowInterstitial(object? sender, AdErrorEventArgs args) => MoveToNextLevel();

    void MoveToNextLevel()
    {
        if (isLevelLoading) return; // the move has been made already
        updateCountGolds();
        isRewardedAdShowing = false;
        isLevelLoading = true;
        Platform.Scenes.Load(NextScene);
    }

    public void HandleOnAdLoadedInterstitial(object? sender, EventArgs args) { }
    public void HandleOnAdFailedToLoadInterstitial(object? sender, AdErrorEventArgs args) { }
    public void HandleOnAdOpenedInterstitial(object? sender, EventArgs args) { }
    public void HandleOnAdLeavingApplicationInterstitial(object? sender, EventArgs args) { }

    // ---- the banner's events ----

    public void HandleOnAdLoaded(object? sender, EventArgs args) { }
    public void HandleOnAdFailedToLoad(object? sender, AdErrorEventArgs args) { }
    public void HandleOnAdOpened(object? sender, EventArgs args) { }
    public void HandleOnAdClosed(object? sender, EventArgs args) { }
    public void HandleOnAdLeavingApplication(object? sender, EventArgs args) { }
}
