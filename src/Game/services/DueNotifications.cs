using HarvestSling.Platform;
using HarvestSling.Platform.Services;

namespace HarvestSling.Game;

/// <summary>
/// Takes, once a frame, the notifications that fall due while the game runs (and, on the first
/// frame, those that fell due while it was closed) from the run's notification service. The
/// service shows what it can on the desktop; the rest are shown in the game's own window, one
/// at a time and oldest first, as a toast at the top of the screen over every dialog. The toast
/// is kept across scene loads, so a load neither cuts it short nor drops it. Its object survives
/// scene loads too, so one instance serves the whole run.
/// </summary>
public class DueNotifications : Behaviour
{
    /// <summary>Real seconds each notification stays on the screen.</summary>
    public const float ToastSeconds = 6f;

    readonly List<DueNotification> taken = new();
    readonly Queue<DueNotification> waiting = new();
    SceneObject? toast;

    /// <summary>The due notifications not yet shown in the game, oldest first.</summary>
    public IReadOnlyCollection<DueNotification> Waiting => waiting;

    /// <summary>The toast on the screen now, or null.</summary>
    public SceneObject? Toast => toast is { Exists: true } shown ? shown : null;

    protected override void OnCreate()
    {
        if (SceneSurvivor.KeepFirst(this) != this) Enabled = false;
    }

    protected override void OnUpdate()
    {
        taken.Clear();
        LocalNotifications.Current.TakeDue(UtcClock.Now, taken);
        foreach (var n in taken) waiting.Enqueue(n);
        if (Toast != null || waiting.Count == 0) return;
        var next = waiting.Dequeue();
        Log.Info($"Notification {next.Id} due, shown in the game: {next.Title}");
        toast = UiKit.Toast(next.Title, next.Text, NotificationChannels.IconPicture(next.Notification.LargeIcon), ToastSeconds);
        toast.KeepAcrossSceneLoads();
    }
}
