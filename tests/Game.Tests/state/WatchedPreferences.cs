/*
 * Lets a test tell whether the code it exercises wrote to its preferences: reads go straight to an
 * in-memory store, and writes raise one shared counter before they are passed on.
 */
using HarvestSling.Platform.Prefs;

namespace HarvestSling.Game.Tests.State;

/// <summary>An in-memory preferences store that counts every write (set, delete and save).</summary>
internal sealed class WatchedPreferences : IPreferences
{
    readonly MemoryPreferences inner = new();

    /// <summary>
    /// Counts calls, not changes, so storing a value a key already holds still adds one; nothing
    /// sets it back to zero.
    /// </summary>
    public int Writes { get; private set; }

    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) { Writes++; inner.SetInt(key, value); }
    public void SetString(string key, string value) { Writes++; inner.SetString(key, value); }
    public void SetString(string key, ReadOnlySpan<char> value) { Writes++; inner.SetString(key, value); }
    public void DeleteKey(string key) { Writes++; inner.DeleteKey(key); }
    public bool Save() { Writes++; return inner.Save(); }
}
