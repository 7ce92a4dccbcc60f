namespace HarvestSling.Platform.Settings;

/// <summary>
/// The run's player settings: the current values, a change event for whatever applies them, and
/// their file (none for a store in memory, as tests and tools use).
/// </summary>
public sealed class PlayerSettingsStore
{
    readonly string? path;

    /// <summary>A store of <paramref name="path"/>'s settings (read now), or one in memory with the defaults when null.</summary>
    public PlayerSettingsStore(string? path = null)
    {
        this.path = path;
        Current = path != null ? PlayerSettingsFile.Load(path) : new PlayerSettings();
    }

    public PlayerSettings Current { get; private set; }

    /// <summary>Raised after each change, with the new settings.</summary>
    public event Action<PlayerSettings>? Changed;

    /// <summary>Takes <paramref name="settings"/> (held to their ranges), writes them to the file and raises <see cref="Changed"/>.</summary>
    public void Set(PlayerSettings settings)
    {
        settings = settings.Clamped();
        if (settings == Current) return;
        Current = settings;
        if (path != null) PlayerSettingsFile.Save(path, settings);
        Changed?.Invoke(settings);
    }
}
