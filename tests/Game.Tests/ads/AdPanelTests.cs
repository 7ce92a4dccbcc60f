/*
 * Drives the menu and levels through AdsRun to check how ads sit over the game and when they may
 * be closed. Each test opens its own run, loads a scene, gets an ad or banner on show, then reads
 * the panel's labels and the scene's state. Rewarded ads may be closed at any moment but pay only
 * when watched through, while interstitials refuse to close until their countdown ends. Key sends
 * key presses, and Near and Near4 compare banner rectangles in window pixels.
 */
using HarvestSling.Game.Scenes;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Services.Ads;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Ads;

/// <summary>The ad panel of the local network on real scenes: over everything, its countdown, its close button and Escape, and the banners' places.</summary>
public class AdPanelTests
{
    /// <summary>
    /// Feeds the key, then runs one frame so the game reacts to it before the caller's next
    /// assertion.
    /// </summary>
    static void Key(AdsRun run, GameKey key)
    {
        run.H.Rt.Pointer.FeedKey(key);
        run.H.Step();
    }

    [Fact]
    public void A_rewarded_ad_covers_the_level_counts_down_and_prints_its_request_and_nothing_beneath_takes_a_press()
    {
        using var run = new AdsRun();
        run.Load(1);
        // Ads load over game time, so the button that offers one is clicked only after this wait.
        run.WaitForLevelAds();
        run.LoseAllVegetables();
        run.Click("BtnAdsLoseFirst");

        var screen = run.H.Rt.FindAll<AdScreen>().Single();
        Assert.True(run.Shown(AdScreenUi.PanelName));
        Assert.Same(run.Ads.Showing, screen.Shown);
        Assert.Equal("REWARDED AD", screen.kindLabel!.Value);
        Assert.Equal("Reward in 2 s", screen.countdown!.Value);
        Assert.Equal("Requested with child-directed: not set, no extras", screen.requestLine!.Value); // an answered age of 30
        // A rewarded ad shows its close hint and an enabled button from the start, because leaving
        // early is allowed at the cost of the reward.
        Assert.True(screen.closeHint!.ActiveSelf);
        Assert.True(screen.closeButton!.Interactable);
        var modal = run.H.Rt.FindAll<ModalLayer>().Single();
        Assert.Same(run.Get(AdScreenUi.PanelName), modal.Top!.Owner);

        run.Click("BtnPause"); // beneath the panel
        Assert.False(run.Shown("DialogPause"));
        // The extra 0.05 s carries the countdown past the one-second mark instead of stopping
        // right on it.
        run.H.StepSeconds(1.05f);
        Assert.Equal("Reward in 1 s", screen.countdown.Value);
        run.WatchToEnd();
        Assert.Equal(AdScreen.RewardEarnedText, screen.countdown.Value);
        Assert.False(screen.closeHint.ActiveSelf);

        // Reaching the end of the countdown does not take the panel down; it stays until it is
        // closed here.
        run.CloseAd();
        Assert.False(run.Shown(AdScreenUi.PanelName));
        Assert.Null(modal.Top);
        // Leaving the same ad early keeps this count at 0, so the 1 comes from watching it
        // through.
        Assert.Equal(1, run.Player.countLoses);
    }

    [Fact]
    public void Escape_closes_a_rewarded_ad_at_once_and_then_it_pays_nothing()
    {
        using var run = new AdsRun();
        run.Load(1);
        run.WaitForLevelAds();
        run.LoseAllVegetables();
        run.Click("BtnAdsLoseFirst");
        // Stops well inside the countdown, which still read 2 s at the start, so no reward has
        // been earned yet.
        run.H.StepSeconds(0.5f);

        Key(run, GameKey.Escape);
        run.H.Step(2);

        Assert.Null(run.Ads.Showing);
        Assert.False(run.Shown(AdScreenUi.PanelName));
        Assert.Equal(0, run.Player.countLoses);
        Assert.True(run.Shown("DialogLoseFirst"));
        Assert.False(run.Shown("DialogPause")); // the press went to the ad, not to the level
    }

    [Fact]
    public void An_interstitial_can_be_closed_by_its_button_or_Escape_only_once_its_countdown_is_over()
    {
        // With no loading time the test needs no wait for ads, and the 2 s countdown leaves room
        // to try closing too early.
        using var run = new AdsRun(AdsRun.Quick with { LoadSeconds = 0, InterstitialSeconds = 2 });
        // This value is static, so it is set after the run is created and before the level loads.
        PlayerScript.loadCount = 3;
        run.Load(1);
        run.Win(5);
        run.Click("BtnNext");
        var screen = run.H.Rt.FindAll<AdScreen>().Single();
        Assert.Equal(AdKind.Interstitial, run.Showing.Kind);
        Assert.Equal("AD", screen.kindLabel!.Value);
        Assert.Equal("Ad closes in 2 s", screen.countdown!.Value);
        Assert.False(screen.closeButton!.Interactable);
        Assert.False(screen.closeHint!.ActiveSelf);

        run.Click(AdScreenUi.CloseName);
        Key(run, GameKey.Escape);
        Assert.NotNull(run.Ads.Showing);
        // Still level 1: the move to the next level asked for by BtnNext waits until the ad is
        // closed.
        Assert.Equal(1, run.Scene);

        run.WatchToEnd();
        Assert.True(screen.closeButton.Interactable);
        Assert.Equal(AdScreen.CanCloseText, screen.countdown.Value);
        Key(run, GameKey.Escape);
        run.H.Step(2);
        Assert.Equal(2, run.Scene);
    }

    [Fact]
    public void A_full_screen_ad_covers_the_banners()
    {
        using var run = new AdsRun();
        run.Load(0);
        run.H.StepUntil(() => run.ButtonOf(MenuAds.ButtonName).Interactable, 200, "the bonus button enabled");
        Assert.True(run.Shown(AdScreenUi.BannerName));

        run.Click(MenuAds.ButtonName);
        Assert.False(run.Shown(AdScreenUi.BannerName));
        run.CloseAd();
        Assert.True(run.Shown(AdScreenUi.BannerName));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Banners_keep_their_size_in_window_pixels_at_their_place(int width, int height)
    {
        using var run = new AdsRun();
        run.H.Backend.ScreenSize = new System.Numerics.Vector2(width, height);
        run.Load(0);
        run.H.StepSeconds(1.5f);
        // ScreenRect has its origin at the top left with y down, so Y + Height is the lower edge.
        // At 1280 x 720 the banner spans x 480 to 800 and y 670 to 720.
        var bottom = run.Get(AdScreenUi.BannerName).RequireComponent<UiRect>().ScreenRect;
        Assert.Equal((320f, 50f), (bottom.Width, bottom.Height), Near);
        Assert.Equal((width / 2f, (float)height), (bottom.Centre.X, bottom.Y + bottom.Height), Near);

        run.Load(1);
        run.H.StepSeconds(1.5f);
        // The level's corner banner belongs to the pause dialog: hidden during play, shown by
        // BtnPause and hidden again by BtnContinue.
        Assert.False(run.Shown(AdScreenUi.MediumRectangleName));
        run.Click("BtnPause");
        var corner = run.Get(AdScreenUi.MediumRectangleName).RequireComponent<UiRect>().ScreenRect;
        Assert.True(run.Shown(AdScreenUi.MediumRectangleName));
        Assert.Equal((0f, 0f, 300f, 250f), (corner.X, corner.Y, corner.Width, corner.Height), Near4);
        run.Click("BtnContinue");
        Assert.False(run.Shown(AdScreenUi.MediumRectangleName));
    }

    /// <summary>
    /// Each number may differ by less than half a pixel. Such closeness gives no usable hash, so
    /// the constant 0 keeps values that count as equal from hashing apart.
    /// </summary>
    static readonly IEqualityComparer<(float, float)> Near = EqualityComparer<(float, float)>.Create(
        (a, b) => MathF.Abs(a.Item1 - b.Item1) < 0.5f && MathF.Abs(a.Item2 - b.Item2) < 0.5f, _ => 0);

    /// <summary>
    /// Compares position and size as two pairs through Near, so the same half-pixel limit holds for
    /// all four numbers.
    /// </summary>
    static readonly IEqualityComparer<(float, float, float, float)> Near4 = EqualityComparer<(float, float, float, float)>.Create(
        (a, b) => Near.Equals((a.Item1, a.Item2), (b.Item1, b.Item2)) && Near.Equals((a.Item3, a.Item4), (b.Item3, b.Item4)), _ => 0);
}
