using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Menu;

/// <summary>
/// Draws the menu, the menu's shop, the leaderboard and a level's pause, win and lose dialogs in a
/// real window, and checks that a dialog covers the screen's own controls: the pixel at the centre
/// of the menu's quit button is dimmed once the shop is up. DIALOG_SHOTS_DIR keeps the pictures
/// somewhere to look at.
/// </summary>
public class DialogScreenshotTests
{
    const int Width = 1280, Height = 720;

    [WindowFact]
    public void Dialogs_draw_over_every_control_of_their_screen()
    {
        using var shots = new WindowShots("DIALOG_SHOTS_DIR", Width, Height, GameHarness.PastFirstStartServices());
        var rt = shots.Rt;
        rt.LoadImmediately(0);

        shots.Frames(30);
        var menu = shots.Shot("menu.png");
        var quit = rt.Find("Quit")!.RequireComponent<UiRect>().ScreenRect.Centre;
        rt.FindAll<MainMenu>().Single().buttonManager!.openShop();
        shots.Frames(70); // past the counters' next refresh
        var shop = shots.Shot("menu-shop.png");
        rt.FindAll<ButtonManager>().Single().openTabItems();
        shots.Frames(3);
        shots.Shot("menu-shop-items.png");
        rt.FindAll<ButtonManager>().Single().closeShop();
        rt.FindAll<LeaderboardScreen>().Single().Open();
        shots.Frames(3);
        shots.Shot("menu-leaderboard.png");

        rt.Scenes.Load(1);
        shots.Frames(40);
        var player = rt.FindAll<PlayerScript>().Single();
        player.pause();
        shots.Frames(3);
        shots.Shot("level-pause.png");
        player.continues();
        foreach (var v in player.vegetables) Engine.Remove(v);
        shots.Frames(3);
        shots.Shot("level-lose-first.png");
        player.closeDialogLoseFirstAndShowDialogLoseTwo();
        shots.Frames(3);
        shots.Shot("level-lose-two.png");
        DataScores.COUNT_DESTROYED_CROWS = 5;
        shots.Frames(3);
        shots.Shot("level-win.png");
        rt.Quit();

        int x = (int)quit.X, y = (int)quit.Y;
        Assert.True(WindowShots.Brightness(shop.Pixel(x, y)) < WindowShots.Brightness(menu.Pixel(x, y)) * 0.7f,
            $"the quit button is not dimmed under the shop: {menu.Pixel(x, y):X8} then {shop.Pixel(x, y):X8}");
        shots.AssertFullPicturesAndNoErrors();
    }
}
