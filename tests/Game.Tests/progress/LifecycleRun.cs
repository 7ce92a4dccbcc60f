using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Progress;

/// <summary>
/// A fresh headless run with the local games service (player "tester", unless another games
/// service is given) and a network probe of the test's choice (the offline one, always online,
/// unless given), for save-manager lifecycle tests.
/// </summary>
sealed class LifecycleRun : IDisposable
{
    public LifecycleRun(bool signInRefused = false, IReachabilityProbe? probe = null, IPreferences? preferences = null, IGamesService? games = null)
    {
        Games = new LocalGamesService(new LocalGamesOptions { PlayerName = "tester", SignInRefused = signInRefused });
        H = GameHarness.Start(services: new RunServices
        {
            Preferences = preferences ?? new MemoryPreferences(),
            Games = games ?? Games,
            Probe = probe ?? new OfflineProbe(),
        });
    }

    public Harness H { get; }
    public LocalGamesService Games { get; }

    /// <summary>Adds a scene holding a save manager with the menu's games buttons (and whatever <paramref name="more"/> builds); returns its index.</summary>
    public int AddManagerScene(string name, Action? more = null) => H.AddScene(name, () =>
    {
        SaveManager.AddToScene(gamesButtons: true);
        more?.Invoke();
    });

    public SaveManager Manager => H.Rt.FindAll<SaveManager>().Single();

    /// <summary>Score reports received by the leaderboard so far.</summary>
    public int Reports => Games.Leaderboards.Ranking(SaveManager.leaderBoard).Sum(e => e.Reports);

    public string StoredText => Preferences.GetString(SaveManager.SaveKey);

    public void Dispose()
    {
        H.Dispose();
        Games.Dispose();
    }
}
