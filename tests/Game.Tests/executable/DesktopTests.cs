/*
 * Prepares a data folder as a game closed two days ago would have left it, runs the game in a
 * window for 120 frames and checks what reached the fake desktop. The schedule, preferences and
 * probe settings must be on disk, and the fake services on the bus, before the process starts.
 * Afterwards the schedule file is read again to see which reminder is pending.
 */
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Executable;

/// <summary>The game in a window on a session bus of the test's own, with the test's own notification and screensaver service on it.</summary>
public sealed class DesktopTests
{
    [DbusFact(window: true)]
    public async Task A_reminder_due_while_the_game_was_closed_reaches_the_desktop_and_the_screensaver_is_held_off_until_the_game_ends()
    {
        using var tmp = new TempFolder();
        string data = tmp["data"];
        GameProcess.WriteLoopbackProbeSettings(data);
        var closedAt = DateTimeOffset.UtcNow.AddDays(-2);
        var reminder = new LocalNotification
        {
            Title = "The harvest is in danger!", Text = "Hurry up!", LargeIcon = "icon_large",
            FireTime = closedAt.AddDays(1), RepeatInterval = TimeSpan.FromDays(1),
        };
        // The old reminder has id 7 and the state carries 8, the id the newly scheduled reminder
        // is expected to get below.
        NotificationScheduleFile.Save(Path.Combine(data, NotificationScheduleFile.FileName),
            new NotificationScheduleState(8, [NotificationChannels.Daily], [new ScheduledNotification(7, "Daily", reminder, reminder.FireTime)]));
        var prefs = new FilePreferences(data);
        // Must be the id of the reminder saved above.
        prefs.SetInt("DailyNotification", 7);
        Assert.True(prefs.Save());
        using var bus = new PrivateSessionBus();
        using var desktop = await FakeDesktop.StartAsync(bus.Address);

        var r = GameProcess.Run(["--frames", "120", "--data-dir", data], new Dictionary<string, string?> { ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address });

        Assert.True(r.ExitCode == 0, r.All);
        // First due a day ago and repeating daily, the reminder has come due twice by now, yet
        // only one notification may appear.
        var shown = Assert.Single(desktop.Notifications);
        Assert.Equal(("HarvestSling", "The harvest is in danger!", "Hurry up!"), (shown.AppName, shown.Summary, shown.Body));
        Assert.EndsWith("/icons/icon_large.png", shown.AppIcon, StringComparison.Ordinal);
        var inhibits = desktop.Inhibits.ToArray();
        Assert.NotEmpty(inhibits);
        Assert.All(inhibits, i => Assert.Equal(("HarvestSling", "Playing HarvestSling"), (i.ApplicationName, i.Reason)));
        // Each hold must be released by its own cookie, in the order they were taken.
        Assert.Equal(inhibits.Select(i => i.Cookie), desktop.UnInhibits);
        // the menu cancelled the old reminder and scheduled the next one a day ahead
        var pending = Assert.Single(NotificationScheduleFile.Load(Path.Combine(data, NotificationScheduleFile.FileName), DateTimeOffset.UtcNow).Scheduled);
        Assert.Equal(8, pending.Id);
        // Slightly under 24 hours remain, because the reminder was scheduled while the game ran.
        Assert.InRange(pending.NextFire - DateTimeOffset.UtcNow, TimeSpan.FromHours(23), TimeSpan.FromHours(24));
    }
}
