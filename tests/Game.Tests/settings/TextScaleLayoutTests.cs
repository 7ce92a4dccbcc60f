/*
 * Sets the text size to 200% once, then visits 16 screens of the menu, a level and the tutorial in
 * a real window. On each one Check records the texts drawn in a single frame and compares the area
 * of their lines with their box through Inside. Faults are gathered over the whole run and
 * asserted after the window has closed, so one failure reports every screen. The screens are
 * reached by calling the game's own methods in order, each step starting from the state the last
 * one left.
 */
using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Render.Window;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Settings;

/// <summary>
/// At the largest text size every text of the menu, a level's interface, the tutorial and each dialog, drawn
/// in a real window with the real font's metrics, keeps its lines inside its own box.
/// TEXT_SCALE_SHOTS_DIR keeps a picture of each screen somewhere to look at.
/// </summary>
public class TextScaleLayoutTests
{
    const int Width = 1280, Height = 720;

    [WindowFact]
    public void At_200_percent_no_text_leaves_its_box_on_any_screen()
    {
        Log.ToConsole = false;
        string temp = Directory.CreateTempSubdirectory("hs-text-scale-").FullName;
        // Null means no pictures: Check then saves nothing, and the window need not keep its last
        // frame.
        string? dir = Environment.GetEnvironmentVariable("TEXT_SCALE_SHOTS_DIR") is { Length: > 0 } keep ? keep : null;
        try
        {
            GameReset.All();
            var rt = Runtime.StartFresh(GameHarness.PastFirstStartServices());
            BuildList.Register(rt.Scenes);
            rt.LoadImmediately(0);
            var settings = rt.Services.PlayerSettings;
            settings.Set(settings.Current with { TextScale = 200 });
            var drawn = new List<DrawnText>();
            var faults = new List<string>();
            int checkedTexts = 0;
            using (var backend = new WindowBackend(new WindowOptions { Width = Width, Height = Height, StateFile = Path.Combine(temp, "window.json"), KeepLastFrame = dir != null }))
            {
                rt.Time.RealClock = backend.Clock;
                void Frames(int n) { for (int i = 0; i < n; i++) rt.RunFrame(backend.BeginFrame(rt), backend); }
                void Check(string screen)
                {
                    // Three frames let the new screen settle. Only the fourth is recorded, so that
                    // a text is listed once and not again for each frame.
                    Frames(3);
                    drawn.Clear();
                    backend.RecordText = drawn;
                    Frames(1);
                    backend.RecordText = null;
                    if (dir != null) backend.SaveScreenshot(Path.Combine(dir, $"text-200-{screen}.png"));
                    // A screen without any text would otherwise pass with nothing checked.
                    Assert.NotEmpty(drawn);
                    foreach (var t in drawn)
                    {
                        checkedTexts++;
                        // Inside allows one pixel on each side: for a box from X 100 to 300, lines
                        // from 99.5 to 300.8 fit, while a start at 98.5 is a fault.
                        if (!Inside(t.Lines, t.Box)) faults.Add($"{screen}: \"{t.Text}\" at {t.Size:0.#} px covers {t.Lines} beyond its box {t.Box}");
                    }
                }
                // Single throws when there is none or more than one, so each lookup also checks
                // that the scene holds exactly one.
                T One<T>() where T : Behaviour => rt.FindAll<T>().Single();
                void Press(string button) => rt.Find(button)!.RequireComponent<Button>().OnClick.Invoke();

                Frames(30);
                // Proves that 200 in the settings has reached the interface as a factor of 2;
                // otherwise the run might check text of normal size.
                Assert.Equal(2f, rt.Ui.TextScale);
                Check("menu");
                Press("BtnSettings");
                Check("menu-settings");
                Press("BtnControls");
                Check("menu-controls");
                // The inner dialog is closed before the outer, and both before the shop opens, so
                // their texts are not recorded again under the next screen's name.
                One<ControlsDialog>().Close();
                One<SettingsDialog>().Close();
                One<MainMenu>().buttonManager!.openShop();
                Check("menu-shop");
                One<ButtonManager>().openTabItems();
                Check("menu-shop-items");
                One<ButtonManager>().closeShop();
                One<LeaderboardScreen>().Open();
                Check("menu-leaderboard");
                One<LeaderboardScreen>().Close();
                One<FacebookManager>().FacebookShare();
                Check("menu-share");

                rt.Scenes.Load(1);
                Frames(40);
                var player = One<PlayerScript>();
                Check("level");
                player.pause();
                Check("level-pause");
                Press("BtnSettings");
                Check("level-pause-settings");
                One<SettingsDialog>().Close();
                // The pause is ended before the shop opens, so that the shop is checked over the
                // running level.
                player.continues();
                player.openShop();
                Check("level-shop");
                One<ButtonManager>().closeShop();
                // Taking every vegetable away brings up the first losing dialog without playing
                // the level, within the frames that Check runs.
                foreach (var v in player.vegetables) Engine.Remove(v);
                Check("level-lose-first");
                player.closeDialogLoseFirstAndShowDialogLoseTwo();
                Check("level-lose-two");
                // The win screen is reached by setting the static count of destroyed crows
                // directly, straight from the losing dialogs.
                DataScores.COUNT_DESTROYED_CROWS = 5;
                Check("level-win");

                rt.Scenes.Load(TutorialScene.Name);
                Frames(40);
                Check("tutorial-info");
                One<TutorialManager>().onCloseTutorialInfo();
                Check("tutorial-panel");
                rt.Quit();
            }
            // Guards against a run that finds no faults only because hardly any text was recorded.
            // The count adds up over all screens, so a text seen on several counts each time.
            Assert.True(checkedTexts > 100, $"only {checkedTexts} texts drawn");
            Assert.True(faults.Count == 0, string.Join("\n", faults));
            Assert.Empty(rt.CallbackErrors);
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }

    // a pixel of rounding either way
    static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 1 && inner.Y >= outer.Y - 1 && inner.XMax <= outer.XMax + 1 && inner.YMax <= outer.YMax + 1;
}
