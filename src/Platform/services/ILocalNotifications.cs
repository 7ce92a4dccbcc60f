namespace HarvestSling.Platform.Services;

/// <summary>
/// Notifications the game schedules for later: registered channels, notifications sent on them
/// with a fire time and an optional repeat interval, cancelled by the identifier the send returned.
/// When one falls due the service shows it where it can (the desktop's notifications); the ones it
/// cannot show reach the game through <see cref="TakeDue"/>, to be shown in the game's window.
/// </summary>
public interface ILocalNotifications
{
    /// <summary>Registers <paramref name="channel"/>, or replaces the settings of a channel registered earlier with its identifier.</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>
    /// Schedules <paramref name="notification"/> on the registered channel <paramref name="channelId"/>
    /// and returns its identifier: above 0, never given to another notification, also across runs.
    /// </summary>
    /// <exception cref="ArgumentException">The channel is not registered, or the repeat interval is not above zero.</exception>
    /// <exception cref="IOException">The schedule could not be stored (also <see cref="UnauthorizedAccessException"/>); nothing was scheduled.</exception>
    int SendNotification(LocalNotification notification, string channelId);

    /// <summary>Cancels the scheduled notification <paramref name="id"/>, repeats included; an identifier with nothing scheduled is ignored.</summary>
    /// <exception cref="IOException">The cancel could not be stored (also <see cref="UnauthorizedAccessException"/>); it holds for this run.</exception>
    void CancelNotification(int id);

    /// <summary>
    /// Moves the schedule on to <paramref name="now"/> (a repeating notification is due once however
    /// many of its repeats have passed) and adds to <paramref name="toShowInGame"/> the due
    /// notifications the service could not show itself. Called once a frame on the frame loop.
    /// </summary>
    void TakeDue(DateTimeOffset now, List<DueNotification> toShowInGame);
}
