using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Services.Daily;

/// <summary>
/// A fresh headless run with a test clock, a recording notification service and a scene of the
/// menu's daily parts: the reward button with its label, the reminder and the rate prompt.
/// Preferences set before <see cref="Start"/> are what the scene finds.
/// </summary>
sealed class DailyRun : IDisposable
{
    public static readonly DateTimeOffset Epoch = new(2031, 6, 1, 12, 0, 0, TimeSpan.Zero);

    int scene = -1;

    public DailyRun(string storePage = "https://example.com/harvestsling")
    {
        // the player's age is known: the rate prompt waits for nothing else
        Prefs.SetInt("USER_AGE_KEY", 30);
        H = GameHarness.Start(services: new RunServices
        {
            Preferences = Prefs,
            Clock = Clock,
            Notifications = Notifications,
            AddressOpener = Opener,
            Settings = new DeploymentSettings { StorePageAddress = storePage },
        });
    }

    public Harness H { get; }
    public SettableClock Clock { get; } = new(Epoch);
    public FakeNotifications Notifications { get; } = new();
    public MemoryPreferences Prefs { get; } = new();
    public LocalAddressOpener Opener { get; } = new();

    public DayliReward Reward { get; private set; } = null!;
    public DailyNotification Reminder { get; private set; } = null!;
    public RateUsManager Rate { get; private set; } = null!;
    public SceneObject RateWindow => Rate.rateWindow!;
    public Button RewardButton => Reward.Owner.RequireComponent<Button>();
    public string Label => Reward.Owner.FindChild("Timer")!.RequireComponent<Text>().Value;
    public int EffectsShown { get; private set; }

    /// <summary>Loads the scene (again) and runs its first frame; <paramref name="rateShownAtStart"/> is how the scene sets up the prompt.</summary>
    public void Start(bool rateShownAtStart = false, float? rewardWait = null)
    {
        if (scene < 0) scene = H.AddScene("Daily", () => Build(rateShownAtStart, rewardWait));
        H.Load(scene);
    }

    void Build(bool rateShownAtStart, float? rewardWait)
    {
        var button = SceneObject.Create("BtnDailyReward");
        button.AddComponent<Button>();
        SceneObject.Create("Timer", button).AddComponent(new Text { Value = "…" });
        var effect = new Template("DayliRewardsEffect", _ => EffectsShown++);
        Reward = button.AddComponent(new DayliReward { DayliRewards = effect });
        if (rewardWait is float wait) Reward.msToWait = wait;
        Reminder = SceneObject.Create(nameof(DailyNotification)).AddComponent<DailyNotification>();
        var window = SceneObject.Create("RateWindow");
        window.SetActive(rateShownAtStart);
        Rate = SceneObject.Create(nameof(RateUsManager)).AddComponent(new RateUsManager { rateWindow = window });
    }

    public void Dispose() => H.Dispose();
}
