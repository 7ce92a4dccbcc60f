namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// The bookkeeping of scheduled notifications, without storage or display: registered channels,
/// pending notifications in the order they fall due, and the next identifier, which only grows.
/// </summary>
sealed class NotificationSchedule
{
    readonly Dictionary<string, NotificationChannel> channels = new(StringComparer.Ordinal);
    readonly List<ScheduledNotification> pending = new();
    int nextId;

    public NotificationSchedule(NotificationScheduleState state)
    {
        nextId = state.NextId;
        foreach (var c in state.Channels) channels[c.Id] = c;
        pending.AddRange(state.Scheduled);
        pending.Sort(ByDueTime);
    }

    public NotificationScheduleState State => new(nextId, channels.Values.ToList(), pending.ToList());

    public IReadOnlyList<ScheduledNotification> Pending => pending;

    /// <summary>Registers or replaces a channel; returns whether anything changed.</summary>
    public bool Register(NotificationChannel channel)
    {
        if (channels.TryGetValue(channel.Id, out var known) && known == channel) return false;
        channels[channel.Id] = channel;
        return true;
    }

    public ScheduledNotification Add(LocalNotification notification, string channelId)
    {
        if (!channels.ContainsKey(channelId))
            throw new ArgumentException($"No notification channel '{channelId}' is registered", nameof(channelId));
        if (notification.RepeatInterval is { } repeat && repeat <= TimeSpan.Zero)
            throw new ArgumentException($"A repeat interval must be above zero, not {repeat}", nameof(notification));
        if (nextId == int.MaxValue)
            throw new InvalidOperationException("Every notification identifier has been handed out");
        var entry = new ScheduledNotification(nextId++, channelId, notification, notification.FireTime);
        Insert(entry);
        return entry;
    }

    public bool Remove(int id) => pending.RemoveAll(p => p.Id == id) > 0;

    public bool AnyDue(DateTimeOffset now) => pending.Count > 0 && pending[0].NextFire <= now;

    /// <summary>
    /// Adds every notification due at <paramref name="now"/> to <paramref name="into"/>, once each,
    /// and moves the schedule on: a repeating one to its first repeat after now, the others out.
    /// </summary>
    public void TakeDue(DateTimeOffset now, List<DueNotification> into)
    {
        int due = 0;
        while (due < pending.Count && pending[due].NextFire <= now) due++;
        if (due == 0) return;
        var taken = pending.GetRange(0, due);
        pending.RemoveRange(0, due);
        foreach (var entry in taken)
        {
            into.Add(new DueNotification(entry.Id, entry.ChannelId, entry.Notification));
            if (NextRepeat(entry, now) is { } next) Insert(entry with { NextFire = next });
        }
    }

    // The first time on the repeat grid of the entry that lies after now; null past the calendar's end.
    static DateTimeOffset? NextRepeat(ScheduledNotification entry, DateTimeOffset now)
    {
        if (entry.Notification.RepeatInterval is not { } repeat) return null;
        long step = repeat.Ticks;
        long behind = now.UtcTicks - entry.NextFire.UtcTicks;
        long steps = behind / step + 1;
        long room = DateTimeOffset.MaxValue.UtcTicks - entry.NextFire.UtcTicks;
        if (steps > room / step) return null;
        return entry.NextFire.AddTicks(steps * step);
    }

    void Insert(ScheduledNotification entry)
    {
        int at = pending.FindIndex(p => ByDueTime(entry, p) < 0);
        pending.Insert(at < 0 ? pending.Count : at, entry);
    }

    static int ByDueTime(ScheduledNotification a, ScheduledNotification b)
    {
        int byTime = a.NextFire.CompareTo(b.NextFire);
        return byTime != 0 ? byTime : a.Id.CompareTo(b.Id);
    }
}
