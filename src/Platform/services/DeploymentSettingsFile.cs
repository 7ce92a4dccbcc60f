using System.Text.Json;

namespace HarvestSling.Platform.Services;

/// <summary>
/// Reads the deployment settings from a JSON file. Keys the file leaves out keep their defaults;
/// a missing file is written with the defaults so it can be edited; a damaged file is left as it
/// is, reported in the log, and the defaults are used.
/// </summary>
public static class DeploymentSettingsFile
{
    public const string FileName = "settings.json";

    static readonly JsonSerializerOptions options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
    };

    public static DeploymentSettings Load(string path, DeploymentSettings defaults)
    {
        if (!File.Exists(path))
        {
            Write(path, defaults);
            return defaults;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the file does not hold a JSON object");
            return Merge(doc.RootElement, defaults);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings file {path} could not be read ({e.Message}); the default settings are used");
            return defaults;
        }
    }

    // Only text values replace defaults: a key with a value of another kind is reported and skipped.
    static DeploymentSettings Merge(JsonElement root, DeploymentSettings defaults)
    {
        string Text(string key, string fallback)
        {
            if (!root.TryGetProperty(key, out var value)) return fallback;
            if (value.ValueKind == JsonValueKind.String) return value.GetString()!;
            Log.Warning($"Setting '{key}' is not a text value; its default is used");
            return fallback;
        }

        return new DeploymentSettings
        {
            RewardedAdsId = Text("rewardedAdsId", defaults.RewardedAdsId),
            BannerAdsId = Text("bannerAdsId", defaults.BannerAdsId),
            InterstitialAdsId = Text("interstitialAdsId", defaults.InterstitialAdsId),
            StorePageAddress = Text("storePageAddress", defaults.StorePageAddress),
            ProbeAddress = Text("probeAddress", defaults.ProbeAddress),
            LeaderboardId = Text("leaderboardId", defaults.LeaderboardId),
        };
    }

    static void Write(string path, DeploymentSettings settings)
    {
        try
        {
            File.WriteAllText(path, JsonSerializer.Serialize(settings, options) + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not write the default settings to {path}: {e.Message}");
        }
    }
}
