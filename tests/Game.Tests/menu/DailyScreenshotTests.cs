using HarvestSling.Game.Scenes;
using HarvestSling.Game.Tests.Services;
using HarvestSling.Game.Tests.Services.Daily;
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Render.Window;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Menu;

/// <summary>
/// Draws the menu's daily parts in a real window on a test clock: the reward button ready, the
/// burst of a claim, the countdown, the rate prompt, and a due reminder as the game's own toast
/// over the prompt. DAILY_SHOTS_DIR keeps the pictures somewhere to look at.
/// </summary>
public class DailyScreenshotTests
{
    const int Width = 1280, Height = 720;

    [WindowFact]
    public void The_reward_button_the_rate_prompt_and_a_notification_toast_draw_in_the_window()
    {
        Log.ToConsole = false;
        string temp = Directory.CreateTempSubdirectory("hs-daily-").FullName;
        string dir = Environment.GetEnvironmentVariable("DAILY_SHOTS_DIR") is { Length: > 0 } keep ? keep : temp;
        try
        {
            GameReset.All();
            var clock = new SettableClock(DailyRun.Epoch);
            var prefs = new MemoryPreferences();
            prefs.SetInt("USER_AGE_KEY", 30);
            // logged in, so the social network's login screen does not come up over the menu
            var social = new FakeSocialNetwork { Initialized = true, LoggedIn = true };
            var rt = Runtime.StartFresh(new RunServices { Clock = clock, Preferences = prefs, SocialNetwork = social });
            BuildList.Register(rt.Scenes);
            rt.LoadImmediately(0);
            var shots = new Dictionary<string, PngFile>();
            RectF ribbon, pill;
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
                Shot("reward-ready.png");
                rt.Find(MenuDaily.RewardButtonName)!.RequireComponent<DayliReward>().Click();
                Frames(20);
                Shot("reward-claimed.png");
                clock.Advance(TimeSpan.FromHours(1) + TimeSpan.FromMinutes(23) + TimeSpan.FromSeconds(45));
                Frames(150); // past the claim's burst
                Shot("reward-countdown.png");

                LevelManager.countUnlockedLevel = 11;
                Frames(30);
                Shot("rate-prompt.png");
                clock.Advance(TimeSpan.FromDays(1));
                Frames(30);
                Shot("notification-toast.png");
                var toast = rt.FindAll<DueNotifications>().Single().Toast;
                Assert.NotNull(toast);
                ribbon = rt.Find(MenuDaily.RateWindowName)!.FindChild("Panel")!.FindChild("Ribbon")!.RequireComponent<UiRect>().ScreenRect;
                pill = toast.FindChild("Pill")!.RequireComponent<UiRect>().ScreenRect;
                rt.Quit();
            }

            // a point of the prompt's title ribbon that the toast covers: bright red before, the toast's dark ink after
            int x = (int)(ribbon.X + ribbon.Width * 0.2f), y = (int)(pill.YMax - 6);
            Assert.True(y > ribbon.Y, "the toast reaches down over the prompt's ribbon");
            Assert.True(Brightness(shots["notification-toast.png"].Pixel(x, y)) < Brightness(shots["rate-prompt.png"].Pixel(x, y)) * 0.5f,
                $"the toast is not drawn over the rate prompt at ({x}, {y})");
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
