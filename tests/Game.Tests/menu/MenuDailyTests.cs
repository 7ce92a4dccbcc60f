/*
 * Runs the daily reward and the rate prompt on the real menu with time, preferences, notifications
 * and opened addresses all held in test objects. A test seeds progress and preferences through
 * `StartMenu`, acts through `Click` or `Key`, and then reads both the screen and the test objects.
 * Game time and clock time are separate: stepping the harness runs frames, while the countdown
 * moves only with `clock.Advance`, and a step is needed afterwards for the label to follow.
 */
using System.Globalization;
using System.Numerics;
using HarvestSling.Game.Scenes;
using HarvestSling.Game.Tests.Services;
using HarvestSling.Game.Tests.Services.Daily;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Menu;

/// <summary>
/// The main menu's daily reward button and rate prompt, on the real menu with a test clock, driven
/// by presses on their controls and keys.
/// </summary>
public sealed class MenuDailyTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the clock, preferences and
    /// recorded calls start fresh each time. Field initialisers run before the constructor, which
    /// hands these objects to the harness.
    /// </summary>
    readonly SettableClock clock = new(DailyRun.Epoch);
    readonly MemoryPreferences prefs = new();
    readonly FakeNotifications notifications = new();
    readonly LocalAddressOpener opener = new();
    readonly Harness h;

    public MenuDailyTests() => h = GameHarness.WithGameScenes(services: new RunServices
    {
        Clock = clock,
        Preferences = prefs,
        Notifications = notifications,
        AddressOpener = opener,
        Settings = new DeploymentSettings { StorePageAddress = "https://example.com/harvestsling" },
        // logged in, so the social network's login screen does not come up over the menu once the age is known
        SocialNetwork = new FakeSocialNetwork { Initialized = true, LoggedIn = true },
    });

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Looked up again on each read, because loading the menu a second time builds new objects and
    /// a kept reference would point to the old ones.
    /// </summary>
    Button RewardButton => h.Get("BtnDailyReward").RequireComponent<Button>();
    string RewardLabel => h.Get("BtnDailyReward").FindChild("Label")!.RequireComponent<Text>().Value;
    SceneObject RateWindow => h.Get("RateWindow");

    void Click(string name)
    {
        var r = h.Get(name).RequireComponent<UiRect>().ScreenRect;
        h.Click(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }

    void Key(GameKey key)
    {
        h.Rt.Pointer.FeedKey(key);
        h.Step();
    }

    /// <summary>
    /// Progress and age are set before the scene loads, so the menu finds them when it starts. The
    /// default of one open level keeps the rate prompt away from tests that are about the reward.
    /// </summary>
    void StartMenu(int unlocked = 1, bool ageKnown = true)
    {
        LevelManager.countUnlockedLevel = unlocked;
        if (ageKnown) prefs.SetInt("USER_AGE_KEY", 30);
        h.Load(0);
    }

    [Fact]
    public void A_press_on_Ready_claims_the_reward_and_the_button_counts_down_until_it_reads_Ready_again()
    {
        StartMenu();
        Assert.Equal("Ready!", RewardLabel);
        Assert.True(RewardButton.Interactable);
        int gold = DataScores.COUNT_GOLDS, ice = DataScores.SKILL_ICE_COUNT;

        Click("BtnDailyReward");
        // Half a second after the claim 23:59:59.5 remain, and the label drops the fraction.
        clock.Advance(TimeSpan.FromSeconds(0.5));
        h.Step();

        Assert.Equal(gold + 30, DataScores.COUNT_GOLDS);
        Assert.Equal(ice + 1, DataScores.SKILL_ICE_COUNT);
        Assert.False(RewardButton.Interactable);
        Assert.Equal("23:59:59", RewardLabel);
        // The stored value is the tick count at the moment of the claim, so the half second added
        // since then is taken off.
        Assert.Equal(clock.Ticks - (ulong)TimeSpan.FromSeconds(0.5).Ticks, ulong.Parse(prefs.GetString("lastOpen"), CultureInfo.InvariantCulture));
        Assert.Single(notifications.Pending, n => n.ChannelId == "Rewards");
        // The burst is fetched while it is still there; once it has removed itself, only this
        // reference can show that it no longer exists.
        var burst = h.Get("DayliRewardsEffect");
        h.StepSeconds(1.1f);
        Assert.Equal((gold + 30).ToString(CultureInfo.InvariantCulture), h.Get("GoldCount").RequireComponent<Text>().Value);

        // a second press on the waiting button gives nothing
        Click("BtnDailyReward");
        Assert.Equal(gold + 30, DataScores.COUNT_GOLDS);
        h.StepSeconds(2f);
        Assert.False(burst.Exists);

        clock.Advance(TimeSpan.FromHours(1) + TimeSpan.FromMinutes(23));
        h.Step();
        // 1:23:00.5 has passed since the claim, which leaves 22:36:59.5. The seconds stepped above
        // do not count, as they never moved the clock.
        Assert.Equal("22:36:59", RewardLabel);
        // This brings the total to 23:59:59.9. With a tenth of a second left the label already
        // reads zero, but the button must still refuse.
        clock.Advance(TimeSpan.FromHours(22) + TimeSpan.FromMinutes(36) + TimeSpan.FromSeconds(59.4));
        h.Step();
        Assert.Equal("0:00:00", RewardLabel);
        Assert.False(RewardButton.Interactable);
        // Goes a tenth of a second past the full 24 hours, which makes the reward ready again.
        clock.Advance(TimeSpan.FromSeconds(0.2));
        h.Step();
        Assert.Equal("Ready!", RewardLabel);
        Assert.True(RewardButton.Interactable);

        Click("BtnDailyReward");
        Assert.Equal(gold + 60, DataScores.COUNT_GOLDS);
    }

    [Fact]
    public void The_menu_opened_again_within_the_day_keeps_counting_down()
    {
        StartMenu();
        Click("BtnDailyReward");
        clock.Advance(TimeSpan.FromHours(5));
        h.Load(0);

        Assert.False(RewardButton.Interactable);
        Assert.Equal("19:00:00", RewardLabel);
    }

    [Theory]
    [InlineData("BtnCancel", false)]
    [InlineData("BtnRate", true)]
    [InlineData("Escape", false)]
    [InlineData("Enter", true)]
    public void The_prompt_shown_past_10_open_levels_is_answered_by_its_buttons_or_keys(string answer, bool opensStore)
    {
        // 11 is the smallest progress past the limit of 10, and the prompt is up as soon as the
        // menu has loaded.
        StartMenu(unlocked: 11);
        Assert.True(RateWindow.ActiveSelf);
        // Being on top of the modal layer is what should give the prompt Escape and Enter before
        // the menu beneath.
        Assert.Same(RateWindow.GetComponent<ModalDialog>(), h.Rt.FindAll<ModalLayer>().Single().Top);
        Assert.Equal(MenuDaily.RateMessage, RateWindow.FindChild("Panel")!.FindChild("Message")!.RequireComponent<Text>().Value);
        // The clock is not advanced in this test, so the time stored with the answer must equal
        // this exactly.
        var answeredAt = clock.Ticks;

        switch (answer)
        {
            case "Escape": Key(GameKey.Escape); break;
            case "Enter": Key(GameKey.Enter); break;
            default: Click(answer); break;
        }
        h.Step(3);

        Assert.False(RateWindow.ActiveSelf);
        // The time is stored for a refusal as well as for a rating; only the opened address
        // differs between the answers.
        Assert.Equal(answeredAt.ToString(CultureInfo.InvariantCulture), prefs.GetString("lastOpenRate"));
        Assert.Equal(opensStore ? ["https://example.com/harvestsling"] : [], opener.Opened.Select(u => u.AbsoluteUri));
        // the menu beneath took nothing: no level was started by Enter, Escape left the menu alone
        Assert.Equal(0, h.Rt.Scenes.ActiveIndex);
        Assert.False(h.Rt.HasQuit);
    }

    [Fact]
    public void At_a_first_start_the_prompt_waits_until_the_age_has_been_stored()
    {
        // 30 open levels are well past the limit, so only the unanswered age question can be
        // holding the prompt back.
        StartMenu(unlocked: 30, ageKnown: false);
        h.Step(5);
        Assert.False(RateWindow.ActiveSelf);

        // the player answers the age question
        h.Get(AgeQuestion.SliderName).RequireComponent<Slider>().Value = 9;
        Click(AgeQuestion.ConfirmName);
        h.Step();
        Assert.Equal(9, prefs.GetInt("USER_AGE_KEY"));
        Assert.True(RateWindow.ActiveSelf);
    }

    [Fact]
    public void The_prompt_waits_for_the_notice_about_the_saved_progress_to_be_closed()
    {
        // The damaged save is reported before the menu loads, so that its notice is already up
        // when the prompt would otherwise appear.
        DamagedSaveNotice.SaveTextTurnedDown("Save.damaged");
        StartMenu(unlocked: 11);
        var notice = h.Get(DamagedSaveNotice.ObjectName).FindChild("Dialog")!;
        Assert.True(notice.ActiveSelf);
        // Several steps are run because a prompt that was merely a frame late would pass a check
        // made at once.
        h.Step(5);
        Assert.False(RateWindow.ActiveSelf);

        Click("BtnOk");
        h.Step();
        Assert.False(notice.ActiveSelf);
        Assert.True(RateWindow.ActiveSelf);
    }
}
