using System.Collections.Concurrent;

namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// The local-notification service of a run: a schedule kept in memory or, for the executable, in
/// the schedule file (<see cref="NotificationScheduleFile"/>, written at every change), due
/// notifications shown on the desktop where a <see cref="IDesktopNotifier"/> is given and taken
/// by the game for its own window otherwise, or when the desktop could not show one. Notifications
/// that fell due while the game was closed are taken when the schedule is opened and come out
/// once, with the first <see cref="TakeDue"/>, whatever the game cancels before that.
/// Used on the frame loop only (the desktop's answers arrive on other threads and are queued).
/// </summary>
public sealed class ScheduledNotifications : ILocalNotifications
{
    readonly NotificationSchedule schedule;
    readonly string? path;
    readonly IDesktopNotifier? desktop;
    readonly List<DueNotification> missed = new();
    readonly List<DueNotification> due = new();
    readonly ConcurrentQueue<DueNotification> notShownOnDesktop = new();

    /// <summary>A schedule in memory whose due notifications all go to the game: the stand-in of runs without a data directory.</summary>
    public ScheduledNotifications() : this(NotificationScheduleState.Empty, null, null) { }

    ScheduledNotifications(NotificationScheduleState state, string? path, IDesktopNotifier? desktop)
    {
        schedule = new NotificationSchedule(state);
        this.path = path;
        this.desktop = desktop;
    }

    /// <summary>
    /// Opens the schedule file at <paramref name="path"/> at <paramref name="now"/>: what fell due
    /// since the last run is taken out for showing, and the schedule moved on past it and stored.
    /// </summary>
    public static ScheduledNotifications Open(string path, DateTimeOffset now, IDesktopNotifier? desktop)
    {
        var service = new ScheduledNotifications(NotificationScheduleFile.Load(path, now), path, desktop);
        service.schedule.TakeDue(now, service.missed);
        if (service.missed.Count > 0)
        {
            Log.Info($"{service.missed.Count} notification(s) fell due while the game was closed");
            service.TryStore();
        }
        return service;
    }

    /// <summary>The pending notifications in the order they fall due.</summary>
    public IReadOnlyList<ScheduledNotification> Pending => schedule.Pending;

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        if (schedule.Register(channel)) Store();
    }

    public int SendNotification(LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        ArgumentNullException.ThrowIfNull(channelId);
        var entry = schedule.Add(notification, channelId);
        try
        {
            Store();
        }
        catch
        {
            // not scheduled after all; its identifier stays used
            schedule.Remove(entry.Id);
            throw;
        }
        return entry.Id;
    }

    public void CancelNotification(int id)
    {
        if (schedule.Remove(id)) Store();
    }

    public void TakeDue(DateTimeOffset now, List<DueNotification> toShowInGame)
    {
        if (missed.Count > 0)
        {
            foreach (var n in missed) Show(n, toShowInGame);
            missed.Clear();
        }
        if (schedule.AnyDue(now))
        {
            due.Clear();
            schedule.TakeDue(now, due);
            TryStore();
            foreach (var n in due) Show(n, toShowInGame);
        }
        while (notShownOnDesktop.TryDequeue(out var n)) toShowInGame.Add(n);
    }

    void Show(DueNotification n, List<DueNotification> toShowInGame)
    {
        if (desktop == null)
        {
            toShowInGame.Add(n);
            return;
        }
        Task shown;
        try { shown = desktop.ShowAsync(n); }
        catch (Exception e)
        {
            Log.Warning($"Notification {n.Id} could not be handed to the desktop ({e.Message}); shown in the game");
            toShowInGame.Add(n);
            return;
        }
        shown.ContinueWith(t => { if (!t.IsCompletedSuccessfully) { _ = t.Exception; notShownOnDesktop.Enqueue(n); } }, TaskScheduler.Default);
    }

    void Store()
    {
        if (path != null) NotificationScheduleFile.Save(path, schedule.State);
    }

    // Moving the schedule on is kept in memory when it cannot be stored; the next run may show those notifications again.
    void TryStore()
    {
        try { Store(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Notification schedule {path} could not be stored: {e.Message}");
        }
    }
}
