using System.Reflection;
using HarvestSling.Platform;

namespace HarvestSling.Game.Tests.State;

/// <summary>
/// Every class-wide field of the game that can hold state of a run (as <see cref="ResetCheck"/>
/// finds them), the preferences store's contents and the time scale, taken at one moment, to
/// show that something changed none of them.
/// </summary>
internal sealed class GameStateSnapshot
{
    readonly Dictionary<FieldInfo, object?> fields;
    readonly int preferenceWrites;
    readonly float timeScale;

    GameStateSnapshot()
    {
        fields = ResetCheck.StateFields(typeof(GameReset).Assembly.GetTypes()).ToDictionary(f => f, f => JunkValue.Record(f.GetValue(null)));
        preferenceWrites = PreferenceWrites();
        timeScale = Time.TimeScale;
    }

    public static GameStateSnapshot Take() => new();

    /// <summary>What differs now from the snapshot, by name; empty when nothing does.</summary>
    public IReadOnlyList<string> Changed()
    {
        var changed = fields.Where(f => !JunkValue.Same(f.Value, f.Key.GetValue(null))).Select(f => $"{f.Key.DeclaringType!.Name}.{f.Key.Name}").ToList();
        if (PreferenceWrites() != preferenceWrites) changed.Add("preferences");
        if (Time.TimeScale != timeScale) changed.Add("time scale");
        return changed;
    }

    static int PreferenceWrites() => Runtime.Current.Services.Preferences is WatchedPreferences watched ? watched.Writes : 0;
}
