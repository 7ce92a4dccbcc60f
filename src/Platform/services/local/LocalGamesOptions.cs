namespace HarvestSling.Platform.Services.Local;

/// <summary>Settings of the local games service.</summary>
public sealed record LocalGamesOptions
{
    /// <summary>The leaderboard file in the data directory; null keeps the leaderboards in memory.</summary>
    public string? LeaderboardFile { get; init; }

    /// <summary>The name the local player signs in with: the operating-system user.</summary>
    public string PlayerName { get; init; } = DefaultPlayerName();

    /// <summary>When true every sign-in request is refused (to play the not-signed-in game).</summary>
    public bool SignInRefused { get; init; }

    /// <summary>The clock that stamps score reports.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The operating-system user's name, or "Player" when it has none.</summary>
    internal static string DefaultPlayerName()
    {
        string name = Environment.UserName;
        return string.IsNullOrWhiteSpace(name) ? "Player" : name;
    }
}
