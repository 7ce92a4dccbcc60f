namespace HarvestSling.Platform.Services;

/// <summary>Game-code access to the social network of the current run.</summary>
public static class SocialNetwork
{
    public static ISocialNetwork Current => Runtime.Current.Services.SocialNetwork;
}
