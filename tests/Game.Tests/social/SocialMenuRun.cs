using HarvestSling.Game.Scenes;
using HarvestSling.Game.Tests.State;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Social;

/// <summary>
/// The main menu on a fresh headless run with a local social network of its own (player "Robin"),
/// driven by clicks on the real controls. <paramref name="ageGiven"/> stores an age before the
/// menu opens, as an age question answered at an earlier start does; without it the menu opens
/// with the age question up.
/// </summary>
internal sealed class SocialMenuRun : IDisposable
{
    public const string Player = "Robin";

    public SocialMenuRun(bool ageGiven, IClipboard? clipboard = null, string? storePage = null)
    {
        Network = new LocalSocialNetwork(new LocalSocialOptions { PlayerName = Player });
        Clipboard = clipboard ?? new MemoryClipboard();
        H = GameHarness.WithGameScenes(services: new RunServices
        {
            SocialNetwork = Network,
            Preferences = Prefs,
            Clipboard = Clipboard,
            Settings = storePage == null ? new DeploymentSettings() : new DeploymentSettings { StorePageAddress = storePage },
        });
        if (ageGiven) Prefs.SetInt(DataScores.USER_AGE_KEY, 30);
        H.Load(0);
        H.Step();
    }

    public Harness H { get; }
    public LocalSocialNetwork Network { get; }
    public WatchedPreferences Prefs { get; } = new();
    public IClipboard Clipboard { get; }

    public LoginScreen Login => H.Rt.FindAll<LoginScreen>().Single();
    public ShareScreen Share => H.Rt.FindAll<ShareScreen>().Single();
    public FacebookManager Manager => H.Rt.FindAll<FacebookManager>().Single();

    /// <summary>Answers the age question up in the menu: the slider to 30, then CONFIRM.</summary>
    public void GiveAge()
    {
        H.Get(AgeQuestion.SliderName).RequireComponent<Slider>().Value = 30;
        Click(AgeQuestion.ConfirmName);
    }

    /// <summary>Runs frames until the network's start-up is over (and a login waiting for it has been asked).</summary>
    public void UntilStarted() => H.StepUntil(Network.IsInitialized, what: "the social network starts");

    public void Click(string control) => H.Click(H.Get(control).RequireComponent<UiRect>().ScreenRect.Centre);

    public void Key(GameKey key)
    {
        H.Rt.Pointer.FeedKey(key);
        H.Step();
    }

    public string Text(string name) => H.Get(name).RequireComponent<Text>().Value;

    /// <summary>The texts of the toasts up now.</summary>
    public IReadOnlyList<string> Toasts => H.Rt.AllObjects.Where(o => o.Name == "Toast" && !o.RemovalRequested)
        .Select(o => o.FindChild("Pill")!.FindChild("Text")!.RequireComponent<Text>().Value).ToList();

    public void Dispose()
    {
        H.Dispose();
        Network.Dispose();
    }
}
