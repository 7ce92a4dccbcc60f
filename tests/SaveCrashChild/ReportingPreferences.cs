/*
 * Wraps a preferences store so that the process reading standard output learns of each save text;
 * all other calls go straight through.
 */
using HarvestSling.Game;
using HarvestSling.Platform.Prefs;

namespace HarvestSling.SaveCrashChild;

/// <summary>Passes everything to the store it wraps, reporting each save text before the store gets it.</summary>
sealed class ReportingPreferences(IPreferences store, LineReport report) : IPreferences
{
    public bool HasKey(string key) => store.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => store.SetInt(key, value);
    public string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public void DeleteKey(string key) => store.DeleteKey(key);
    public bool Save() => store.Save();
    public void Flush() => store.Flush();

    public void SetString(string key, string value)
    {
        // Reported first, so a kill between the two lines can leave a reported text that was not
        // stored, but never a stored one that was not reported.
        if (key == SaveManager.SaveKey) report.Line("handed " + value);
        store.SetString(key, value);
    }
}
