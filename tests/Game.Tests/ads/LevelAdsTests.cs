/*
 * Plays real levels to a win or a loss and checks what their ads do to the dialogs, the gold and
 * the next scene. The usual path is to build the run, load a level, wait for its ads, reach a
 * dialog with Win or LoseAllVegetables, press an ad button, watch the ad and close it.
 * PlayerScript hides the dialog and the game interface while an ad is up and has to bring back the
 * right state however the ad ends. The launches, the move count, the rewarded ads and the gold are
 * statics, so tests set them only after the run has been built. Gold starts at 100.
 */
using HarvestSling.Platform.Services.Ads;
using HarvestSling.Platform.Services.Local;

namespace HarvestSling.Game.Tests.Ads;

/// <summary>The level's ads on real level scenes: the interstitial's pacing, the three rewarded offers, the pause banner and failing loads.</summary>
public class LevelAdsTests
{
    [Fact]
    public void With_an_interstitial_always_loaded_the_first_two_moves_go_on_at_once_and_the_third_shows_the_ad_first()
    {
        // A load time of 0 has the interstitial ready from the first frame, so only the pacing can
        // hold it back.
        using var run = new AdsRun(new LocalAdOptions { LoadSeconds = 0, InterstitialSeconds = 1 });
        run.Load(1);
        for (int level = 1; level <= 2; level++)
        {
            // Checked before each move: without a loaded ad, the missing showing below would say
            // nothing about the pacing.
            Assert.True(run.Player.interstitial!.IsLoaded());
            run.Win(5);
            run.Click("BtnNext");
            run.H.Step();
            Assert.Equal(level + 1, run.Scene);
            Assert.Null(run.Ads.Showing);
            run.H.Step();
        }

        run.Win(5);
        int gold = DataScores.COUNT_GOLDS;
        run.Click("BtnNext");
        run.H.Step(3);
        // The scene must still be 3 here: the move to level 4 waits until the ad is closed, and so
        // does the star bonus.
        Assert.Equal(3, run.Scene);
        Assert.Equal(AdKind.Interstitial, run.Showing.Kind);
        Assert.False(run.Shown("DialogWin"));
        Assert.False(run.Shown("GameInterface"));
        Assert.Equal(gold, DataScores.COUNT_GOLDS);

        run.WatchToEnd();
        run.CloseAd();
        Assert.Equal(4, run.Scene);
        Assert.Equal(gold + 3, DataScores.COUNT_GOLDS); // the star bonus of a five-crow win's three stars, once
        // The counter rises by one a move and not once more for the ad, so it is 3 when the ad
        // falls due and 4 afterwards.
        Assert.Equal(4, PlayerScript.loadCount);
    }

    /// <summary>
    /// Each row holds the crow counts in order, the launches already made, the button's caption and
    /// whether it can be pressed. A star is worth 30 gold: with [3, 5] and five launches, three
    /// crows light two stars, the last two add none, and the button says "+60".
    /// </summary>
    public static TheoryData<int[], int, string, bool> WinOffers => new()
    {
        { [5], 5, "+0", false },        // five launches: no star, nothing to pay
        { [2, 5], 5, "+30", true },     // two crows light one star; five launches light no more
        { [3, 5], 5, "+60", true },
        { [5], 0, "+90", true },        // five crows at once with launches to spare: all three stars
        { [1, 3, 5], 0, "+90", true },
    };

    [Theory, MemberData(nameof(WinOffers))]
    public void The_win_ad_button_says_what_it_pays_by_the_stars_and_is_not_offered_for_none(int[] crowSteps, int launches, string caption, bool offered)
    {
        using var run = new AdsRun();
        run.Load(1);
        run.WaitForLevelAds();
        // Set before Win, because the stars are judged while Win steps through the crow counts.
        PlayerScript.countVegetable = launches;
        run.Win(crowSteps);

        Assert.Equal(caption, run.Get("BtnAdsWin").FindChild("Label")!.RequireComponent<HarvestSling.Platform.Ui.Text>().Value);
        Assert.Equal(offered, run.ButtonOf("BtnAdsWin").Interactable);
        // The ad has loaded, so a disabled button in the "+0" row comes from the missing stars and
        // not from a missing ad.
        Assert.False(run.Shown("ImgLoadingWin"));
        // Clicked in every row: a disabled button must show nothing, and an enabled one must
        // really open the ad.
        run.Click("BtnAdsWin");
        Assert.Equal(offered, run.Ads.Showing != null);
    }

    [Fact]
    public void Winning_with_two_stars_and_watching_the_win_ad_adds_60_gold_shown_at_once_and_the_dialog_returns()
    {
        using var run = new AdsRun();
        run.Load(1);
        run.WaitForLevelAds();
        PlayerScript.countVegetable = 5; // five launches made: the last two crows light no third star
        run.Win(3, 5);
        Assert.Equal(2, StarHelper.countStars);

        run.Click("BtnAdsWin");
        Assert.False(run.Shown("DialogWin"));
        Assert.True(run.Player.isRewardedAdShowing);
        // Stops at the first frame in which the gold changes, so the label is compared in that
        // same frame. Two stars pay 2 x 30, which takes 100 to 160.
        run.H.StepUntil(() => DataScores.COUNT_GOLDS != 100, 600, "the reward paid");
        Assert.Equal(160, DataScores.COUNT_GOLDS);
        Assert.Equal("160", run.Player.countGoldsText!.Value);

        run.CloseAd();
        Assert.True(run.Shown("DialogWin"));
        Assert.True(run.Shown("GameInterface"));
        Assert.False(run.Player.isRewardedAdShowing);
        Assert.False(run.ButtonOf("BtnAdsWin").Interactable); // that ad is spent
        run.Click("BtnMenu");
        run.H.Step();
        // Leaving the level adds the usual bonus of one gold a star on top of the ad's reward: 160
        // + 2.
        Assert.Equal(162, DataScores.COUNT_GOLDS);
    }

    [Fact]
    public void The_second_lose_ad_adds_30_gold_and_the_second_dialog_returns()
    {
        using var run = new AdsRun();
        run.Load(1);
        run.WaitForLevelAds();
        run.LoseAllVegetables();
        run.Click("BtnNoThanks");
        Assert.True(run.Shown("DialogLoseTwo"));

        run.Click("BtnAdsLoseTwo");
        run.WatchToEnd();
        // Paid while the ad is still open; the same amount after CloseAd shows that the close does
        // not pay a second time.
        Assert.Equal(130, DataScores.COUNT_GOLDS);
        Assert.Equal("130", run.Text("GoldLoseTwo"));
        run.CloseAd();
        Assert.True(run.Shown("DialogLoseTwo"));
        Assert.Equal(130, DataScores.COUNT_GOLDS);
    }

    [Fact]
    public void Closing_the_continue_ad_before_its_countdown_ends_gives_nothing_and_the_first_lose_dialog_returns()
    {
        using var run = new AdsRun();
        run.Load(1);
        run.WaitForLevelAds();
        run.LoseAllVegetables();

        run.Click("BtnAdsLoseFirst");
        Assert.Equal(AdKind.Rewarded, run.Showing.Kind);
        Assert.False(run.Shown("DialogLoseFirst"));
        // Half of the two second countdown, so the ad is closed before any reward is earned.
        run.H.StepSeconds(1);
        run.CloseAd();

        // No continue has been used up and the vegetables stay gone, so the player can still
        // choose in the first dialog.
        Assert.Equal(0, run.Player.countLoses);
        Assert.True(run.Shown("DialogLoseFirst"));
        Assert.All(run.Player.vegetables, v => Assert.False(v!.Exists));
        Assert.Equal(100, DataScores.COUNT_GOLDS);
    }

    /// <summary>
    /// A network may report the reward before or after the close. The code must not restore the
    /// lose dialog for good on a close whose reward is still on its way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_continue_ad_ends_in_the_same_state_whether_the_reward_or_the_close_comes_first(bool rewardAfterClose)
    {
        using var run = new AdsRun(rewardAfterClose: rewardAfterClose);
        run.Load(1);
        run.WaitForLevelAds();
        run.LoseAllVegetables();

        run.Click("BtnAdsLoseFirst");
        run.WatchToEnd();
        run.CloseAd();
        // Extra frames, so that a reward delivered after the close has arrived before the state is
        // compared.
        run.H.Step(3);

        var p = run.Player;
        // Compared as one value for both orders: one continue used, the lose dialog gone, the
        // interface and the pause button back, and no sender left to receive a later reward.
        Assert.Equal((1, false, true, true, PlayerScript.SenderNone), (p.countLoses, run.Shown("DialogLoseFirst"), run.Shown("GameInterface"), p.btnPauseBtn!.Interactable, p.currentRewardAdSender));
        Assert.False(p.isRewardedAdShowing);
        Assert.False(run.Shown("DialogLoseTwo"));
        // The reward is two vegetables ready to be launched; the gold stays at 100.
        Assert.Equal(["Wait", "Wait"], p.vegetables.Take(2).Select(v => v!.Tag));
        Assert.Equal(100, DataScores.COUNT_GOLDS);
    }

    [Fact]
    public void Pressing_an_ad_button_twice_shows_one_ad()
    {
        using var run = new AdsRun();
        run.Load(1);
        run.WaitForLevelAds();
        run.LoseAllVegetables();
        int failures = 0;
        PlayerScript.bonusInContinueRewardedAd!.FailedToShow += (_, _) => failures++;

        run.Click("BtnAdsLoseFirst");
        var first = run.Showing;
        // Called directly, because the open ad covers the button. The second request has to be
        // dropped before it reaches the ad, where a refused showing would raise FailedToShow.
        run.Player.seeAdsContinueTwoVegetables();
        run.H.Step(2);

        Assert.Same(first, run.Ads.Showing);
        Assert.Equal(0, failures);
        run.WatchToEnd();
        run.CloseAd();
        Assert.Null(run.Ads.Showing);
        Assert.Equal(1, run.Player.countLoses);
    }

    [Fact]
    public void A_rewarded_ad_that_fails_to_show_is_treated_as_closed()
    {
        // Loading still works and only the showing fails, so the button is enabled and the press
        // goes through.
        using var run = new AdsRun(AdsRun.Quick with { FailShows = true });
        run.Load(1);
        run.WaitForLevelAds();
        run.LoseAllVegetables();

        run.Click("BtnAdsLoseFirst");
        run.H.Step(2);

        Assert.Null(run.Ads.Showing);
        Assert.False(run.Player.isRewardedAdShowing);
        // The press had hidden the dialog and the interface. Unless the failure brings them back
        // and resets the sender, the player is left with nothing to press.
        Assert.True(run.Shown("DialogLoseFirst"));
        Assert.True(run.Shown("GameInterface"));
        Assert.Equal(PlayerScript.SenderNone, run.Player.currentRewardAdSender);
    }

    [Fact]
    public void An_interstitial_that_fails_to_show_is_treated_as_closed_with_the_star_bonus_and_the_next_level()
    {
        using var run = new AdsRun(AdsRun.Quick with { LoadSeconds = 0, FailShows = true });
        // At 3 the very next move is due an interstitial, which saves playing two levels first.
        PlayerScript.loadCount = 3;
        run.Load(1);
        run.Win(5);
        run.Click("BtnNext");
        run.H.Step(3);

        // The failed showing must still lead on to the next level and pay the bonus once: 100 + 3.
        Assert.Equal(2, run.Scene);
        Assert.Equal(103, DataScores.COUNT_GOLDS); // the three stars of a five-crow win
        Assert.Equal(4, PlayerScript.loadCount);
    }

    [Fact]
    public void Loads_that_fail_leave_the_ad_buttons_disabled_with_their_loading_pictures_and_play_goes_on()
    {
        using var run = new AdsRun(AdsRun.Quick with { FailLoads = true });
        // The count at which the next move is due an interstitial, so the moves below go straight
        // on because no ad has loaded and not because of the pacing.
        PlayerScript.loadCount = 3;
        run.Load(1);
        // Well past the 0.2 second load time, so the buttons are judged after the failures have
        // come in.
        run.H.StepSeconds(1);
        run.LoseAllVegetables();
        Assert.False(run.ButtonOf("BtnAdsLoseFirst").Interactable);
        Assert.True(run.Shown("ImgLoadingLoseFirst"));
        run.Click("BtnAdsLoseFirst");
        Assert.Null(run.Ads.Showing);

        run.Click("BtnNoThanks");
        Assert.False(run.ButtonOf("BtnAdsLoseTwo").Interactable);
        Assert.True(run.Shown("ImgLoadingLoseTwo"));
        run.Click("BtnRetry");
        run.H.Step(2);
        Assert.Equal(1, run.Scene);
        Assert.Equal(100, DataScores.COUNT_GOLDS); // no star lit, no bonus

        // the third move of the run passes without the interstitial that never loaded
        run.H.StepSeconds(1);
        run.Win(5);
        Assert.False(run.ButtonOf("BtnAdsWin").Interactable);
        Assert.True(run.Shown("ImgLoadingWin"));
        run.Click("BtnNext");
        run.H.Step(2);
        Assert.Equal(2, run.Scene);
        Assert.Null(run.Ads.Showing);
        Assert.Equal(103, DataScores.COUNT_GOLDS); // the three stars of a five-crow win
    }

    [Fact]
    public void The_pause_dialog_shows_the_medium_rectangle_banner_at_the_top_left_and_continue_hides_it_and_exit_destroys_it()
    {
        using var run = new AdsRun();
        run.Load(1);
        run.H.StepSeconds(0.5f);
        // Cast to the local type, whose OnScreen and Destroyed tell a hidden banner from one that
        // is gone.
        var banner = (LocalBannerAd)run.Player.bannerView!;
        Assert.Equal((AdSize.MediumRectangle, AdPosition.TopLeft), (banner.Size, banner.Position));
        // The banner is requested along with the level but stays hidden until the pause.
        Assert.False(banner.OnScreen);

        run.Click("BtnPause");
        Assert.True(banner.OnScreen);
        run.Click("BtnContinue");
        Assert.False(banner.OnScreen);
        // Paused a second time because the exit button belongs to the pause dialog. Unlike
        // continue, which only hides the banner, exit has to destroy it.
        run.Click("BtnPause");
        run.Click("BtnExit");
        Assert.True(banner.Destroyed);
        run.H.Step(2);
        Assert.Equal(0, run.Scene);
        // The menu has a banner of its own by now, so only the level's size is looked for.
        Assert.DoesNotContain(run.Ads.Banners, b => b.Size == AdSize.MediumRectangle);
    }

    [Fact]
    public void Quitting_while_an_ad_is_on_screen_saves_as_usual()
    {
        using var run = new AdsRun();
        run.Load(1);
        run.WaitForLevelAds();
        run.LoseAllVegetables();
        // An amount no reward leads to, so finding it in the save proves that the gold was written
        // at its latest value.
        DataScores.COUNT_GOLDS = 4321;
        run.Click("BtnAdsLoseFirst");
        Assert.NotNull(run.Ads.Showing);

        // Quits with the ad still open: the save must not depend on the ad being closed first.
        run.H.Rt.App.Quit();
        run.H.Step();

        Assert.True(run.H.Rt.HasQuit);
        Assert.Contains("\"countGolds\":4321", run.H.Rt.Services.Preferences.GetString("Save"));
    }
}
