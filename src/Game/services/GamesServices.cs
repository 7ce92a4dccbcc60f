using HarvestSling.Platform.Services;

namespace HarvestSling.Game;

/// <summary>
/// The game's calls to the games service, in the order the service expects them: the start-up
/// connection once per process, then score reports, the leaderboard screen and sign-out, each
/// acting only while the player is signed in (asked of the service every time, never cached).
/// Outcomes are not observed: completion handlers do nothing.
/// </summary>
public static class GamesServices
{
    static readonly Action<bool> Ignore = static _ => { };

    /// <summary>Makes the default client configuration, initialises and activates the service, and requests sign-in without waiting for it.</summary>
    public static void StartUpConnection()
    {
        var service = GamesService.Current;
        service.Initialize(service.DefaultConfiguration());
        service.Activate();
        service.RequestSignIn(Ignore);
    }

    public static bool IsSignedIn() => GamesService.Current.IsSignedIn();

    /// <summary>Posts <paramref name="score"/>, widened to the service's 64-bit value, to the leaderboard <paramref name="leaderboardId"/> if signed in.</summary>
    public static void ReportScore(int score, string leaderboardId)
    {
        if (!IsSignedIn()) return;
        GamesService.Current.ReportScore(score, leaderboardId, Ignore);
    }

    /// <summary>Opens the service's leaderboard screen if signed in; otherwise nothing, with no message.</summary>
    public static void ShowLeaderboard()
    {
        if (IsSignedIn()) GamesService.Current.ShowLeaderboard();
    }

    /// <summary>Signs the player out if signed in.</summary>
    public static void SignOut()
    {
        if (IsSignedIn()) GamesService.Current.SignOut();
    }
}
