namespace HarvestSling.Platform.Prefs;

/// <summary>
/// Game-code access to the preferences store of the current run: a <see cref="FilePreferences"/>
/// in the data directory when the executable runs, an in-memory store otherwise.
/// </summary>
public static class Preferences
{
    public static IPreferences Current => Runtime.Current.Services.Preferences;

    public static bool HasKey(string key) => Current.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Current.SetString(key, value);

    /// <summary>Stores a text from a buffer; in-memory stores allocate only when it differs from the stored one.</summary>
    public static void SetString(string key, ReadOnlySpan<char> value) => Current.SetString(key, value);
    public static void DeleteKey(string key) => Current.DeleteKey(key);

    /// <summary>Writes pending changes to storage now; false when that failed (already logged).</summary>
    public static bool Save() => Current.Save();

    /// <summary>What the store had to do about damaged or unusable storage when it opened, or null.</summary>
    public static PreferencesRecovery? Recovery => Current.Recovery;

    /// <summary>Waits until the saves handed to storage have landed (the host calls it before the process ends).</summary>
    public static void Flush() => Current.Flush();
}
