using HarvestSling.Game.Scenes;
using HarvestSling.Game.Tests.Services;
using HarvestSling.Game.Tests.Services.Daily;
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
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
        var clock = new SettableClock(DailyRun.Epoch);
        var prefs = new MemoryPreferences();
        prefs.SetInt("USER_AGE_KEY", 30);
        // logged in, so the social network's login screen does not come up over the menu
        var social = new FakeSocialNetwork { Initialized = true, LoggedIn = true };
        using var shots = new WindowShots("DAILY_SHOTS_DIR", Width, Height, new RunServices { Clock = clock, Preferences = prefs, SocialNetwork = social });
        var rt = shots.Rt;
        rt.LoadImmediately(0);

        shots.Frames(30);
        shots.Shot("reward-ready.png");
        rt.Find(MenuDaily.RewardButtonName)!.RequireComponent<DayliReward>().Click();
        shots.Frames(20);
        shots.Shot("reward-claimed.png");
        clock.Advance(TimeSpan.FromHours(1) + TimeSpan.FromMinutes(23) + TimeSpan.FromSeconds(45));
        shots.Frames(150); // past the claim's burst
        shots.Shot("reward-countdown.png");

        LevelManager.countUnlockedLevel = 11;
        shots.Frames(30);
        var prompt = shots.Shot("rate-prompt.png");
        clock.Advance(TimeSpan.FromDays(1));
        shots.Frames(30);
        var toasted = shots.Shot("notification-toast.png");
        var toast = rt.FindAll<DueNotifications>().Single().Toast;
        Assert.NotNull(toast);
        var ribbon = rt.Find(MenuDaily.RateWindowName)!.FindChild("Panel")!.FindChild("Ribbon")!.RequireComponent<UiRect>().ScreenRect;
        var pill = toast.FindChild("Pill")!.RequireComponent<UiRect>().ScreenRect;
        rt.Quit();

        // a point of the prompt's title ribbon that the toast covers: bright red before, the toast's dark ink after
        int x = (int)(ribbon.X + ribbon.Width * 0.2f), y = (int)(pill.YMax - 6);
        Assert.True(y > ribbon.Y, "the toast reaches down over the prompt's ribbon");
        Assert.True(WindowShots.Brightness(toasted.Pixel(x, y)) < WindowShots.Brightness(prompt.Pixel(x, y)) * 0.5f,
            $"the toast is not drawn over the rate prompt at ({x}, {y})");
        shots.AssertFullPicturesAndNoErrors();
    }
}
