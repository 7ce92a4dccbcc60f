namespace HarvestSling.Platform.Services.Local;

/// <summary>Settings of the local social network.</summary>
public sealed record LocalSocialOptions
{
    /// <summary>The file that remembers the logged-in player between runs; null keeps the login in memory.</summary>
    public string? AccountFile { get; init; }

    /// <summary>The name the local player logs in with: the operating-system user.</summary>
    public string PlayerName { get; init; } = LocalGamesOptions.DefaultPlayerName();

    /// <summary>Real seconds from <see cref="ISocialNetwork.Init"/> to its completion, counted on the frame loop.</summary>
    public float InitSeconds { get; init; } = 0.5f;

    /// <summary>When true the start-up completes without success (to play the game without the network).</summary>
    public bool InitFails { get; init; }

    /// <summary>Gives the time stamp of a damaged account file's kept copy.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
