using System.Text.Json;
using HarvestSling.Platform.Prefs;

namespace HarvestSling.SaveCrashChild;

/// <summary>
/// The same file format as <see cref="FilePreferences"/>, but saved by rewriting the file in place
/// with File.WriteAllText: a kill during the write leaves it empty or cut short.
/// </summary>
sealed class PlainOverwritePreferences(string path) : IPreferences
{
    readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int n ? n : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetString(string key, string value) => values[key] = value;
    public void DeleteKey(string key) => values.Remove(key);

    public bool Save()
    {
        File.WriteAllText(path, JsonSerializer.Serialize(values));
        return true;
    }
}
