using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Ads;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Ads;

/// <summary>
/// Draws the first start's age question, the menu with its bottom banner, a rewarded ad halfway
/// through its countdown, the pause dialog with its banner and the win dialog of two stars with
/// its ad button's amount in a real window, and checks the
/// banners at their size and place in window pixels and the ad panel over the whole window.
/// AD_SHOTS_DIR keeps the pictures somewhere to look at.
/// </summary>
public class AdScreenshotTests
{
    const int Width = 1280, Height = 720;

    [WindowFact]
    public void The_age_question_the_ad_panel_and_the_banners_draw_in_the_window()
    {
        var ads = new LocalAdNetwork();
        // no age stored yet, so the menu asks; logged in to the social network, so its login screen
        // does not come up over the menu once the age is given
        using var shots = new WindowShots("AD_SHOTS_DIR", Width, Height, GameHarness.PastFirstStartServices() with { Ads = ads, Preferences = new MemoryPreferences() });
        var rt = shots.Rt;
        rt.LoadImmediately(0);
        void Frames(int n) => shots.Frames(n);
        PngFile Shot(string name) => shots.Shot(name);

        Frames(5);
        var age = rt.FindAll<AgeManager>().Single();
        rt.Find(AgeQuestion.SliderName)!.RequireComponent<Slider>().Value = 12.9f;
        Frames(80);
        Shot("age-question.png");
        Assert.Equal("12", age._age!.Value);
        age.SendAge();
        Frames(90);
        var menu = Shot("menu-banner.png");

        rt.Scenes.Load(1);
        Frames(90);
        // the level's first frames paint its pictures: on a loaded machine its ads may still be loading
        for (int i = 0; i < 600 && PlayerScript.bonusInContinueRewardedAd?.IsLoaded() != true; i++) Frames(1);
        var player = rt.FindAll<PlayerScript>().Single();
        foreach (var v in player.vegetables) Engine.Remove(v);
        Frames(3);
        player.seeAdsContinueTwoVegetables();
        Frames(1);
        var shown = ads.Showing!;
        while (shown.Remaining > 5) Frames(1); // halfway through the 10 s countdown
        Frames(1);
        var ad = Shot("rewarded-ad.png");
        Assert.False(shown.CountdownDone);
        rt.FindAll<AdScreen>().Single().close();
        Frames(3);

        player.retry();
        Frames(90);
        for (int i = 0; i < 600 && !ads.Banners.Any(b => !b.Destroyed && b.Size == AdSize.MediumRectangle && b.HasLoaded); i++) Frames(1);
        rt.FindAll<PlayerScript>().Single().pause();
        Frames(3);
        var pause = Shot("pause-banner.png");
        var level = rt.FindAll<PlayerScript>().Single();
        level.continues();
        while (!PlayerScript.bonusInWinRewardedAd!.IsLoaded()) Frames(1);
        // five launches made: three crows light two stars, and the last two crows no third
        PlayerScript.countVegetable = 5;
        DataScores.COUNT_DESTROYED_CROWS = 3;
        // the stars are judged once a second of game time: wait for the three crows' judgement
        for (int i = 0; i < 600 && StarHelper.countStars == 0; i++) Frames(1);
        DataScores.COUNT_DESTROYED_CROWS = 5;
        Frames(70);
        Shot("win-two-stars.png");
        Assert.Equal(2, StarHelper.countStars);
        Assert.Equal("+60", level.btnAdsDialogWin!.FindChild("Label")!.RequireComponent<Text>().Value);
        rt.Quit();

        // the 320 x 50 banner at the middle of the bottom edge, the 300 x 250 one at the top left, in pixels
        Assert.Contains(Rgb(menu.Pixel(Width / 2 + 150, Height - 4)), Cards);
        Assert.DoesNotContain(Rgb(menu.Pixel(Width / 2 + 170, Height - 4)), Cards);
        Assert.DoesNotContain(Rgb(menu.Pixel(Width / 2, Height - 56)), Cards);
        Assert.Contains(Rgb(pause.Pixel(3, 200)), Cards);
        Assert.DoesNotContain(Rgb(pause.Pixel(3, 256)), Cards);
        Assert.DoesNotContain(Rgb(pause.Pixel(306, 200)), Cards);
        // the panel covers the window: its backdrop at the edges, nothing of the level
        Assert.Equal(0x141A26u, Rgb(ad.Pixel(4, Height / 2)));
        Assert.Equal(0x141A26u, Rgb(ad.Pixel(Width - 4, Height / 2)));
        shots.AssertFullPicturesAndNoErrors();
    }

    // the house ads' card colours, as the banners draw them
    static readonly HashSet<uint> Cards = HouseAds.All.Select(h => (uint)(h.Colour.R << 16 | h.Colour.G << 8 | h.Colour.B)).ToHashSet();

    static uint Rgb(uint rgba) => rgba >> 8;
}
