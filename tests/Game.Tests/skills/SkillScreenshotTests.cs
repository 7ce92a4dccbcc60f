/*
 * Renders the ice level through a real window backend and saves pictures at five moments of skill
 * and shop use. Unlike the headless skill tests, it builds the runtime itself: reset the game,
 * start a fresh runtime, register the scenes, load the level, then run frames through the backend.
 * The pictures are read back after the window is closed and checked for size and number of
 * colours, not against reference images.
 */
using HarvestSling.Testing;
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Render.Window;

namespace HarvestSling.Game.Tests.Skills;

/// <summary>
/// Draws a real level in the window at the moments the skills and the shop show: mid-quake, ice
/// shattering, the shop on each tab and the not-enough-gold notice, and checks each picture is
/// a full drawing. SKILL_SHOTS_DIR keeps the pictures somewhere to look at.
/// </summary>
public class SkillScreenshotTests
{
    const int Width = 1280, Height = 720;

    [WindowFact]
    public void A_level_draws_mid_quake_with_shattering_ice_and_with_the_shop_on_each_tab_and_the_notice()
    {
        Log.ToConsole = false;
        string temp = Directory.CreateTempSubdirectory("hs-skills-").FullName;
        // A set, non-empty variable redirects the pictures only. The window's state file stays in
        // the temporary directory, and that directory alone is deleted at the end, so kept
        // pictures survive.
        string dir = Environment.GetEnvironmentVariable("SKILL_SHOTS_DIR") is { Length: > 0 } keep ? keep : temp;
        try
        {
            GameReset.All();
            var rt = Runtime.StartFresh();
            BuildList.Register(rt.Scenes);
            rt.LoadImmediately(SkillRun.IceLevel);
            var shots = new List<string>();
            using (var backend = new WindowBackend(new WindowOptions { Width = Width, Height = Height, KeepLastFrame = true, StateFile = Path.Combine(temp, "window.json") }))
            {
                rt.Time.RealClock = backend.Clock;
                // Frames advances the game and draws it; Shot saves the last drawn frame, which
                // KeepLastFrame keeps available, and notes the path for the checks below. A change
                // therefore needs at least one frame before its shot.
                void Frames(int n) { for (int i = 0; i < n; i++) rt.RunFrame(backend.BeginFrame(rt), backend); }
                void Shot(string name) { string path = Path.Combine(dir, name); backend.SaveScreenshot(path); shots.Add(path); }

                Frames(20);
                var player = rt.FindAll<PlayerScript>().Single();
                var shop = rt.FindAll<ButtonManager>().Single();
                player.usingSkillGround();
                Frames(5);
                Shot("level-mid-quake.png");
                player.usingSkillIce();
                Frames(6);
                Shot("level-ice-shatter.png");

                // Gives the quake and the shatter time to end, so that they do not show in the
                // shop pictures.
                Frames(90);
                player.openShop();
                Frames(70); // past the counters' next refresh
                Shot("shop-gold-tab.png");
                player.openTabItems();
                Frames(3);
                Shot("shop-items-tab.png");
                // 10 gold cannot cover 900, so the purchase is refused and brings up the notice
                // for the last picture.
                DataScores.COUNT_GOLDS = 10;
                shop.buyItemBirdCageFor900();
                Frames(3);
                Shot("shop-not-enough-gold.png");
            }
            rt.Quit();

            foreach (var path in shots)
            {
                var png = PngFile.Read(path);
                Assert.Equal((Width, Height), (png.Width, png.Height));
                // An empty or single-coloured frame has very few colours, so a count above 200
                // tells a drawn scene from a blank one without fixing its exact look.
                Assert.True(png.DistinctColours() > 200, $"{Path.GetFileName(path)} looks blank");
            }
            // Exceptions collected from callbacks during the run would otherwise go unnoticed,
            // since the pictures could still look full.
            Assert.Empty(rt.CallbackErrors);
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }
}
