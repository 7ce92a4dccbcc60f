using HarvestSling.Game.Art;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Services;

namespace HarvestSling.Game;

/// <summary>The game's two notification channels: the daily reward's and the daily reminder's, alike but for their texts.</summary>
public static class NotificationChannels
{
    public const string RewardsId = "Rewards";
    public const string DailyId = "Daily";
    public const string SmallIcon = "icon_small";
    public const string LargeIcon = "icon_large";

    /// <summary>The names of the icons the game's notifications carry.</summary>
    public static IReadOnlyList<string> IconNames { get; } = [LargeIcon, SmallIcon];

    /// <summary>The game's picture for a notification icon name ("icon_large": the crow, "icon_small": a tomato); null for another name.</summary>
    public static Picture? IconPicture(string? name) => name switch
    {
        LargeIcon => Sprites.Crow(),
        SmallIcon => Sprites.Vegetable(VegetableKind.Tomato),
        _ => null,
    };

    public static NotificationChannel Rewards { get; } = Channel(RewardsId, "Rewards Notification Channel", "Daily Rewards notifications");
    public static NotificationChannel Daily { get; } = Channel(DailyId, "Daily Notification Channel", "Daily notifications");

    static NotificationChannel Channel(string id, string name, string description) => new()
    {
        Id = id,
        Name = name,
        Description = description,
        Importance = NotificationImportance.High,
        EnableVibration = true,
        EnableLights = false,
        CanShowBadge = false,
        CanBypassDoNotDisturb = false,
        LockScreenVisibility = LockScreenVisibility.Private,
    };

    /// <summary>A notification due one day after now (the run's clock) and every day after that, with the game's icons.</summary>
    public static LocalNotification DueTomorrowThenDaily(string title, string text) => new()
    {
        Title = title,
        Text = text,
        SmallIcon = SmallIcon,
        LargeIcon = LargeIcon,
        FireTime = UtcClock.Now.AddDays(1),
        RepeatInterval = TimeSpan.FromDays(1),
    };
}
