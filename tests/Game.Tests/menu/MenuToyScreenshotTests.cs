/*
 * Plays one pull and fling of the menu's toy in a real window and saves a picture of each stage.
 * The test starts a runtime, registers the build list and loads the menu, then runs frames by hand
 * through a window backend, feeding the pointer state before each one. Pictures are written while
 * the window exists. They are read back and checked after it has been disposed and the runtime has
 * quit.
 */
using System.Numerics;
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Render.Window;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Menu;

/// <summary>
/// Draws the main menu in the window while its toy is pulled back (markers along the path) and
/// mid-fling, and checks each picture is a full drawing with the toy where it should be.
/// MENU_SHOTS_DIR keeps the pictures somewhere to look at.
/// </summary>
public class MenuToyScreenshotTests
{
    const int Width = 1280, Height = 720;

    [WindowFact]
    public void The_menu_draws_its_toy_pulled_back_with_markers_and_in_mid_flight()
    {
        Log.ToConsole = false;
        // Holds the window's state file and, unless MENU_SHOTS_DIR names another place, the
        // pictures too. It is deleted at the end even when a check fails.
        string temp = Directory.CreateTempSubdirectory("hs-menu-toy-").FullName;
        // An unset or empty variable fails the length pattern, and the pictures then go to the
        // temporary directory.
        string dir = Environment.GetEnvironmentVariable("MENU_SHOTS_DIR") is { Length: > 0 } keep ? keep : temp;
        try
        {
            GameReset.All();
            var rt = Runtime.StartFresh(GameHarness.PastFirstStartServices());
            BuildList.Register(rt.Scenes);
            rt.LoadImmediately(0);
            var shots = new List<string>();
            var home = new Vector3(MenuToy.Home, 0);
            // A pull of 1.3 units, left and down, so the toy is flung to the right and up.
            var pulled = home + new Vector3(-1.2f, -0.5f, 0);
            using (var backend = new WindowBackend(new WindowOptions { Width = Width, Height = Height, KeepLastFrame = true, StateFile = Path.Combine(temp, "window.json") }))
            {
                rt.Time.RealClock = backend.Clock;
                // Shared with Frame, which reads it anew each time: changing a field here takes
                // effect at the next frame.
                var pointer = (at: Vector2.Zero, down: false);
                void Frame()
                {
                    float dt = backend.BeginFrame(rt);
                    rt.Pointer.Feed(pointer.at, pointer.down);
                    rt.RunFrame(dt, backend);
                }
                // Stops after 600 frames and then asserts, so a toy that never gets there fails
                // with a message instead of hanging the test.
                void FramesUntil(Func<bool> done, string what)
                {
                    for (int i = 0; i < 600 && !done(); i++) Frame();
                    Assert.True(done(), what);
                }
                void Shot(string name) { string path = Path.Combine(dir, name); backend.SaveScreenshot(path); shots.Add(path); }

                for (int i = 0; i < 40; i++) Frame();
                var camera = Camera.Main!;
                var toy = rt.Find(MenuToy.VegetableName)!;
                // The press must be seen for one frame at home, where the toy is; pressing
                // straight at the pulled point would find nothing to grab.
                pointer = (camera.WorldToScreen(home), true);
                Frame();
                pointer.at = camera.WorldToScreen(pulled);
                FramesUntil(() => Vector3.Distance(toy.Position, pulled) < 0.01f, "the toy follows the pointer back");
                Frame();
                Shot("menu-toy-pulled.png");

                pointer.down = false;
                // At this point the toy has crossed at least 3 units from where it was let go: 1.2
                // back to home and 1.8 beyond.
                FramesUntil(() => toy.Position.X > home.X + 1.8f, "the toy flies");
                Shot("menu-toy-mid-fling.png");
                Assert.InRange(camera.WorldToScreen(toy.Position).Y, 0, Height);
            }
            rt.Quit();

            foreach (var path in shots)
            {
                var png = PngFile.Read(path);
                Assert.Equal((Width, Height), (png.Width, png.Height));
                // A picture of one flat colour has a single distinct colour, so the size check
                // alone would let it pass.
                Assert.True(png.DistinctColours() > 200, $"{Path.GetFileName(path)} looks blank");
            }
            Assert.Empty(rt.CallbackErrors);
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }
}
