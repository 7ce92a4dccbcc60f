/*
 * Takes one runtime through the menu, its dialogs, a pause and a level in a real window, saving a
 * PNG at each stop and reading it back. The local functions Frames and Shot share the runtime and
 * the window, and a shot shows whatever state the steps before it left, so their order matters.
 * Changes are followed by a few frames before the next shot. The pictures are judged by size,
 * number of colours, sampled differences and the colour beside the focused button.
 */
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Render.Window;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Settings;

/// <summary>
/// Draws the settings dialog of the menu (at 100% and 200% text) and of a level's pause, the
/// controls dialog, the focus ring and a level in the colour-blind palette in a real window;
/// SETTINGS_SHOTS_DIR keeps the pictures somewhere to look at.
/// </summary>
public class SettingsScreenshotTests
{
    const int Width = 1280, Height = 720;

    [WindowFact]
    public void The_settings_dialog_draws_over_the_menu_and_the_pause()
    {
        Log.ToConsole = false;
        string temp = Directory.CreateTempSubdirectory("hs-settings-shots-").FullName;
        // A folder named by the variable receives the pictures and is left alone at the end. The
        // temporary folder still holds the window's state file and is deleted even when the test
        // fails.
        string dir = Environment.GetEnvironmentVariable("SETTINGS_SHOTS_DIR") is { Length: > 0 } keep ? keep : temp;
        try
        {
            GameReset.All();
            var rt = Runtime.StartFresh(GameHarness.PastFirstStartServices());
            BuildList.Register(rt.Scenes);
            rt.LoadImmediately(0);
            // KeepLastFrame is needed because SaveScreenshot reads the frame after it has been
            // drawn.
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
            var settings = rt.Services.PlayerSettings;
            settings.Set(settings.Current with { TextScale = 200 });
            Frames(3);
            var large = Shot("menu-settings-200.png");
            int changed = 0;
            for (int y = 0; y < Height; y += 4)
                for (int x = 0; x < Width; x += 4)
                    if (menu.Pixel(x, y) != large.Pixel(x, y)) changed++;
            // Every fourth pixel is sampled in both directions, 1280 × 720 / 16 = 57,600 in all.
            // More than a fiftieth of them, 1,152, must differ, so a few stray pixels don't pass
            // for larger text.
            Assert.True(changed > Width * Height / 16 / 50, $"the larger text changed only {changed} sampled pixels");
            settings.Set(settings.Current with { TextScale = 100 });
            rt.Find("BtnControls")!.RequireComponent<Button>().OnClick.Invoke();
            Frames(3);
            var controls = Shot("menu-controls.png");
            // Chosen by its active owner, so an inactive controls dialog elsewhere in the scene
            // doesn't upset Single.
            rt.FindAll<ControlsDialog>().Single(c => c.Owner.ActiveInHierarchy).Close();
            Frames(1);
            // Each Down gets a frame of its own and so counts as a separate move of the focus.
            foreach (var key in new[] { GameKey.Down, GameKey.Down, GameKey.Down, GameKey.Down })
            {
                rt.Pointer.FeedKey(key);
                Frames(1);
            }
            Frames(2);
            var focus = Shot("menu-settings-focus.png");
            // The place is asked of the navigator, so the check doesn't depend on which button
            // four moves arrive at.
            var focused = rt.FindAll<FocusNavigator>().Single().Focused!.Owner.RequireComponent<UiRect>().ScreenRect;
            // the ring is drawn just outside the focused button's left edge, in yellow
            static bool Yellow(uint p) => p >> 24 > 200 && ((p >> 16) & 0xFF) > 170 && ((p >> 8) & 0xFF) < 120;
            // Looks up to 12 pixels left of the button at half its height, and one yellow pixel is
            // enough, whatever the ring's exact distance. Yellow reads a pixel as red, green and
            // blue from the top byte down: FFCC33FF passes with 255, 204 and 51, while white fails
            // on its blue of 255.
            var ring = Enumerable.Range(1, 12).Select(d => focus.Pixel((int)focused.X - d, (int)focused.Centre.Y)).ToList();
            Assert.True(ring.Any(Yellow), $"no ring beside the focused button: {string.Join(" ", ring.Select(p => p.ToString("X8")))}");

            rt.Scenes.Load(1);
            Frames(30);
            rt.FindAll<PlayerScript>().Single().pause();
            Frames(2);
            Shot("pause.png");
            rt.Find("BtnSettings")!.RequireComponent<Button>().OnClick.Invoke();
            Frames(3);
            var pause = Shot("pause-settings.png");

            // the colour-blind palette from the next level on: the cage's level shows every crow state
            settings.Set(settings.Current with { ColourBlindPalette = true });
            rt.Scenes.Load(3);
            Frames(40);
            var palette = Shot("level-palette.png");
            // Makes sure the level in the picture really holds both a caged and a sleeping crow.
            Assert.Contains(rt.FindAll<CrowStateBadge>(), b => b.State == CrowState.Caged);
            Assert.Contains(rt.FindAll<CrowStateBadge>(), b => b.State == CrowState.Asleep);
            rt.Quit();

            foreach (var png in new[] { menu, large, controls, pause, palette })
            {
                Assert.Equal((Width, Height), (png.Width, png.Height));
                // A window that drew nothing would give only a few colours.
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
