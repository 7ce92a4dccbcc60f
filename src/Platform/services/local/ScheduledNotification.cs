namespace HarvestSling.Platform.Services.Local;

/// <summary>One entry of a notification schedule: what to show, on which channel, and when it is next due.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, LocalNotification Notification, DateTimeOffset NextFire);
