/*
 * Runs the notification and screensaver services against a private session bus, where FakeDesktop
 * plays the desktop and records the calls it receives. Each test starts the bus, then the fake
 * desktop, then a SessionBus on the same address, and hands that session to DesktopNotifier or
 * DesktopScreenSaver. Calls over the bus finish in the background, so results are awaited with
 * WaitFor or Settled before they are checked. The last two tests cover a bus that does not answer
 * and a missing address, where log lines are part of the result.
 */
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Testing;

namespace HarvestSling.Platform.Tests.Services.Dbus;

/// <summary>The desktop services over a real session bus of the test's own, with the test's own notification and screensaver service on it.</summary>
public sealed class DesktopBusTests : IDisposable
{
    static readonly DateTimeOffset Start = new(2030, 3, 4, 9, 0, 0, TimeSpan.Zero);
    static readonly NotificationChannel Channel = new() { Id = "Rewards", Name = "Rewards Notification Channel", Description = "Daily Rewards notifications" };

    readonly string dir = Directory.CreateTempSubdirectory("hs-desktop-").FullName;
    readonly List<(LogLevel level, string text)> log = new();

    public DesktopBusTests()
    {
        Log.ToConsole = false;
        Log.LineWritten += Record;
    }

    public void Dispose()
    {
        Log.LineWritten -= Record;
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Lines can be logged from background work while a test reads them, so writing and searching
    /// share one lock.
    /// </summary>
    void Record(LogLevel level, string text) { lock (log) log.Add((level, text)); }

    List<string> Lines(string fragment) { lock (log) return log.Where(l => l.text.Contains(fragment, StringComparison.Ordinal)).Select(l => l.text).ToList(); }

    string SchedulePath => Path.Combine(dir, NotificationScheduleFile.FileName);

    /// <summary>
    /// Each note repeats daily, so one that was shown is next due a day after its fire time and
    /// does not fall due again within these tests.
    /// </summary>
    static LocalNotification Note(string title, string text, DateTimeOffset fire) =>
        new() { Title = title, Text = text, LargeIcon = "icon_large", FireTime = fire, RepeatInterval = TimeSpan.FromDays(1) };

    [DbusFact]
    public async Task Due_notifications_reach_the_desktop_s_notification_service_with_the_game_s_name_and_their_texts()
    {
        using var bus = new PrivateSessionBus();
        using var desktop = await FakeDesktop.StartAsync(bus.Address);
        using var session = SessionBus.Open(bus.Address)!;
        string icon = Path.Combine(dir, "icon_large.png");
        // Maps the notification's icon name to a path and gives null for other names. The picture
        // itself is never created; only the address sent over the bus is checked.
        Func<string, string?> icons = name => name == "icon_large" ? icon : null;
        var first = ScheduledNotifications.Open(SchedulePath, Start, new DesktopNotifier(session, "HarvestSling", icons));
        first.RegisterChannel(Channel);
        first.SendNotification(Note("The daily reward is ready!", "Log in and claim your daily reward!", Start.AddHours(1)), Channel.Id);
        first.SendNotification(Note("Later", "shown at the next start", Start.AddHours(3)), Channel.Id);

        var inGame = new List<DueNotification>();
        first.TakeDue(Start.AddHours(2), inGame);
        // TakeDue returns before the call has reached the desktop, so the test waits for it to
        // arrive.
        Assert.True(FakeDesktop.WaitFor(() => desktop.Notifications.Count == 1));
        // the game closes; the second one falls due meanwhile and is shown when it starts again
        var next = ScheduledNotifications.Open(SchedulePath, Start.AddHours(5), new DesktopNotifier(session, "HarvestSling", icons));
        next.TakeDue(Start.AddHours(5), inGame);
        Assert.True(FakeDesktop.WaitFor(() => desktop.Notifications.Count == 2));

        // The desktop took both, so neither may also appear in the game.
        Assert.Empty(inGame);
        var calls = desktop.Notifications.ToArray();
        Assert.Equal(("HarvestSling", "The daily reward is ready!", "Log in and claim your daily reward!"), (calls[0].AppName, calls[0].Summary, calls[0].Body));
        Assert.Equal(("HarvestSling", "Later", "shown at the next start"), (calls[1].AppName, calls[1].Summary, calls[1].Body));
        // Each call is a new notification (replaces id 0) with the desktop's default expiry (-1)
        // and no actions, and its icon is sent as a file URI.
        Assert.All(calls, c => Assert.Equal((0u, -1, 0, new Uri(icon).AbsoluteUri), (c.ReplacesId, c.ExpireTimeout, c.Actions.Length, c.AppIcon)));
    }

    [DbusFact]
    public async Task Without_a_notification_service_on_the_bus_due_notifications_are_shown_in_the_game()
    {
        using var bus = new PrivateSessionBus();
        using var desktop = await FakeDesktop.StartAsync(bus.Address, notifications: false);
        using var session = SessionBus.Open(bus.Address)!;
        var service = ScheduledNotifications.Open(SchedulePath, Start, new DesktopNotifier(session, "HarvestSling"));
        service.RegisterChannel(Channel);
        int a = service.SendNotification(Note("a", "first", Start.AddMinutes(1)), Channel.Id);
        int b = service.SendNotification(Note("b", "second", Start.AddMinutes(2)), Channel.Id);

        var inGame = new List<DueNotification>();
        // The first TakeDue only asks the desktop; the notifications come back on a later call,
        // once the bus has reported that there is no such service. That is why the list is filled
        // by polling.
        Assert.True(FakeDesktop.WaitFor(() => { service.TakeDue(Start.AddMinutes(3), inGame); return inGame.Count == 2; }));

        // The two failures may return in either order, so the identifiers are sorted before they
        // are compared.
        Assert.Equal([a, b], inGame.Select(n => n.Id).Order());
        // Two notifications failed, but the reason is logged just once.
        Assert.Single(Lines("notification service did not take"));
    }

    [DbusFact]
    public async Task The_host_holds_the_screensaver_off_while_the_window_is_in_front_and_releases_the_cookie_at_exit()
    {
        using var bus = new PrivateSessionBus();
        using var desktop = await FakeDesktop.StartAsync(bus.Address);
        using var session = SessionBus.Open(bus.Address)!;
        using var screenSaver = new DesktopScreenSaver(session, "HarvestSling", "Playing HarvestSling");
        var rt = Runtime.StartFresh(new RunServices { ScreenSaver = screenSaver });
        rt.App.ScreenSleepAllowed = false;
        // frames 0-9 in front, 10-19 minimised, 20-29 in front again
        using var backend = new ScriptedWindow(frame => (focused: true, minimized: frame is >= 10 and < 20));

        Host.Run(rt, backend, maxFrames: 30);
        // The host only sets the wish; the bus calls may still be under way when Run returns, and
        // the fake's lists are complete only after this.
        await screenSaver.Settled.WaitAsync(TimeSpan.FromSeconds(5));

        var inhibits = desktop.Inhibits.ToArray();
        // Two spells in front, frames 0-9 and 20-29, make two inhibit calls.
        Assert.Equal(2, inhibits.Length);
        Assert.All(inhibits, i => Assert.Equal(("HarvestSling", "Playing HarvestSling"), (i.ApplicationName, i.Reason)));
        // Each cookie is given back in the order it was received. The screensaver object has not
        // been disposed yet, so the second release comes from the end of the run.
        Assert.Equal(inhibits.Select(i => i.Cookie), desktop.UnInhibits.ToArray());
    }

    [DbusFact]
    public async Task A_bus_that_cannot_be_reached_is_one_log_line_and_nothing_else()
    {
        // Nothing listens at this path, yet Open still gives a session to work with; the failure
        // shows only in the services that use it.
        using var session = SessionBus.Open("unix:path=" + Path.Combine(dir, "no-bus-here"))!;
        var service = ScheduledNotifications.Open(SchedulePath, Start, new DesktopNotifier(session, "HarvestSling"));
        service.RegisterChannel(Channel);
        service.SendNotification(Note("a", "first", Start.AddMinutes(1)), Channel.Id);
        using (var screenSaver = new DesktopScreenSaver(session, "HarvestSling", "Playing HarvestSling"))
        {
            // Changing the wish back and forth gives the service several occasions to try the dead
            // bus, which must not add log lines.
            screenSaver.HoldOff(true);
            screenSaver.HoldOff(false);
            screenSaver.HoldOff(true);
            await screenSaver.Settled.WaitAsync(TimeSpan.FromSeconds(10));
        }

        var inGame = new List<DueNotification>();
        Assert.True(FakeDesktop.WaitFor(() => { service.TakeDue(Start.AddMinutes(3), inGame); return inGame.Count == 1; }));
        // The notifier and the screensaver share the session, and its failure is reported once for
        // both, with the address in the line. Neither service adds a complaint of its own.
        Assert.Single(Lines(session.Address));
        Assert.Empty(Lines("screensaver service"));
        Assert.Empty(Lines("notification service"));
    }

    [Fact]
    public void No_session_bus_address_is_one_log_line()
    {
        // A null and an empty address both give no session, and each call logs its own line, hence
        // two.
        Assert.Null(SessionBus.Open(null));
        Assert.Null(SessionBus.Open(""));
        Assert.Equal(2, Lines("No session bus").Count);
    }
}
