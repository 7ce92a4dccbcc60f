using HarvestSling.Platform;
using HarvestSling.Platform.Services;

namespace HarvestSling.Game;

/// <summary>
/// Takes, once a frame, the notifications that fall due while the game runs (and, on the first
/// frame, those that fell due while it was closed) from the run's notification service. The
/// service shows what it can on the desktop; the rest wait here, oldest first, to be shown in
/// the game's own window. Its object survives scene loads, so one instance serves the whole run.
/// </summary>
public class DueNotifications : Behaviour
{
    readonly List<DueNotification> taken = new();
    readonly Queue<DueNotification> waiting = new();

    /// <summary>The due notifications not yet shown in the game, oldest first.</summary>
    public IReadOnlyCollection<DueNotification> Waiting => waiting;

    protected override void OnCreate()
    {
        if (SceneSurvivor.KeepFirst(this) != this) Enabled = false;
    }

    protected override void OnUpdate()
    {
        taken.Clear();
        LocalNotifications.Current.TakeDue(UtcClock.Now, taken);
        foreach (var n in taken)
        {
            Log.Info($"Notification {n.Id} due, shown in the game: {n.Title}");
            waiting.Enqueue(n);
        }
    }
}
