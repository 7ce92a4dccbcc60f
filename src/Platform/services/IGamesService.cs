namespace HarvestSling.Platform.Services;

/// <summary>
/// Client configuration of the games service. The game sets no option: in particular it asks for
/// no saved-games access, since progress is stored locally only.
/// </summary>
public sealed record GamesClientConfiguration
{
    /// <summary>Whether the client may use the service's saved games. Always false for this game.</summary>
    public bool SavedGames { get; init; }
}

/// <summary>
/// The online games service: player sign-in and leaderboards. Calls are made on the frame-loop
/// thread; completion handlers may run on any thread.
/// </summary>
public interface IGamesService
{
    /// <summary>The default client configuration, with no option set.</summary>
    GamesClientConfiguration DefaultConfiguration();

    /// <summary>Sets up the service's platform instance with <paramref name="configuration"/>.</summary>
    void Initialize(GamesClientConfiguration configuration);

    /// <summary>Makes the initialised instance the provider of sign-in and leaderboards; later calls reach it.</summary>
    void Activate();

    /// <summary>Asks the service to sign the local player in; <paramref name="completed"/> gets the success flag.</summary>
    void RequestSignIn(Action<bool> completed);

    /// <summary>Whether the local player is signed in right now.</summary>
    bool IsSignedIn();

    /// <summary>Posts <paramref name="score"/> to the leaderboard <paramref name="leaderboardId"/>; <paramref name="completed"/> gets the success flag.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> completed);

    /// <summary>Opens the service's leaderboard screen (all leaderboards, none named).</summary>
    void ShowLeaderboard();

    /// <summary>Signs the local player out.</summary>
    void SignOut();
}
