using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;

namespace HarvestSling.Game;

/// <summary>
/// Pushes the daily reminder one day ahead every time its scene starts: the reminder scheduled
/// last time (its identifier kept under "DailyNotification") is cancelled and a new one is
/// scheduled for 24 hours later, repeated daily. A player who comes back every day never sees it.
/// </summary>
public class DailyNotification : Behaviour
{
    public const string NotificationKey = "DailyNotification";

    protected override void OnStart() => NotificationErrors.Wrap(() =>
    {
        if (Preferences.HasKey(NotificationKey)) LocalNotifications.Current.CancelNotification(Preferences.GetInt(NotificationKey));
        InitializeNotifications();
        SendDailyNotification();
    });

    void InitializeNotifications() => LocalNotifications.Current.RegisterChannel(NotificationChannels.Daily);

    /// <summary>Schedules one more reminder, without cancelling the pending one, and keeps its identifier.</summary>
    public void SendDailyNotification()
    {
        var notification = NotificationChannels.DueTomorrowThenDaily("The harvest is in danger! The crows are attacking!",
            "Hurry up! Your team is looking forward to seeing you! Your help is urgently needed!");
        Preferences.SetInt(NotificationKey, LocalNotifications.Current.SendNotification(notification, NotificationChannels.DailyId));
    }
}
