using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Render.Window;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Social;

/// <summary>
/// Draws the menu's login screen, its share screen and the toast after a copy in a real window,
/// and checks each is a full picture with the menu's quit button dimmed under the dialogs and
/// bright again once they are gone. SOCIAL_SHOTS_DIR keeps the pictures somewhere to look at.
/// </summary>
public class SocialScreensScreenshotTests
{
    const int Width = 1280, Height = 720;

    [WindowFact]
    public void The_login_and_share_screens_draw_over_the_menu()
    {
        Log.ToConsole = false;
        string temp = Directory.CreateTempSubdirectory("hs-social-shots-").FullName;
        string dir = Environment.GetEnvironmentVariable("SOCIAL_SHOTS_DIR") is { Length: > 0 } keep ? keep : temp;
        try
        {
            GameReset.All();
            var prefs = new MemoryPreferences();
            prefs.SetInt(DataScores.USER_AGE_KEY, 30);
            var rt = Runtime.StartFresh(new RunServices { Preferences = prefs });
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

                var login = rt.FindAll<LoginScreen>().Single();
                for (int i = 0; i < 120 && !login.IsOpen; i++) Frames(1);
                Assert.True(login.IsOpen, "the login screen opens after the network's start-up");
                Frames(2);
                Shot("login-screen.png");
                login.Decline();
                rt.FindAll<FacebookManager>().Single().FacebookShare();
                Frames(2);
                Assert.True(rt.FindAll<ShareScreen>().Single().IsOpen);
                Shot("share-screen.png");
                rt.FindAll<ShareScreen>().Single().Share();
                Frames(2);
                Shot("share-copied.png");
                Assert.Equal(DeploymentSettings.Current.StorePageAddress, Engine.Clipboard.GetText());

                var quit = rt.Find("Quit")!.RequireComponent<UiRect>().ScreenRect.Centre;
                rt.Quit();
                int x = (int)quit.X, y = (int)quit.Y;
                float bright = Brightness(shots["share-copied.png"].Pixel(x, y));
                foreach (var covered in new[] { "login-screen.png", "share-screen.png" })
                    Assert.True(Brightness(shots[covered].Pixel(x, y)) < bright * 0.7f, $"the quit button is not dimmed under {covered}");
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
