using HarvestSling.Game.Scenes;
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Platform.Ui;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Ads;

/// <summary>
/// A fresh headless run of the shipped scenes on a local ad network whose loads answer after a
/// short time of frame time, with presses through the real buttons at their place on the screen.
/// Its preferences hold an answered age question unless told otherwise.
/// </summary>
public sealed class AdsRun : IDisposable
{
    public static LocalAdOptions Quick => new() { LoadSeconds = 0.2, InterstitialSeconds = 1, RewardedSeconds = 2 };

    public AdsRun(LocalAdOptions? options = null, bool rewardAfterClose = false, IPreferences? preferences = null, DeploymentSettings? settings = null)
    {
        Ads = new LocalAdNetwork(options ?? Quick) { RewardArrivesAfterClose = rewardAfterClose };
        preferences ??= GameHarness.PastFirstStart();
        H = GameHarness.WithGameScenes(services: GameHarness.PastFirstStartServices() with
        {
            Ads = Ads,
            Preferences = preferences,
            Settings = settings ?? new DeploymentSettings(),
        });
    }

    public Harness H { get; }
    public LocalAdNetwork Ads { get; }
    public PlayerScript Player => H.Rt.FindAll<PlayerScript>().Single();
    public int Scene => H.Rt.Scenes.ActiveIndex;

    /// <summary>Loads a scene and runs its first frames.</summary>
    public void Load(int scene)
    {
        H.Load(scene);
        H.Step();
    }

    public SceneObject Get(string name) => H.Get(name);
    public bool Shown(string name) => Get(name).ActiveInHierarchy;
    public string Text(string name) => Get(name).RequireComponent<Text>().Value;
    public Button ButtonOf(string name) => Get(name).RequireComponent<Button>();

    /// <summary>Clicks the control named <paramref name="name"/> at the centre of its place on the screen.</summary>
    public void Click(string name) => H.Click(Get(name).RequireComponent<UiRect>().ScreenRect.Centre);

    /// <summary>Steps until the three rewarded slots and the interstitial of the level have loaded.</summary>
    public void WaitForLevelAds() => H.StepUntil(() =>
        PlayerScript.bonusInContinueRewardedAd!.IsLoaded() && PlayerScript.bonusInDialogLoseTwoRewardedAd!.IsLoaded()
        && PlayerScript.bonusInWinRewardedAd!.IsLoaded() && Player.interstitial!.IsLoaded(), 300, "the level's ads loaded");

    /// <summary>Destroys crows step by step (each count judged by the stars for a second) up to the win.</summary>
    public void Win(params int[] crowSteps)
    {
        foreach (int crows in crowSteps)
        {
            DataScores.COUNT_DESTROYED_CROWS = crows;
            H.StepSeconds(1.05f);
        }
        Assert.True(Shown("DialogWin"));
    }

    /// <summary>Removes every vegetable still there, as if each had flown and hit, so the first lose dialog opens.</summary>
    public void LoseAllVegetables()
    {
        foreach (var v in Player.vegetables) Engine.Remove(v);
        H.Step(2);
        Assert.True(Shown("DialogLoseFirst"));
    }

    public ShownAd Showing => Ads.Showing ?? throw new Xunit.Sdk.XunitException("no ad on screen");

    /// <summary>Steps until the ad on screen has run its countdown.</summary>
    public void WatchToEnd()
    {
        var ad = Showing;
        H.StepUntil(() => ad.CountdownDone, 600, "the ad's countdown done");
        H.Step();
    }

    /// <summary>Presses the ad panel's close button and runs the frames that deliver the ad's events.</summary>
    public void CloseAd()
    {
        var ad = Showing;
        Assert.True(Shown(AdScreenUi.PanelName));
        Click(AdScreenUi.CloseName);
        Assert.True(ad.IsClosed, "the close button did not close the ad");
        H.Step(3);
    }

    public void Dispose() => H.Dispose();
}
