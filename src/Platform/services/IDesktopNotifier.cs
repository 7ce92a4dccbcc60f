namespace HarvestSling.Platform.Services;

/// <summary>Shows a due notification on the desktop, outside the game's window.</summary>
public interface IDesktopNotifier
{
    /// <summary>Completes once the desktop has taken the notification; faults when it could not be shown (the reason already logged).</summary>
    Task ShowAsync(DueNotification notification);
}
