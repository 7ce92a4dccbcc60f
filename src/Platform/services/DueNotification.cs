namespace HarvestSling.Platform.Services;

/// <summary>A scheduled notification that has fallen due, with the identifier it was sent under.</summary>
public sealed record DueNotification(int Id, string ChannelId, LocalNotification Notification)
{
    public string Title => Notification.Title;
    public string Text => Notification.Text;
}
