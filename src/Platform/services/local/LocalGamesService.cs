namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// A games service that lives on this machine: sign-in succeeds as the local player unless the
/// settings refuse it, scores go to the local leaderboards, and "show leaderboard" raises
/// <see cref="LeaderboardScreenRequested"/>, which the game answers by opening its own screen
/// over <see cref="Leaderboards"/>.
/// </summary>
public sealed class LocalGamesService : IGamesService, IDisposable
{
    readonly LocalGamesOptions options;
    bool initialized;
    bool active;
    bool signedIn;

    public LocalGamesService(LocalGamesOptions options)
    {
        this.options = options;
        Leaderboards = new LocalLeaderboards(options.LeaderboardFile, options.Clock);
    }

    public LocalLeaderboards Leaderboards { get; }
    public string PlayerName => options.PlayerName;

    /// <summary>Sign-in requests received so far.</summary>
    public int SignInRequests { get; private set; }

    public GamesClientConfiguration DefaultConfiguration() => new();

    public void Initialize(GamesClientConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        initialized = true;
    }

    public void Activate()
    {
        if (!initialized) throw new InvalidOperationException("The games service is activated before it was initialised");
        active = true;
    }

    public void RequestSignIn(Action<bool> completed)
    {
        SignInRequests++;
        signedIn = active && !options.SignInRefused;
        Log.Info(signedIn ? $"Games service: signed in as {options.PlayerName}" : "Games service: sign-in refused");
        completed(signedIn);
    }

    public bool IsSignedIn() => signedIn;

    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        if (!signedIn) { completed(false); return; }
        Leaderboards.Record(leaderboardId, options.PlayerName, score, options.Clock.GetUtcNow());
        completed(true);
    }

    /// <summary>Raised on the calling thread when the leaderboard screen is to be shown.</summary>
    public event Action? LeaderboardScreenRequested;

    public void ShowLeaderboard()
    {
        if (signedIn) LeaderboardScreenRequested?.Invoke();
    }

    public void SignOut()
    {
        if (signedIn) Log.Info("Games service: signed out");
        signedIn = false;
    }

    /// <summary>Writes the leaderboard file's latest state before returning.</summary>
    public void Dispose() => Leaderboards.Dispose();
}
