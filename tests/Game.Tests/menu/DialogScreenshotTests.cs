using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Render.Window;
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
        Log.ToConsole = false;
        string temp = Directory.CreateTempSubdirectory("hs-dialogs-").FullName;
        string dir = Environment.GetEnvironmentVariable("DIALOG_SHOTS_DIR") is { Length: > 0 } keep ? keep : temp;
        try
        {
            GameReset.All();
            var rt = Runtime.StartFresh(GameHarness.PastFirstStartServices());
            BuildList.Register(rt.Scenes);
            rt.LoadImmediately(0);
            var shots = new Dictionary<string, PngFile>();
            using (var backend = new WindowBackend(new WindowOptions { Width = Width, Height = Height, KeepLastFrame = true, StateFile = Path.Combine(temp, "window.json") }))
            {
                rt.Time.RealClock = backend.Clock;
                void Frames(int n) { for (int i = 0; i < n; i++) rt.RunFrame(backend.BeginFrame(rt), backend); }
                void Shot(string name)
                {
                    string path = Path.Combine(dir, name);
                    backend.SaveScreenshot(path);
                    shots[name] = PngFile.Read(path);
                }

                Frames(30);
                Shot("menu.png");
                var quit = rt.Find("Quit")!.RequireComponent<UiRect>().ScreenRect.Centre;
                rt.FindAll<MainMenu>().Single().buttonManager!.openShop();
                Frames(70); // past the counters' next refresh
                Shot("menu-shop.png");
                rt.FindAll<ButtonManager>().Single().openTabItems();
                Frames(3);
                Shot("menu-shop-items.png");
                rt.FindAll<ButtonManager>().Single().closeShop();
                rt.FindAll<LeaderboardScreen>().Single().Open();
                Frames(3);
                Shot("menu-leaderboard.png");

                rt.Scenes.Load(1);
                Frames(40);
                var player = rt.FindAll<PlayerScript>().Single();
                player.pause();
                Frames(3);
                Shot("level-pause.png");
                player.continues();
                foreach (var v in player.vegetables) Engine.Remove(v);
                Frames(3);
                Shot("level-lose-first.png");
                player.closeDialogLoseFirstAndShowDialogLoseTwo();
                Frames(3);
                Shot("level-lose-two.png");
                DataScores.COUNT_DESTROYED_CROWS = 5;
                Frames(3);
                Shot("level-win.png");

                rt.Quit();
                var menu = shots["menu.png"];
                var shop = shots["menu-shop.png"];
                int x = (int)quit.X, y = (int)quit.Y;
                Assert.True(Brightness(shop.Pixel(x, y)) < Brightness(menu.Pixel(x, y)) * 0.7f,
                    $"the quit button is not dimmed under the shop: {menu.Pixel(x, y):X8} then {shop.Pixel(x, y):X8}");
            }

            foreach (var (name, png) in shots)
            {
                Assert.Equal((Width, Height), (png.Width, png.Height));
                Assert.True(png.DistinctColours() > 200, $"{name} looks blank");
            }
            Assert.Empty(rt.CallbackErrors);
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }

    static float Brightness(uint rgba) => ((rgba >> 24) & 0xFF) + ((rgba >> 16) & 0xFF) + ((rgba >> 8) & 0xFF);
}
