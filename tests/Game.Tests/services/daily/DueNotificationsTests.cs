using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;

namespace HarvestSling.Game.Tests.Services.Daily;

public sealed class DueNotificationsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("hs-due-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    sealed class AcceptingDesktop : IDesktopNotifier
    {
        public List<string> Shown { get; } = new();

        public Task ShowAsync(DueNotification notification)
        {
            lock (Shown) Shown.Add(notification.Title);
            return Task.CompletedTask;
        }
    }

    [Fact]
    public void Reminders_due_while_the_game_runs_wait_to_be_shown_in_the_game_across_scene_loads()
    {
        var clock = new SettableClock(DailyRun.Epoch);
        using var h = GameHarness.WithGameScenes(services: new RunServices { Clock = clock });
        h.Load(0);
        clock.Advance(TimeSpan.FromDays(1));
        h.Step();
        h.Load(1);
        clock.Advance(TimeSpan.FromDays(1));
        h.Step();

        var due = Assert.Single(h.Rt.FindAll<DueNotifications>());
        Assert.Equal(["The harvest is in danger! The crows are attacking!", "The harvest is in danger! The crows are attacking!"],
            due.Waiting.Select(n => n.Title));
    }

    [Fact]
    public void With_a_desktop_the_due_reminder_goes_there_and_not_to_the_game()
    {
        var clock = new SettableClock(DailyRun.Epoch);
        var desktop = new AcceptingDesktop();
        var notifications = ScheduledNotifications.Open(Path.Combine(dir, NotificationScheduleFile.FileName), clock.Now, desktop);
        using var h = GameHarness.WithGameScenes(services: new RunServices { Clock = clock, Notifications = notifications });
        h.Load(0);
        clock.Advance(TimeSpan.FromDays(1));
        h.Step(2);

        Assert.Equal(["The harvest is in danger! The crows are attacking!"], desktop.Shown);
        Assert.Empty(h.Rt.FindAll<DueNotifications>()[0].Waiting);
    }
}
