using HarvestSling.Platform.Services;

namespace HarvestSling.Game.Tests.Services.Daily;

/// <summary>
/// A local-notification service that records what the game asks of it: the channels registered,
/// the notifications sent (with the identifiers it gave, counting up from 41) and the cancels.
/// Each operation can be made to fail.
/// </summary>
sealed class FakeNotifications : ILocalNotifications
{
    public sealed record Sent(int Id, string ChannelId, LocalNotification Notification);

    int lastId = 40;

    public List<NotificationChannel> Registered { get; } = new();
    public List<Sent> Sends { get; } = new();
    public List<int> Cancels { get; } = new();

    public Exception? FailRegister { get; set; }
    public Exception? FailSend { get; set; }
    public Exception? FailCancel { get; set; }

    /// <summary>The notifications sent and not cancelled.</summary>
    public IReadOnlyList<Sent> Pending => Sends.Where(s => !Cancels.Contains(s.Id)).ToList();

    public void RegisterChannel(NotificationChannel channel)
    {
        if (FailRegister != null) throw FailRegister;
        Registered.Add(channel);
    }

    public int SendNotification(LocalNotification notification, string channelId)
    {
        if (FailSend != null) throw FailSend;
        var sent = new Sent(++lastId, channelId, notification);
        Sends.Add(sent);
        return sent.Id;
    }

    public void CancelNotification(int id)
    {
        if (FailCancel != null) throw FailCancel;
        Cancels.Add(id);
    }

    public void TakeDue(DateTimeOffset now, List<DueNotification> toShowInGame) { }
}
