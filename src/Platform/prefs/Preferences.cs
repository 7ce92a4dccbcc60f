namespace HarvestSling.Platform.Prefs;

/// <summary>
/// Game-code access to the preferences store of the process. The host sets <see cref="Current"/>
/// to a <see cref="FilePreferences"/> in the data directory; until then (and in tests) it is an
/// in-memory store.
/// </summary>
public static class Preferences
{
    static IPreferences current = new MemoryPreferences();

    public static IPreferences Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool HasKey(string key) => current.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => current.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => current.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => current.GetString(key, defaultValue);
    public static void SetString(string key, string value) => current.SetString(key, value);

    /// <summary>Stores a text from a buffer; in-memory stores allocate only when it differs from the stored one.</summary>
    public static void SetString(string key, ReadOnlySpan<char> value) => current.SetString(key, value);
    public static void DeleteKey(string key) => current.DeleteKey(key);

    /// <summary>Writes pending changes to storage now; false when that failed (already logged).</summary>
    public static bool Save() => current.Save();

    /// <summary>Waits until the saves handed to storage have landed (the host calls it before the process ends).</summary>
    public static void Flush() => current.Flush();
}
