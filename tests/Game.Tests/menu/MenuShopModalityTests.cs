/*
 * Checks that the menu's shop, once open, takes the pointer and keys away from what lies beneath
 * it. Each test starts its own MenuRun, opens the shop by clicking BtnShop, and then drives it
 * with clicks at screen points and with keys fed through Key. One test tries the covered controls,
 * one compares positions in the draw list, and one stacks the leaderboard on top of the shop.
 * Blocked input is proved by state that stays unchanged, and the same input is tried again after
 * closing to show that it works.
 */
using HarvestSling.Game.Scenes;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Menu;

/// <summary>The menu's shop on the modal layer: over the menu's own controls, which it cuts off from the pointer and keys.</summary>
public class MenuShopModalityTests
{
    /// <summary>
    /// The key is queued on the pointer input first and the frame run afterwards, so the menu has
    /// handled it when this returns.
    /// </summary>
    static void Key(MenuRun run, GameKey key)
    {
        run.H.Rt.Pointer.FeedKey(key);
        run.H.Step();
    }

    [Fact]
    public void With_the_shop_open_the_menu_s_buttons_and_Enter_do_nothing_and_Escape_closes_it()
    {
        using var run = new MenuRun(unlocked: 3);
        var shop = run.H.Get("DialogShop");
        var leaderboard = run.H.Rt.FindAll<LeaderboardScreen>().Single();
        Assert.True(GamesServices.IsSignedIn());
        run.Click("BtnShop");
        Assert.True(shop.ActiveSelf);
        // The centres are kept as plain screen points in the order of the names, so beneath[1]
        // further down is the audio button.
        var beneath = new[] { "Quit", "BtnAudio", "LeaderboardButton", "SignOutButton", "Play", "BtnShop" }
            .Select(name => run.H.Get(name).RequireComponent<UiRect>().ScreenRect.Centre).ToList();

        foreach (var at in beneath)
        {
            run.H.Click(at);
            // Two more frames give an action started by the click time to show before the next
            // point is tried.
            run.H.Step(2);
        }
        Key(run, GameKey.Enter);
        run.H.Step(2);

        Assert.False(run.H.Rt.HasQuit);
        Assert.True(PlayerScript.isAudioOn);
        Assert.False(leaderboard.IsOpen);
        Assert.True(GamesServices.IsSignedIn());
        Assert.Equal(0, run.H.Rt.Scenes.ActiveIndex);
        Assert.Equal(0f, run.OverlayAlpha); // no load was started
        Assert.True(shop.ActiveSelf);
        Assert.True(run.H.Rt.Pointer.OverUi); // over the shop's dimmer, not over the map

        Key(run, GameKey.Escape);
        Assert.False(shop.ActiveSelf);

        // the menu takes the pointer and keys again
        run.H.Click(beneath[1]);
        Assert.False(PlayerScript.isAudioOn);
        Key(run, GameKey.Enter);
        run.H.StepUntil(() => run.H.Rt.Scenes.ActiveIndex == 3, what: "Enter plays the highest open level");
    }

    [Fact]
    public void The_shop_is_drawn_over_every_control_of_the_menu_and_the_shared_buttons()
    {
        using var run = new MenuRun();
        run.Click("BtnShop");
        var drawn = new List<UiDrawCommand>();
        run.H.Rt.Ui.BuildDrawList(drawn);

        // The dimmer is recognised by its looks: a plain rectangle at least as wide as the default
        // 1280 window, with an alpha from 101 to 199. FindIndex gives -1 when nothing matches,
        // which the next check turns into a failure.
        int dimmer = drawn.FindIndex(d => d.Kind == UiDrawKind.Rect && d.Screen.Width >= 1280 && d.Colour.A is > 100 and < 200);
        Assert.True(dimmer >= 0, "the shop's dimmer is drawn");
        foreach (var name in new[] { "Quit", "BtnAudio", "BtnShop", "Play", "LeaderboardButton", "SignOutButton", "GoldCount" })
        {
            var rect = run.H.Get(name).RequireComponent<UiRect>().ScreenRect;
            // Later commands paint over earlier ones, so a control's last command must come before
            // the dimmer. A control that was not drawn gives -1 and fails the lower bound of 0.
            int last = drawn.FindLastIndex(d => d.Screen == rect);
            Assert.InRange(last, 0, dimmer - 1);
        }
    }

    [Fact]
    public void The_leaderboard_opened_over_the_shop_is_on_top_and_Escape_closes_it_first_then_the_shop()
    {
        using var run = new MenuRun();
        var shop = run.H.Get("DialogShop");
        var leaderboard = run.H.Rt.FindAll<LeaderboardScreen>().Single();
        run.Click("BtnShop");
        leaderboard.Open(); // the games service asked for its screen while the shop is up
        run.H.Step();
        var items = run.H.Get("TabItems");
        run.Click("BtnItems"); // under the leaderboard: no tab switch
        Assert.False(items.ActiveSelf);

        // One Escape closes the topmost layer and leaves the shop up, so a second press is needed
        // for the shop itself.
        Key(run, GameKey.Escape);
        Assert.False(leaderboard.IsOpen);
        Assert.True(shop.ActiveSelf);
        run.Click("BtnItems"); // the shop takes presses again
        Assert.True(items.ActiveSelf);
        Key(run, GameKey.Escape);
        Assert.False(shop.ActiveSelf);
    }
}
