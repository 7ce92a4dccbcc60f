/*
 * Moves a hand-set clock forward by a day and checks where the reminder that falls due ends up: in
 * a toast inside the game, or with the desktop notifier when the services have one. The tests
 * build a harness with that clock, load a scene, advance the clock and then step, because a due
 * reminder is only noticed in a stepped frame. The toast tests follow the DueNotifications
 * behaviour through Toast, the one on screen, and Waiting, those still in line.
 */
using HarvestSling.Platform;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Tests.Services.Daily;

public sealed class DueNotificationsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own folder,
    /// which Dispose deletes afterwards. The desktop test keeps its schedule file here.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("hs-due-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    sealed class AcceptingDesktop : IDesktopNotifier
    {
        public List<string> Shown { get; } = new();

        public Task ShowAsync(DueNotification notification)
        {
            // The lock lets notifications arrive from more than one thread without damaging the
            // list.
            lock (Shown) Shown.Add(notification.Title);
            return Task.CompletedTask;
        }
    }

    const string ReminderTitle = "The harvest is in danger! The crows are attacking!";
    const string ReminderText = "Hurry up! Your team is looking forward to seeing you! Your help is urgently needed!";

    static string ToastText(SceneObject toast, string part) => toast.FindChild("Pill")!.FindChild(part)!.RequireComponent<Text>().Value;

    [Fact]
    public void Without_a_desktop_due_reminders_are_toasts_one_after_another_that_outlast_scene_loads()
    {
        var clock = new SettableClock(DailyRun.Epoch);
        using var h = GameHarness.WithGameScenes(services: new RunServices { Clock = clock, Preferences = GameHarness.PastFirstStart() });
        h.Load(0);
        clock.Advance(TimeSpan.FromDays(1));
        h.Step();
        var due = Assert.Single(h.Rt.FindAll<DueNotifications>());
        var first = due.Toast!;
        Assert.NotNull(first);
        Assert.Equal(ReminderTitle, ToastText(first, "Title"));
        Assert.Equal(ReminderText, ToastText(first, "Text"));
        Assert.NotNull(first.FindChild("Pill")!.FindChild("Icon")!.RequireComponent<Image>().Picture);

        // The same toast object must survive the scene load. The reminder of the second day
        // therefore waits in line instead of replacing it.
        h.Load(1);
        clock.Advance(TimeSpan.FromDays(1));
        h.Step();
        Assert.Same(first, due.Toast);
        Assert.Equal([ReminderTitle], due.Waiting.Select(n => n.Title));

        h.StepSeconds(DueNotifications.ToastSeconds);
        Assert.False(first.Exists);
        var second = due.Toast!;
        Assert.NotNull(second);
        Assert.Empty(due.Waiting);
        // The second toast came up only when the first ended, so it needs a full ToastSeconds of
        // its own; the extra 0.1 s carries the clock past the end.
        h.StepSeconds(DueNotifications.ToastSeconds + 0.1f);
        Assert.Null(due.Toast);
    }

    [Fact]
    public void The_toast_is_drawn_over_an_open_dialog_and_leaves_its_buttons_to_the_pointer()
    {
        var clock = new SettableClock(DailyRun.Epoch);
        using var h = GameHarness.WithGameScenes(services: new RunServices { Clock = clock, Preferences = GameHarness.PastFirstStart() });
        h.Load(0);
        var shop = h.Rt.FindAll<ButtonManager>().Single();
        shop.openShop();
        clock.Advance(TimeSpan.FromDays(1));
        h.Step();
        var toast = h.Rt.FindAll<DueNotifications>().Single().Toast!;

        var drawn = new List<UiDrawCommand>();
        h.Rt.Ui.BuildDrawList(drawn);
        var pill = toast.FindChild("Pill")!.RequireComponent<UiRect>().ScreenRect;
        var close = h.Get("BtnClose").RequireComponent<UiRect>().ScreenRect;
        // Later commands are drawn over earlier ones, so the pill must come after the last command
        // of the close button. A pill that is missing gives -1, which is never greater, and the
        // test fails.
        Assert.True(drawn.FindIndex(d => d.Screen == pill) > drawn.FindLastIndex(d => d.Screen == close));
        // Without this overlap the click below would prove nothing about the toast letting the
        // pointer through.
        Assert.True(pill.Contains(close.Centre), "the shop's close button lies under the toast");

        h.Click(close.Centre);
        h.Step();
        Assert.False(shop.dialogShop!.ActiveSelf);
        Assert.True(toast.Exists);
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
        // An empty queue shows that the reminder was not also lined up as a toast.
        Assert.Empty(h.Rt.FindAll<DueNotifications>()[0].Waiting);
    }
}
