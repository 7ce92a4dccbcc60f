namespace HarvestSling.Platform.Services;

/// <summary>Game-code access to the local-notification service of the current run.</summary>
public static class LocalNotifications
{
    public static ILocalNotifications Current => Runtime.Current.Services.Notifications;
}
