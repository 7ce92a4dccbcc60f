using HarvestSling.Platform.Services.Local;

namespace HarvestSling.Platform.Services;

/// <summary>
/// Game-code access to the games service of the process. The host installs the service it
/// configured; until then (and in tests that install none) it is a local stand-in that keeps
/// its leaderboard in memory.
/// </summary>
public static class GamesService
{
    static IGamesService current = new LocalGamesService(new LocalGamesOptions());

    public static IGamesService Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
