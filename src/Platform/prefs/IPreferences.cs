namespace HarvestSling.Platform.Prefs;

/// <summary>
/// A small key-value store of integers and texts that outlives the process. A key holds one
/// value of one kind: reading it as the other kind gives the default. Changes live in memory
/// until <see cref="Save"/> writes them out.
/// </summary>
public interface IPreferences
{
    bool HasKey(string key);

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>
    /// Stores the text in <paramref name="value"/> (which may live in a reused buffer). Stores
    /// that keep their values in memory compare it with the stored text first and make a new
    /// string only when it differs, so a caller that stores the same text again allocates nothing.
    /// </summary>
    void SetString(string key, ReadOnlySpan<char> value) => SetString(key, value.ToString());

    void DeleteKey(string key);

    /// <summary>Writes every change to persistent storage now. Returns false when that failed (the failure is logged); never throws.</summary>
    bool Save();

    /// <summary>Blocks until every save handed to storage has landed; stores that write within <see cref="Save"/> have nothing to wait for.</summary>
    void Flush() { }

    /// <summary>What the store had to do about damaged or unusable storage when it opened, or null when it found none.</summary>
    PreferencesRecovery? Recovery => null;
}
