using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Services.Ads;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Platform.Settings;

namespace HarvestSling.Platform.Services;

/// <summary>
/// The outside services of one run, handed to the <see cref="Runtime"/> when the run starts. The
/// defaults are offline stand-ins that keep their state in memory and never touch the network:
/// a run that installs nothing (a test, a benchmark, the level checker) is cut off from the
/// outside world. The executable replaces the ones it can offer for real.
/// </summary>
public sealed record RunServices
{
    public IPreferences Preferences { get; init; } = new MemoryPreferences();
    public DeploymentSettings Settings { get; init; } = new();
    public IGamesService Games { get; init; } = new LocalGamesService(new LocalGamesOptions());
    public ICrashReporting CrashReporting { get; init; } = new MemoryCrashReporting();
    public IReachabilityProbe Probe { get; init; } = new OfflineProbe();
    /// <summary>Wall-clock time (UTC) for anything the game stamps or counts down in real days and hours.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;
    public IAddressOpener AddressOpener { get; init; } = new LocalAddressOpener();
    public IClipboard Clipboard { get; init; } = new MemoryClipboard();
    public ISocialNetwork SocialNetwork { get; init; } = new LocalSocialNetwork();
    public ILocalNotifications Notifications { get; init; } = new ScheduledNotifications();
    public IScreenSaver ScreenSaver { get; init; } = new LocalScreenSaver();
    /// <summary>The ad network; the run delivers its events on the frame loop.</summary>
    public IAdNetwork Ads { get; init; } = new LocalAdNetwork();
    /// <summary>The player's own settings (sound, display, feel); in memory unless the executable gives the file.</summary>
    public PlayerSettingsStore PlayerSettings { get; init; } = new();
}
