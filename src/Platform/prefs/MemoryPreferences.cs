namespace HarvestSling.Platform.Prefs;

/// <summary>A store that lives only as long as the process: the default store, and the one tests use.</summary>
public sealed class MemoryPreferences : IPreferences
{
    readonly PreferenceTable table = new();

    /// <summary>How many times <see cref="Save"/> was called (tests check that a change is flushed at once).</summary>
    public int SaveCount { get; private set; }

    public bool HasKey(string key) => table.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => table.SetInt(key, value);
    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);
    public void SetString(string key, string value) => table.SetString(key, value);
    public void SetString(string key, ReadOnlySpan<char> value) => table.SetString(key, value);
    public void DeleteKey(string key) => table.DeleteKey(key);

    public bool Save()
    {
        SaveCount++;
        table.MarkSaved();
        return true;
    }
}
