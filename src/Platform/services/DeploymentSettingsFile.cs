using System.Text.Json;
using HarvestSling.Platform.Files;

namespace HarvestSling.Platform.Services;

/// <summary>
/// Reads the deployment settings from a JSON file. Keys the file leaves out keep their defaults;
/// a missing file is written with the defaults so it can be edited; a damaged file (one that does
/// not parse, or with a value that cannot be read) is renamed to
/// settings.json.damaged-&lt;UTC time&gt;, reported in the log, and replaced by the defaults.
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
        AtomicFile.RemoveUnfinishedWrites(path, "settings");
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
        // InvalidOperationException: a text that is no valid UTF-16 (an unpaired surrogate escape)
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            if (SetAside(path, e.Message)) Write(path, defaults);
            return defaults;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings file {path} could not be read ({e.Message}); the default settings are used");
            return defaults;
        }
    }

    // A damaged file is kept beside the fresh default one, so hand edits are not lost; one that
    // cannot be moved is left in place rather than overwritten.
    static bool SetAside(string path, string problem)
    {
        var aside = DamagedFile.SetAside(path);
        if (aside.Succeeded) Log.Warning($"Settings file {path} is damaged ({problem}); kept as {aside.KeptAs}, the default settings are used");
        else Log.Warning($"Settings file {path} is damaged ({problem}) and could not be set aside ({aside.Failure}); the default settings are used");
        return aside.Succeeded;
    }

    // Only values of the setting's own kind replace defaults: a key with a value of another kind is reported and skipped.
    static DeploymentSettings Merge(JsonElement root, DeploymentSettings defaults)
    {
        bool Flag(string key, bool fallback)
        {
            if (!root.TryGetProperty(key, out var value)) return fallback;
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
            Log.Warning($"Setting '{key}' is not true or false; its default is used");
            return fallback;
        }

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
            ProbeWhenHeadless = Flag("probeWhenHeadless", defaults.ProbeWhenHeadless),
        };
    }

    static void Write(string path, DeploymentSettings settings)
    {
        try
        {
            AtomicFile.WriteText(path, JsonSerializer.Serialize(settings, options) + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not write the default settings to {path}: {e.Message}");
        }
    }
}
