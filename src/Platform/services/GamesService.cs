namespace HarvestSling.Platform.Services;

/// <summary>Game-code access to the games service of the current run.</summary>
public static class GamesService
{
    public static IGamesService Current => Runtime.Current.Services.Games;
}
