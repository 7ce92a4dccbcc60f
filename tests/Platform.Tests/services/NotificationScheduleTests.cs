/*
 * Tests the notification schedule: identifiers, due times, repeats, cancels, storage on disk and
 * the hand-over to a desktop notifier. Open plays one run of the game by building a service over
 * the same file in a temporary folder, so a second call with a later time is a restart. Time is
 * passed in as an argument, and Due takes from the service whatever has fallen due at that moment.
 * Log lines come through a static event, which the constructor joins and Dispose leaves.
 */
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;

namespace HarvestSling.Platform.Tests.Services;

public sealed class NotificationScheduleTests : IDisposable
{
    static readonly DateTimeOffset Start = new(2030, 3, 4, 9, 0, 0, TimeSpan.Zero);
    static readonly NotificationChannel Channel = new() { Id = "Daily", Name = "Daily Notification Channel", Description = "Daily notifications", Importance = NotificationImportance.High };

    readonly string dir = Directory.CreateTempSubdirectory("hs-notifications-").FullName;
    readonly List<string> warnings = new();

    public NotificationScheduleTests()
    {
        Log.ToConsole = false;
        Log.LineWritten += Record;
    }

    public void Dispose()
    {
        Log.LineWritten -= Record;
        Directory.Delete(dir, recursive: true);
    }

    void Record(LogLevel level, string text)
    {
        // The log is shared by the process, so only warnings that name this test's own folder are
        // kept. The lock lets lines arrive from other threads.
        if (level >= LogLevel.Warning && text.Contains(dir, StringComparison.Ordinal)) lock (warnings) warnings.Add(text);
    }

    string FilePath => Path.Combine(dir, NotificationScheduleFile.FileName);

    static LocalNotification Note(string title, DateTimeOffset fire, TimeSpan? repeat = null) =>
        new() { Title = title, Text = title + " text", SmallIcon = "icon_small", LargeIcon = "icon_large", FireTime = fire, RepeatInterval = repeat };

    static List<DueNotification> Due(ILocalNotifications service, DateTimeOffset now)
    {
        var due = new List<DueNotification>();
        service.TakeDue(now, due);
        return due;
    }

    ScheduledNotifications Open(DateTimeOffset now)
    {
        // With no desktop notifier, due notifications come back through TakeDue, which is what Due
        // relies on. The channel is registered on every open because a send to an unknown channel
        // throws.
        var service = ScheduledNotifications.Open(FilePath, now, desktop: null);
        service.RegisterChannel(Channel);
        return service;
    }

    [Fact]
    public void Identifiers_are_never_given_twice_also_after_cancels_and_across_runs()
    {
        var seen = new HashSet<int>();
        for (int run = 0; run < 3; run++)
        {
            var service = Open(Start.AddMinutes(run));
            for (int i = 0; i < 4; i++)
            {
                int id = service.SendNotification(Note("n", Start.AddDays(1)), Channel.Id);
                Assert.True(id > 0);
                Assert.True(seen.Add(id), $"identifier {id} given twice");
                // Cancelling the first and third of each run's four sends leaves two per run, so
                // three runs leave the six pending ones counted at the end. A cancelled identifier
                // stays in the seen set and must not come back.
                if (i % 2 == 0) service.CancelNotification(id);
            }
        }
        Assert.Equal(6, Open(Start.AddMinutes(5)).Pending.Count);
    }

    [Fact]
    public void A_repeating_notification_is_due_at_its_time_once_and_then_every_interval_also_across_a_long_absence()
    {
        var service = Open(Start);
        int id = service.SendNotification(Note("daily", Start.AddDays(1), TimeSpan.FromDays(1)), Channel.Id);
        service.SendNotification(Note("once", Start.AddHours(1)), Channel.Id);

        // One tick before the hour nothing is due and at the hour itself it is, so the fire time
        // is an inclusive bound.
        Assert.Empty(Due(service, Start.AddHours(1).AddTicks(-1)));
        Assert.Equal(["once"], Due(service, Start.AddHours(1)).Select(d => d.Title));
        Assert.Empty(Due(service, Start.AddHours(2)));
        var first = Assert.Single(Due(service, Start.AddDays(1)));
        Assert.Equal((id, "daily", "daily text", "Daily"), (first.Id, first.Title, first.Text, first.ChannelId));

        // three and a half days later the game runs again: shown once, next due on the daily grid
        var reopened = Open(Start.AddDays(4.5));
        // Days 2, 3 and 4 passed unseen, yet one notification stands for all three. The next time
        // is counted from the original grid and not from the moment of reopening: day 5, not day
        // 5.5.
        Assert.Equal(["daily"], Due(reopened, Start.AddDays(4.5)).Select(d => d.Title));
        Assert.Equal(Start.AddDays(5), Assert.Single(reopened.Pending).NextFire);
        Assert.Empty(Due(reopened, Start.AddDays(5).AddTicks(-1)));
        Assert.Single(Due(reopened, Start.AddDays(5)));
    }

    [Fact]
    public void A_notification_due_while_the_game_was_closed_is_shown_once_at_the_next_start_even_when_cancelled_at_once()
    {
        int id = Open(Start).SendNotification(Note("reminder", Start.AddDays(1), TimeSpan.FromDays(1)), Channel.Id);

        var next = Open(Start.AddDays(2.5));
        next.CancelNotification(id); // what the menu's reminder does before its first frame
        // What was overdue when the service opened survives the cancel, while the repeats after it
        // are dropped, so nothing is due even on day 9. Opening once more shows that the cancel
        // also reached the file.
        Assert.Equal([id], Due(next, Start.AddDays(2.5)).Select(d => d.Id));
        Assert.Empty(Due(next, Start.AddDays(9)));

        Assert.Empty(Due(Open(Start.AddDays(3)), Start.AddDays(3)));
    }

    [Fact]
    public void The_in_memory_stand_in_keeps_the_same_schedule_and_hands_every_due_notification_to_the_game()
    {
        var service = new ScheduledNotifications();
        // The refused send must not use up an identifier: the two sends that follow still get 1
        // and 2.
        Assert.Throws<ArgumentException>(() => service.SendNotification(Note("n", Start), Channel.Id));
        service.RegisterChannel(Channel);
        int a = service.SendNotification(Note("a", Start.AddMinutes(1)), Channel.Id);
        int b = service.SendNotification(Note("b", Start.AddMinutes(2), TimeSpan.FromMinutes(10)), Channel.Id);
        service.CancelNotification(a);
        // Cancelling an identifier that was never given is accepted without an exception.
        service.CancelNotification(12345);

        Assert.Equal((1, 2), (a, b));
        Assert.Equal([b], Due(service, Start.AddMinutes(5)).Select(d => d.Id));
        // A repeat interval of zero is refused at the send, just as a stored repeat of zero marks
        // a file as damaged.
        Assert.Throws<ArgumentException>(() => service.SendNotification(Note("n", Start, TimeSpan.Zero), Channel.Id));
        Assert.False(File.Exists(FilePath));
    }

    /// <summary>
    /// Each row pairs a description, used as the failure message, with the file's content. The
    /// first rows are broken as JSON or have the wrong shape; the later ones parse but break a
    /// rule, such as identifier 3 in a file whose nextId is also 3. One bad entry condemns the
    /// whole file.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "not JSON", "{ nextId: " },
        { "not an object", "[1, 2]" },
        { "null", "null" },
        { "next identifier 0", """{ "nextId": 0, "channels": [], "scheduled": [] }""" },
        { "an identifier not below the next one", """{ "nextId": 3, "channels": [ { "id": "Daily", "name": "n", "description": "d" } ], "scheduled": [ { "id": 3, "channel": "Daily", "title": "t", "text": "x", "fireTime": 1, "nextFire": 1 } ] }""" },
        { "an unknown channel", """{ "nextId": 3, "channels": [], "scheduled": [ { "id": 1, "channel": "Daily", "title": "t", "text": "x", "fireTime": 1, "nextFire": 1 } ] }""" },
        { "a time out of range", """{ "nextId": 3, "channels": [ { "id": "Daily", "name": "n", "description": "d" } ], "scheduled": [ { "id": 1, "channel": "Daily", "title": "t", "text": "x", "fireTime": -5, "nextFire": 1 } ] }""" },
        { "a repeat of zero", """{ "nextId": 3, "channels": [ { "id": "Daily", "name": "n", "description": "d" } ], "scheduled": [ { "id": 1, "channel": "Daily", "title": "t", "text": "x", "fireTime": 1, "nextFire": 1, "repeat": 0 } ] }""" },
    };

    [Theory, MemberData(nameof(DamagedFiles))]
    public void A_damaged_schedule_is_set_aside_and_the_new_one_gives_identifiers_above_the_lost_ones(string damage, string content)
    {
        var before = Open(Start);
        int lastBefore = 0;
        // The last identifier is noted before the file is overwritten, because the damaged content
        // no longer tells how far the count had gone.
        for (int i = 0; i < 3; i++) lastBefore = before.SendNotification(Note("n", Start.AddDays(1)), Channel.Id);
        File.WriteAllText(FilePath, content);

        var after = Open(Start.AddDays(1));

        Assert.Empty(after.Pending);
        // Starting again from 1 would reuse identifiers the earlier run had handed out, so the new
        // one has to lie above the last of them.
        Assert.True(after.SendNotification(Note("n", Start.AddDays(2)), Channel.Id) > lastBefore, damage);
        // The damaged content is kept unchanged under a new name beside the schedule, exactly
        // once.
        var kept = Assert.Single(Directory.GetFiles(dir, NotificationScheduleFile.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Single(warnings, w => w.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_send_that_cannot_be_stored_fails_and_schedules_nothing()
    {
        var service = Open(Start);
        int kept = service.SendNotification(Note("kept", Start.AddDays(1)), Channel.Id);
        // a folder in the file's place: the atomic write cannot rename its temporary file over it
        File.Move(FilePath, FilePath + ".kept");
        Directory.CreateDirectory(FilePath);

        var e = Assert.ThrowsAny<Exception>(() => service.SendNotification(Note("lost", Start.AddDays(1)), Channel.Id));
        Assert.True(e is IOException or UnauthorizedAccessException, e.ToString());

        // The failed send must leave no trace in memory either; otherwise the service would show a
        // notification that a restart forgets.
        Assert.Equal([kept], service.Pending.Select(p => p.Id));
        Directory.Delete(FilePath, recursive: true);
        File.Move(FilePath + ".kept", FilePath);
        // With the file put back, a fresh open proves that the stored schedule was not touched by
        // the failed send.
        Assert.Equal([kept], Open(Start).Pending.Select(p => p.Id));
    }

    [Fact]
    public void Notifications_the_desktop_could_not_show_reach_the_game_and_shown_ones_do_not()
    {
        var desktop = new ScriptedDesktop();
        var service = ScheduledNotifications.Open(FilePath, Start, desktop);
        service.RegisterChannel(Channel);
        service.SendNotification(Note("shown", Start.AddMinutes(1)), Channel.Id);
        service.SendNotification(Note("refused", Start.AddMinutes(2)), Channel.Id);

        // Both are due, but the desktop has been asked and has not answered yet, so the game gets
        // neither of them for now.
        Assert.Empty(Due(service, Start.AddMinutes(5)));
        Assert.Equal(["shown", "refused"], desktop.Asked);
        desktop.Answer("shown", ok: true);
        desktop.Answer("refused", ok: false);

        var inGame = new List<DueNotification>();
        // The refusal travels back on another thread, so TakeDue is polled for up to five seconds.
        // The time stays the same: the notification returns because the desktop failed, not
        // because it fell due again.
        Assert.True(SpinWait.SpinUntil(() => { service.TakeDue(Start.AddMinutes(5), inGame); return inGame.Count > 0; }, 5000));
        Assert.Equal(["refused"], inGame.Select(d => d.Title));
    }

    sealed class ScriptedDesktop : IDesktopNotifier
    {
        /// <summary>
        /// Open answers are keyed by title, so a test needs distinct titles and may call Answer
        /// only after the title was asked for.
        /// </summary>
        readonly Dictionary<string, TaskCompletionSource> answers = new();
        public List<string> Asked { get; } = new();

        public Task ShowAsync(DueNotification notification)
        {
            Asked.Add(notification.Title);
            // Continuations run asynchronously so that Answer returns without running the
            // service's own reaction inside SetResult or SetException.
            var answer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            answers[notification.Title] = answer;
            return answer.Task;
        }

        public void Answer(string title, bool ok)
        {
            if (ok) answers[title].SetResult();
            else answers[title].SetException(new InvalidOperationException("refused"));
        }
    }
}
