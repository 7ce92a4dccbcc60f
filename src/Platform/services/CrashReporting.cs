namespace HarvestSling.Platform.Services;

/// <summary>
/// The crash-reporting service of the process. The host points <see cref="Service"/> at a
/// <see cref="Local.LocalCrashReporting"/> in the data directory; until then (and in tests) it is
/// one without a crash folder, whose dependency check reports the folder missing.
/// </summary>
public static class CrashReporting
{
    static ICrashReporting service = new Local.LocalCrashReporting(crashDirectory: null);

    public static ICrashReporting Service
    {
        get => service;
        set => service = value ?? throw new ArgumentNullException(nameof(value));
    }
}
