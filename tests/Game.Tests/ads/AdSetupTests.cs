/*
 * Loads the menu (scene 0) and a level (scene 1) through AdsRun and checks what the local ad
 * network recorded: the requests, the banners and the ad on screen. Each test builds its own run
 * first, because the age, the ad units and the gold are read from DataScores statics that the
 * run's start fills. Loads answer only as frames are stepped, so a test picks a load time and then
 * stays short of it or steps past it to get an ad that is missing or ready. Gold starts at 100,
 * and one reward or shown interstitial of the menu adds 30.
 */
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Ads;
using HarvestSling.Platform.Services.Local;

namespace HarvestSling.Game.Tests.Ads;

/// <summary>The ad request rule on the requests the network receives, the ad units from the settings, the single ad manager and the menu's ads.</summary>
public class AdSetupTests
{
    /// <summary>
    /// The age limit is tested on both sides: 12 must give the flag and 13 must not. A missing age
    /// counts as 0 and so falls on the child-directed side.
    /// </summary>
    [Theory]
    [InlineData(null, true)]  // no age given yet: 0
    [InlineData(12, true)]
    [InlineData(13, false)]
    public void Every_request_of_the_menu_and_a_level_is_child_directed_below_13_and_plain_from_13(int? storedAge, bool childDirected)
    {
        // Passing preferences replaces AdsRun's default ones, which already hold an answered age.
        // The age has to be stored before the run is built, since loading the menu already sends
        // requests.
        var preferences = new MemoryPreferences();
        if (storedAge is int age) preferences.SetInt(DataScores.USER_AGE_KEY, age);
        using var run = new AdsRun(preferences: preferences);
        run.Load(0);
        run.Load(1);

        Assert.Equal(storedAge ?? 0, DataScores.USER_AGE);
        var kinds = run.Ads.Requests.Select(r => r.Kind).ToList();
        Assert.Equal(2, kinds.Count(k => k == AdKind.Banner));              // the menu's and the level's
        Assert.Equal(2, kinds.Count(k => k == AdKind.Interstitial));        // the ad manager's and the level's
        Assert.Equal(4, kinds.Count(k => k == AdKind.Rewarded));            // the menu bonus and the three level slots
        Assert.All(run.Ads.Requests, r =>
        {
            // From 13 the flag must be left unset (null), which is different from an explicit
            // false, and the content rating must be absent too.
            Assert.Equal(childDirected ? true : null, r.Request.ChildDirected);
            Assert.Equal(childDirected ? "G" : null, r.Request.Extra("max_ad_content_rating"));
        });
    }

    [Fact]
    public void The_ad_units_of_the_deployment_settings_reach_every_request()
    {
        var settings = new DeploymentSettings { RewardedAdsId = "pub-9/rewarded", BannerAdsId = "pub-9/banner", InterstitialAdsId = "pub-9/interstitial" };
        using var run = new AdsRun(settings: settings);
        run.Load(1);

        Assert.Equal("pub-9/rewarded", DataScores.REWARDED_ADS_ID);
        // The expected unit is derived from the kind, so Rewarded must carry "pub-9/rewarded". Two
        // swapped units would therefore fail here even though every request has one.
        Assert.All(run.Ads.Requests, r => Assert.Equal("pub-9/" + r.Kind.ToString().ToLowerInvariant(), r.AdUnitId));
        Assert.True(run.Ads.IsInitialized);
    }

    [Fact]
    public void Two_scenes_with_an_ad_manager_leave_one_alive_holding_the_first_interstitial()
    {
        using var run = new AdsRun();
        run.Load(0);
        var first = AdManager.instance!;
        var interstitial = first.interstitial;
        Assert.NotNull(interstitial);

        // Going to the level and back loads the menu a second time, with the first manager still
        // alive from the first visit.
        run.Load(1);
        run.Load(0);

        var alive = Assert.Single(run.H.Rt.FindAll<AdManager>(), m => m.Exists);
        Assert.Same(first, alive);
        Assert.Same(first, AdManager.instance);
        Assert.Same(interstitial, alive.interstitial);
        // The count catches a second manager that sends its request before it gives way: the total
        // would then be 3.
        Assert.Equal(2, run.Ads.Requests.Count(r => r.Kind == AdKind.Interstitial)); // the manager's, once, and level 1's
    }

    [Fact]
    public void The_ad_managers_interstitial_adds_30_gold_when_shown_and_nothing_when_not_loaded()
    {
        // A load of one second leaves time for a call before the ad is ready; the 1.1 seconds
        // below then step past it.
        using var run = new AdsRun(AdsRun.Quick with { LoadSeconds = 1 });
        run.Load(0);
        AdManager.instance!.showInterstitial();
        Assert.Equal(100, DataScores.COUNT_GOLDS);
        Assert.Null(run.Ads.Showing);

        run.H.StepSeconds(1.1f);
        AdManager.instance.showInterstitial();
        // The gold is paid at the showing, not at the close: it is already 130 with the ad still
        // on screen. A further call during the showing must not make it 160.
        Assert.Equal(130, DataScores.COUNT_GOLDS);
        Assert.Equal(AdKind.Interstitial, run.Showing.Kind);
        AdManager.instance.showInterstitial();
        Assert.Equal(130, DataScores.COUNT_GOLDS);
    }

    [Fact]
    public void The_menus_bonus_pays_exactly_its_amount_only_once_its_ad_has_loaded()
    {
        using var run = new AdsRun(AdsRun.Quick with { LoadSeconds = 1.5 });
        run.Load(0);
        Assert.False(run.ButtonOf(MenuAds.ButtonName).Interactable);
        Assert.True(run.Shown(MenuAds.LoadingName));
        run.Click(MenuAds.ButtonName);
        Assert.Null(run.Ads.Showing);

        run.H.StepUntil(() => run.ButtonOf(MenuAds.ButtonName).Interactable, 200, "the bonus button enabled");
        Assert.False(run.Shown(MenuAds.LoadingName));
        // Counted before the press, so the single request made after the ad closes shows up as
        // exactly one more.
        int requests = run.Ads.Requests.Count;
        run.Click(MenuAds.ButtonName);
        Assert.Equal(AdKind.Rewarded, run.Showing.Kind);
        run.WatchToEnd();
        // In this run the reward comes before the close, so both the amount and its label must be
        // up to date while the ad is still open. The check after CloseAd shows that closing does
        // not pay again.
        Assert.Equal(130, DataScores.COUNT_GOLDS);
        Assert.Equal("130", run.Text("GoldCount"));
        run.CloseAd();

        Assert.Equal(130, DataScores.COUNT_GOLDS);
        Assert.Equal(requests + 1, run.Ads.Requests.Count); // a fresh ad for the next press
        // 1.1 seconds is shorter than the 1.5 second load, so the fresh ad cannot be ready and the
        // button has to stay disabled.
        run.H.StepSeconds(1.1f);
        Assert.False(run.ButtonOf(MenuAds.ButtonName).Interactable);
    }

    [Fact]
    public void The_menus_bonus_pressed_while_no_ad_is_ready_asks_for_a_fresh_one_and_shows_nothing()
    {
        using var run = new AdsRun(AdsRun.Quick with { FailLoads = true });
        run.Load(0);
        // Longer than the 0.2 second load time, so the failure has been delivered before the
        // press.
        run.H.StepSeconds(1.5f);
        var ads = run.H.Rt.FindAll<AdsManagement>().Single();
        var spent = ads.bonusInMenuRewardedAd;

        // Called directly, because a click on the disabled button would not get as far as this
        // method.
        ads.getBonusInMenu();

        Assert.NotSame(spent, ads.bonusInMenuRewardedAd);
        Assert.Equal(AdKind.Rewarded, run.Ads.Requests[^1].Kind);
        Assert.Null(run.Ads.Showing);
        Assert.Equal(100, DataScores.COUNT_GOLDS);
        Assert.False(run.ButtonOf(MenuAds.ButtonName).Interactable);
        Assert.True(run.Shown(MenuAds.LoadingName));
    }

    [Fact]
    public void The_menu_requests_its_bottom_banner_once_a_visit_and_destroys_it_when_it_goes()
    {
        using var run = new AdsRun();
        run.Load(0);
        run.H.StepSeconds(0.5f);
        var banner = Assert.Single(run.Ads.Banners);
        Assert.Equal((AdSize.Banner, AdPosition.Bottom, true), (banner.Size, banner.Position, banner.OnScreen));

        run.Load(1);
        Assert.True(banner.Destroyed);
        // Filtered by size, since the level has a banner of its own in another size.
        Assert.DoesNotContain(run.Ads.Banners, b => b.Size == AdSize.Banner);
        run.Load(0);
        Assert.Equal(3, run.Ads.Requests.Count(r => r.Kind == AdKind.Banner)); // two visits of the menu and the level's
        Assert.Single(run.Ads.Banners, b => b.Size == AdSize.Banner);
    }

    [Fact]
    public void Rewards_stop_at_the_largest_amount_of_gold()
    {
        using var run = new AdsRun();
        run.Load(0);
        run.H.StepUntil(() => run.ButtonOf(MenuAds.ButtonName).Interactable, 200, "the bonus button enabled");
        // Only 10 below the limit, so a plain addition of 30 would wrap round to a negative
        // amount; the reward has to stop at int.MaxValue.
        DataScores.COUNT_GOLDS = int.MaxValue - 10;
        run.Click(MenuAds.ButtonName);
        run.WatchToEnd();
        Assert.Equal(int.MaxValue, DataScores.COUNT_GOLDS);
    }
}
