using HarvestSling.Platform;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Look;

/// <summary>
/// The screens a new player meets, drawn in a real window at each of the four window sizes with
/// the network away (so the offline badge is up): the menu and its map at a seam and on the night
/// part, the shop's tabs with the not-enough-gold notice and a purchase's toast, a level with its
/// lose and win dialogs, and the first level of every map part.
/// </summary>
public class LookScreenshotTests
{
    sealed class NoNetwork : IReachabilityProbe
    {
        public Task<bool> Probe() => Task.FromResult(false);
    }

    [WindowFact]
    public void The_screens_a_new_player_meets_at_every_window_size()
    {
        foreach (var (width, height) in LookShots.Sizes)
        {
            using var look = new LookShots(width, height, GameHarness.PastFirstStartServices() with { Probe = new NoNetwork() });
            var rt = look.Rt;
            // the rate prompt was answered just now: it stays away while the map is looked at
            TickStamp.Write(RateUsManager.LastOpenKey, TickStamp.Now());
            rt.LoadImmediately(0);
            look.Frames(40);
            look.Shot("menu");

            LevelManager.countUnlockedLevel = 104;
            look.Frames(200); // the map's next refresh
            SnapMap(rt, 97);
            look.Frames(2);
            look.Shot("menu-map-seam");
            LevelManager.countUnlockedLevel = 430;
            look.Frames(200);
            SnapMap(rt, 424);
            look.Frames(2);
            look.Shot("menu-map-night");
            LevelManager.countUnlockedLevel = 1;
            look.Frames(200);

            var shop = rt.FindAll<ButtonManager>().Single();
            shop.openShop();
            look.Frames(70);
            look.Shot("menu-shop-gold");
            DataScores.COUNT_GOLDS = 100;
            shop.openTabItems();
            Click(look, "ItemGround");
            look.Frames(3);
            look.Shot("menu-shop-items-notice");
            look.Frames(150);
            DataScores.COUNT_GOLDS = 1000;
            Click(look, "ItemGround");
            look.Frames(3);
            look.Shot("menu-shop-bought");
            shop.closeShop();
            look.Frames(200);

            look.Open(1);
            look.Shot("level1");
            var player = rt.FindAll<PlayerScript>().Single();
            DataScores.COUNT_GOLDS = 0;
            foreach (var v in player.vegetables) Engine.Remove(v);
            look.Frames(3);
            player.continueForGold();
            look.Frames(3);
            look.Shot("level1-lose-first-notice");
            look.Frames(150);
            player.closeDialogLoseFirstAndShowDialogLoseTwo();
            look.Frames(3);
            look.Shot("level1-lose-two");
            DataScores.COUNT_DESTROYED_CROWS = 5;
            look.Frames(3);
            look.Shot("level1-win");

            foreach (int level in new[] { 101, 201, 301, 401 })
            {
                look.Open(level);
                look.Shot("level" + level);
            }

            foreach (var (name, png) in look.Taken)
            {
                Assert.Equal((width, height), (png.Width, png.Height));
                Assert.True(png.DistinctColours() > 200, $"{name} at {width}x{height} looks blank");
            }
            Assert.Empty(rt.CallbackErrors);
        }
    }

    static void SnapMap(Runtime rt, int level)
    {
        var levels = rt.Find("Levels")!;
        levels.RequireComponent<ScrollToElement>().SnapTo(levels.Children[level - 1].RequireComponent<UiRect>());
    }

    /// <summary>Clicks the buy button of a shop offer.</summary>
    static void Click(LookShots look, string offer)
    {
        var card = look.Rt.AllObjects.Single(o => o.Name == offer && o.ActiveInHierarchy);
        card.FindChild("BtnBuy")!.RequireComponent<Button>().OnClick.Invoke();
    }
}
