namespace HarvestSling.Platform.Services;

/// <summary>How strongly a channel's notifications ask for attention.</summary>
public enum NotificationImportance { Min, Low, Default, High }

/// <summary>How much of a channel's notifications a locked screen shows.</summary>
public enum LockScreenVisibility { Secret, Private, Public }

/// <summary>
/// A group of notifications with common settings, registered before anything is sent on it.
/// Registering a channel again with the same <see cref="Id"/> replaces its settings.
/// </summary>
public sealed record NotificationChannel
{
    public required string Id { get; init; }
    /// <summary>The channel's name as the player sees it in the notification settings.</summary>
    public required string Name { get; init; }
    public required string Description { get; init; }
    public NotificationImportance Importance { get; init; } = NotificationImportance.Default;
    public bool EnableVibration { get; init; }
    public bool EnableLights { get; init; }
    public bool CanShowBadge { get; init; } = true;
    public bool CanBypassDoNotDisturb { get; init; }
    public LockScreenVisibility LockScreenVisibility { get; init; } = LockScreenVisibility.Public;
}
