using System.Text.Json;
using HarvestSling.Platform.Files;

namespace HarvestSling.Platform.Settings;

/// <summary>
/// Reads and writes the player's settings as a JSON object. Keys the file leaves out keep their
/// defaults; unknown keys are ignored with one log line; volumes outside 0..100 are held to it; a
/// file that is not a JSON object of settings is set aside as a <see cref="DamagedFile"/> and the
/// defaults are used. Writes are <see cref="AtomicFile"/> replaces.
/// </summary>
public static class PlayerSettingsFile
{
    public const string FileName = "options.json";

    static readonly JsonSerializerOptions options = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    static readonly string[] knownKeys = typeof(PlayerSettings).GetProperties()
        .Select(p => JsonNamingPolicy.CamelCase.ConvertName(p.Name)).ToArray();

    public static PlayerSettings Load(string path)
    {
        AtomicFile.RemoveUnfinishedWrites(path, "player settings");
        try
        {
            if (!File.Exists(path)) return new PlayerSettings();
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file does not hold a JSON object");
            var unknown = doc.RootElement.EnumerateObject().Select(p => p.Name).Where(n => !knownKeys.Contains(n, StringComparer.Ordinal)).ToList();
            if (unknown.Count > 0) Log.Info($"Player settings {path}: unknown keys ignored: {string.Join(", ", unknown)}");
            var settings = doc.RootElement.Deserialize<PlayerSettings>(options) ?? throw new JsonException("the file holds no settings");
            var clamped = settings.Clamped();
            if (clamped != settings) Log.Warning($"Player settings {path}: values out of range held to their ranges");
            return clamped;
        }
        // InvalidOperationException: a text that is no valid UTF-16 (an unpaired surrogate escape)
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            var aside = DamagedFile.SetAside(path);
            if (aside.Succeeded) Log.Warning($"Player settings {path} are damaged ({e.Message}); kept as {aside.KeptAs}, the defaults are used");
            else Log.Warning($"Player settings {path} are damaged ({e.Message}) and could not be set aside ({aside.Failure}); the defaults are used");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Player settings {path} could not be read ({e.Message}); the defaults are used");
        }
        return new PlayerSettings();
    }

    public static void Save(string path, PlayerSettings settings)
    {
        try
        {
            AtomicFile.WriteText(path, JsonSerializer.Serialize(settings, options) + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Player settings not saved to {path}: {e.Message}");
        }
    }
}
