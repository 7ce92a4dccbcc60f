/*
 * Checks the daily reminder: how it is registered, replaced at a later visit and left when sending
 * fails. Most cases use DailyRun, where Start loads the scene again and so stands for another
 * visit; the last one uses the real menu with a scheduling service. The link between visits is the
 * notification id kept in the preferences, which tells the next start what to cancel.
 */
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;

namespace HarvestSling.Game.Tests.Services.Daily;

public sealed class DailyNotificationTests
{
    static readonly LocalNotification Reminder = new()
    {
        Title = "The harvest is in danger! The crows are attacking!",
        Text = "Hurry up! Your team is looking forward to seeing you! Your help is urgently needed!",
        SmallIcon = "icon_small",
        LargeIcon = "icon_large",
        FireTime = DailyRun.Epoch.AddDays(1),
        RepeatInterval = TimeSpan.FromDays(1),
    };

    /// <summary>
    /// Filters by channel because the same scene also holds the daily reward, which has a channel
    /// of its own.
    /// </summary>
    static IEnumerable<FakeNotifications.Sent> Daily(DailyRun run) => run.Notifications.Sends.Where(s => s.ChannelId == "Daily");

    [Fact]
    public void On_a_first_start_nothing_is_cancelled_the_channel_is_registered_and_one_reminder_is_due_a_day_later()
    {
        using var run = new DailyRun();
        run.Start();

        Assert.Empty(run.Notifications.Cancels);
        Assert.Contains(new NotificationChannel
        {
            Id = "Daily",
            Name = "Daily Notification Channel",
            Description = "Daily notifications",
            Importance = NotificationImportance.High,
            EnableVibration = true,
            EnableLights = false,
            CanShowBadge = false,
            CanBypassDoNotDisturb = false,
            LockScreenVisibility = LockScreenVisibility.Private,
        }, run.Notifications.Registered);
        var sent = Assert.Single(Daily(run));
        Assert.Equal(Reminder, sent.Notification);
        // The stored id is what the next start cancels, so it must match the notification just
        // sent.
        Assert.Equal(sent.Id, run.Prefs.GetInt("DailyNotification"));
    }

    [Fact]
    public void Two_visits_within_a_minute_leave_one_reminder_due_a_day_after_the_second_and_a_direct_send_adds_one()
    {
        using var run = new DailyRun();
        run.Start();
        run.Clock.Advance(TimeSpan.FromSeconds(40));
        run.Start();

        var pending = Assert.Single(run.Notifications.Pending, s => s.ChannelId == "Daily");
        // The first visit is at 12:00:00 and the second at 12:00:40, so the surviving reminder is
        // due at 12:00:40 the next day.
        Assert.Equal(DailyRun.Epoch.AddSeconds(40).AddDays(1), pending.Notification.FireTime);
        Assert.Equal(pending.Id, run.Prefs.GetInt("DailyNotification"));

        // A direct send skips the cancel that a start performs, so the reminder already pending
        // stays beside the new one.
        run.Reminder.SendDailyNotification();
        Assert.Equal(2, run.Notifications.Pending.Count(s => s.ChannelId == "Daily"));
    }

    [Fact]
    public void A_send_that_fails_after_the_cancel_raises_the_wrapped_error_and_leaves_no_reminder_pending()
    {
        using var run = new DailyRun();
        run.Start();
        int first = run.Prefs.GetInt("DailyNotification");
        run.Notifications.FailSend = new TimeoutException("the service is asleep");
        // The error has to be announced before Start, because it is raised while the scene loads.
        run.H.ExpectError("Error: System.TimeoutException: the service is asleep");

        run.Start();

        Assert.Contains(run.H.Rt.CallbackErrors, e => e.Contains("DailyNotification on 'DailyNotification' in start", StringComparison.Ordinal));
        Assert.Equal([first], run.Notifications.Cancels);
        Assert.DoesNotContain(run.Notifications.Pending, s => s.ChannelId == "Daily");
        // The id is written only after a successful send, so the preference still names the
        // reminder that was just cancelled.
        Assert.Equal(first, run.Prefs.GetInt("DailyNotification"));
    }

    [Fact]
    public void The_main_menu_pushes_the_reminder_ahead_at_every_visit_with_the_run_s_own_schedule()
    {
        var notifications = new ScheduledNotifications();
        var clock = new SettableClock(DailyRun.Epoch);
        using var h = GameHarness.WithGameScenes(services: new RunServices { Notifications = notifications, Clock = clock });

        h.Load(0);
        clock.Advance(TimeSpan.FromMinutes(5));
        h.Load(0);

        var pending = Assert.Single(notifications.Pending, p => p.ChannelId == "Daily");
        // The clock now stands five minutes after the first load, so a reminder left over from
        // that load would be due five minutes too early to match.
        Assert.Equal(clock.Now.AddDays(1), pending.NextFire);
    }
}
