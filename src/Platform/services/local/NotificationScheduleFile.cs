/*
 * Turns a notification schedule's state into JSON and back, checking everything it reads. Save
 * copies the state into the private stored records, whose times are plain tick counts, and
 * replaces the whole file. Load runs the other way: it parses the text into those records, and
 * ToState and ToEntry then check each value while rebuilding the state. Both a parse failure and a
 * broken rule surface as JsonException, so Load handles them in one place and still returns a
 * usable schedule. Nothing is kept between calls.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using HarvestSling.Platform.Files;

namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// The notification schedule as a JSON file: the next identifier, the registered channels and the
/// pending notifications, times as UTC ticks. Written with the one atomic write; a file that cannot
/// be read as a schedule is set aside (<see cref="DamagedFile"/>) and the schedule starts empty.
/// </summary>
public static class NotificationScheduleFile
{
    public const string FileName = "notifications.json";

    /// <summary>
    /// Reading and writing must share these options: property names match by exact case, so a file
    /// written in camel case would not fill the records under the default naming. Enum values are
    /// stored by name, so renaming a member breaks files already written.
    /// </summary>
    static readonly JsonSerializerOptions options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The schedule stored at <paramref name="path"/>; an empty one begun at <paramref name="now"/> when there is none or it is damaged.</summary>
    public static NotificationScheduleState Load(string path, DateTimeOffset now)
    {
        if (!File.Exists(path)) return NotificationScheduleState.BegunAt(now);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Notification schedule {path} could not be read ({e.Message}); starting an empty one");
            return NotificationScheduleState.BegunAt(now);
        }
        try
        {
            // The JSON literal null parses without error into a null reference; throwing here
            // sends it down the same path as malformed text.
            var stored = JsonSerializer.Deserialize<StoredSchedule>(text, options) ?? throw new JsonException("the file holds null");
            return stored.ToState();
        }
        catch (JsonException e)
        {
            // Set aside before returning, because the next Save writes to this same path.
            var aside = DamagedFile.SetAside(path);
            Log.Warning(aside.Succeeded
                ? $"Notification schedule {path} is damaged ({e.Message}); kept as {aside.KeptAs}, starting an empty one"
                : $"Notification schedule {path} is damaged ({e.Message}) and could not be set aside ({aside.Failure}); starting an empty one");
            return NotificationScheduleState.BegunAt(now);
        }
    }

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="state"/>.</summary>
    /// <exception cref="IOException">A storage failure (also <see cref="UnauthorizedAccessException"/>); the old file stays.</exception>
    public static void Save(string path, NotificationScheduleState state) =>
        AtomicFile.WriteText(path, JsonSerializer.Serialize(StoredSchedule.From(state), options) + Environment.NewLine);

    sealed record StoredSchedule(int NextId, List<NotificationChannel> Channels, List<StoredNotification> Scheduled)
    {
        public static StoredSchedule From(NotificationScheduleState s) =>
            new(s.NextId, s.Channels.ToList(), s.Scheduled.Select(StoredNotification.From).ToList());

        // Only this class writes the file, so anything outside its own form means damage.
        public NotificationScheduleState ToState()
        {
            // A file without this property also ends here, since the deserializer fills a missing
            // number with 0.
            if (NextId < 1) throw new JsonException($"next identifier {NextId} is not above 0");
            if (Channels == null || Scheduled == null) throw new JsonException("channels or scheduled notifications are missing");
            var channelIds = new HashSet<string>(StringComparer.Ordinal);
            // The deserializer does not enforce non-nullable types, hence the null tests. Add
            // comes last so that only a complete channel's identifier enters the set, which the
            // notifications are checked against below.
            foreach (var c in Channels)
                if (c?.Id == null || c.Name == null || c.Description == null || !channelIds.Add(c.Id))
                    throw new JsonException("a channel without an identifier, name or description, or registered twice");
            var ids = new HashSet<int>();
            var scheduled = new List<ScheduledNotification>(Scheduled.Count);
            foreach (var n in Scheduled)
            {
                if (n == null) throw new JsonException("an empty entry among the scheduled notifications");
                // With a next identifier of 5, only 1 to 4 are accepted, each once: a stored 5
                // would be handed out a second time by the next send.
                if (n.Id < 1 || n.Id >= NextId || !ids.Add(n.Id)) throw new JsonException($"notification identifier {n.Id} out of order");
                if (n.Channel == null || !channelIds.Contains(n.Channel)) throw new JsonException($"notification {n.Id} is on an unknown channel");
                scheduled.Add(n.ToEntry());
            }
            return new NotificationScheduleState(NextId, Channels, scheduled);
        }
    }

    sealed record StoredNotification(int Id, string Channel, string Title, string Text, string? SmallIcon, string? LargeIcon,
        long FireTime, long NextFire, long? Repeat)
    {
        /// <summary>
        /// Only the instant is kept; a time with an offset of +02:00 comes back as the same moment
        /// at offset zero.
        /// </summary>
        public static StoredNotification From(ScheduledNotification s) => new(s.Id, s.ChannelId, s.Notification.Title, s.Notification.Text,
            s.Notification.SmallIcon, s.Notification.LargeIcon, s.Notification.FireTime.UtcTicks, s.NextFire.UtcTicks, s.Notification.RepeatInterval?.Ticks);

        public ScheduledNotification ToEntry()
        {
            if (Title == null || Text == null) throw new JsonException($"notification {Id} has no title or text");
            // A null repeat passes, meaning the notification fires once. Zero must not, because
            // the schedule divides by the interval to find the next repeat.
            if (Repeat is <= 0) throw new JsonException($"notification {Id} repeats every {Repeat} ticks");
            var notification = new LocalNotification
            {
                Title = Title,
                Text = Text,
                SmallIcon = SmallIcon ?? "",
                LargeIcon = LargeIcon ?? "",
                FireTime = Utc(FireTime),
                RepeatInterval = Repeat is long r ? TimeSpan.FromTicks(r) : null,
            };
            return new ScheduledNotification(Id, Channel, notification, Utc(NextFire));
        }

        /// <summary>
        /// Checked beforehand because the DateTimeOffset constructor throws
        /// ArgumentOutOfRangeException, which Load does not catch.
        /// </summary>
        DateTimeOffset Utc(long ticks) =>
            ticks >= 0 && ticks <= DateTimeOffset.MaxValue.UtcTicks ? new DateTimeOffset(ticks, TimeSpan.Zero) : throw new JsonException($"notification {Id} has a time of {ticks} ticks");
    }
}
