namespace HarvestSling.Platform.Services.Local;

/// <summary>The contents of a notification schedule as it is kept between runs.</summary>
/// <param name="NextId">The identifier the next send gets; every identifier handed out is below it.</param>
public sealed record NotificationScheduleState(int NextId, IReadOnlyList<NotificationChannel> Channels, IReadOnlyList<ScheduledNotification> Scheduled)
{
    static readonly DateTimeOffset IdEpoch = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>An empty schedule whose identifiers start at 1.</summary>
    public static NotificationScheduleState Empty { get; } = new(1, [], []);

    /// <summary>
    /// An empty schedule begun at <paramref name="now"/> in place of a file that is missing or
    /// damaged. Its identifiers start at the minutes since 2020, not at 1: the game may still hold
    /// identifiers the lost file handed out (to cancel them later), and a schedule that gives out
    /// fewer than one identifier a minute on average never reaches those again.
    /// </summary>
    public static NotificationScheduleState BegunAt(DateTimeOffset now)
    {
        double minutes = Math.Floor((now - IdEpoch).TotalMinutes);
        int first = (int)Math.Clamp(minutes + 1, 1, int.MaxValue / 2);
        return new NotificationScheduleState(first, [], []);
    }
}
