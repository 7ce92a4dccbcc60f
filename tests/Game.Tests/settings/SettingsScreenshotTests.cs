using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Render.Window;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Settings;

/// <summary>
/// Draws the settings dialog of the menu and of a level's pause in a real window, opened by a
/// click on its button; SETTINGS_SHOTS_DIR keeps the pictures somewhere to look at.
/// </summary>
public class SettingsScreenshotTests
{
    const int Width = 1280, Height = 720;

    [WindowFact]
    public void The_settings_dialog_draws_over_the_menu_and_the_pause()
    {
        Log.ToConsole = false;
        string temp = Directory.CreateTempSubdirectory("hs-settings-shots-").FullName;
        string dir = Environment.GetEnvironmentVariable("SETTINGS_SHOTS_DIR") is { Length: > 0 } keep ? keep : temp;
        try
        {
            GameReset.All();
            var rt = Runtime.StartFresh();
            BuildList.Register(rt.Scenes);
            rt.LoadImmediately(0);
            using var backend = new WindowBackend(new WindowOptions { Width = Width, Height = Height, KeepLastFrame = true, StateFile = Path.Combine(temp, "window.json") });
            rt.Time.RealClock = backend.Clock;
            void Frames(int n) { for (int i = 0; i < n; i++) rt.RunFrame(backend.BeginFrame(rt), backend); }
            PngFile Shot(string name)
            {
                string path = Path.Combine(dir, name);
                backend.SaveScreenshot(path);
                return PngFile.Read(path);
            }

            Frames(20);
            rt.Find("BtnSettings")!.RequireComponent<Button>().OnClick.Invoke();
            Frames(3);
            var menu = Shot("menu-settings.png");
            Assert.True(rt.Find(SettingsDialog.DialogName)!.ActiveInHierarchy);
            foreach (var key in new[] { GameKey.Down, GameKey.Down, GameKey.Down, GameKey.Down })
            {
                rt.Pointer.FeedKey(key);
                Frames(1);
            }
            Frames(2);
            var focus = Shot("menu-settings-focus.png");
            var focused = rt.FindAll<FocusNavigator>().Single().Focused!.Owner.RequireComponent<UiRect>().ScreenRect;
            // the ring is drawn just outside the focused button's left edge, in yellow
            uint ringPixel = focus.Pixel((int)focused.X - 5, (int)focused.Centre.Y);
            Assert.True(ringPixel >> 24 > 200 && ((ringPixel >> 16) & 0xFF) > 170 && ((ringPixel >> 8) & 0xFF) < 120, $"no ring beside the focused button: {ringPixel:X8}");

            rt.Scenes.Load(1);
            Frames(30);
            rt.FindAll<PlayerScript>().Single().pause();
            Frames(2);
            Shot("pause.png");
            rt.Find("BtnSettings")!.RequireComponent<Button>().OnClick.Invoke();
            Frames(3);
            var pause = Shot("pause-settings.png");
            rt.Quit();

            foreach (var png in new[] { menu, pause })
            {
                Assert.Equal((Width, Height), (png.Width, png.Height));
                Assert.True(png.DistinctColours() > 200, "the shot looks blank");
            }
            Assert.Empty(rt.CallbackErrors);
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }
}
