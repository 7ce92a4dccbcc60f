using System.Text.Json;
using HarvestSling.Platform.Files;
using HarvestSling.Platform.Services.Ads;
using HarvestSling.Platform.Services.Local;

namespace HarvestSling.Platform.Services;

/// <summary>
/// Reads the deployment settings from a JSON file. Keys the file leaves out keep their defaults;
/// a missing file is written with the defaults so it can be edited; a damaged file (one that does
/// not parse, or with a value that cannot be read) is renamed to
/// settings.json.damaged-&lt;UTC time&gt;, reported in the log, and replaced by the defaults. The ad
/// settings are checked one by one: a missing or damaged one keeps its default with one log line.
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
            var warnings = new List<string>();
            var settings = Merge(doc.RootElement, defaults, warnings);
            // told only once the whole file could be read: a damaged file is reported as one
            foreach (var warning in warnings) Log.Warning(warning);
            return settings;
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
    static DeploymentSettings Merge(JsonElement root, DeploymentSettings defaults, List<string> warnings) => new()
    {
        RewardedAdsId = AdUnit(root, "rewardedAdsId", defaults.RewardedAdsId, warnings),
        BannerAdsId = AdUnit(root, "bannerAdsId", defaults.BannerAdsId, warnings),
        InterstitialAdsId = AdUnit(root, "interstitialAdsId", defaults.InterstitialAdsId, warnings),
        StorePageAddress = Text(root, "storePageAddress", defaults.StorePageAddress, warnings),
        ProbeAddress = Text(root, "probeAddress", defaults.ProbeAddress, warnings),
        LeaderboardId = Text(root, "leaderboardId", defaults.LeaderboardId, warnings),
        ProbeWhenHeadless = Flag(root, "probeWhenHeadless", defaults.ProbeWhenHeadless, required: false, warnings),
        LocalAdNetwork = AdNetwork(root, "localAdNetwork", defaults.LocalAdNetwork, warnings),
    };

    static bool Flag(JsonElement parent, string key, bool fallback, bool required, List<string> warnings)
    {
        if (!Present(parent, key, required, out var value, warnings)) return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        return Rejected(key, "is not true or false", fallback, warnings);
    }

    static string Text(JsonElement parent, string key, string fallback, List<string> warnings)
    {
        if (!Present(parent, key, required: false, out var value, warnings)) return fallback;
        if (value.ValueKind == JsonValueKind.String) return value.GetString()!;
        return Rejected(key, "is not a text value", fallback, warnings);
    }

    // The identifier itself is not logged: a release build's units are its own business.
    static string AdUnit(JsonElement parent, string key, string fallback, List<string> warnings)
    {
        if (!Present(parent, key, required: true, out var value, warnings)) return fallback;
        if (value.ValueKind == JsonValueKind.String && AdUnitIds.IsWellFormed(value.GetString())) return value.GetString()!;
        return Rejected(key, "is not an ad-unit identifier of the form publisher/unit", fallback, warnings);
    }

    static double Seconds(JsonElement parent, string key, double fallback, double least, List<string> warnings)
    {
        if (!Present(parent, key, required: true, out var value, warnings)) return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double seconds) && seconds >= least && seconds <= LocalAdOptions.MaxSeconds)
            return seconds;
        return Rejected(key, $"is not a number of seconds from {least} to {LocalAdOptions.MaxSeconds}", fallback, warnings);
    }

    static LocalAdOptions AdNetwork(JsonElement root, string key, LocalAdOptions fallback, List<string> warnings)
    {
        if (!Present(root, key, required: true, out var value, warnings)) return fallback;
        if (value.ValueKind != JsonValueKind.Object) return Rejected(key, "is not an object", fallback, warnings);
        return new LocalAdOptions
        {
            LoadSeconds = Seconds(value, key + ".loadSeconds", fallback.LoadSeconds, least: 0, warnings),
            FailLoads = Flag(value, key + ".failLoads", fallback.FailLoads, required: true, warnings),
            FailShows = Flag(value, key + ".failShows", fallback.FailShows, required: true, warnings),
            InterstitialSeconds = Seconds(value, key + ".interstitialSeconds", fallback.InterstitialSeconds, least: 1, warnings),
            RewardedSeconds = Seconds(value, key + ".rewardedSeconds", fallback.RewardedSeconds, least: 1, warnings),
        };
    }

    // Keys inside an object are written "outer.inner" in the log; the file holds the inner name.
    static bool Present(JsonElement parent, string key, bool required, out JsonElement value, List<string> warnings)
    {
        if (parent.TryGetProperty(key[(key.LastIndexOf('.') + 1)..], out value)) return true;
        if (required) warnings.Add($"Setting '{key}' is missing; its default is used");
        return false;
    }

    static T Rejected<T>(string key, string problem, T fallback, List<string> warnings)
    {
        warnings.Add($"Setting '{key}' {problem}; its default is used");
        return fallback;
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
