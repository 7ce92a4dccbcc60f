using HarvestSling.Platform.Services;

namespace HarvestSling;

/// <summary>
/// The deployment settings of the game, kept in settings.json in the data directory: the ad-unit
/// identifiers (the ad network's test units by default), how the local ad network behaves, the store
/// page and probe addresses and the leaderboard identifier. A missing file is written with the
/// defaults so it can be edited; a damaged one is reported, set aside and replaced by the defaults.
/// </summary>
public static class GameSettings
{
    public static DeploymentSettings Defaults { get; } = new();

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, DeploymentSettingsFile.FileName);

    public static DeploymentSettings Load(string dataDirectory) => DeploymentSettingsFile.Load(PathIn(dataDirectory), Defaults);
}
