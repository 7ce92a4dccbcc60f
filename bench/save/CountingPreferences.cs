using HarvestSling.Platform.Prefs;

namespace HarvestSling.Bench.Save;

/// <summary>Passes everything to the store it wraps and counts the saves, so the benchmark can tell which frames saved.</summary>
sealed class CountingPreferences(IPreferences store) : IPreferences
{
    public int Saves { get; private set; }

    public bool HasKey(string key) => store.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => store.SetInt(key, value);
    public string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public void SetString(string key, string value) => store.SetString(key, value);
    public void SetString(string key, ReadOnlySpan<char> value) => store.SetString(key, value);
    public void DeleteKey(string key) => store.DeleteKey(key);
    public void Flush() => store.Flush();

    public bool Save()
    {
        Saves++;
        return store.Save();
    }
}
