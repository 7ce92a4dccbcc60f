namespace HarvestSling.Platform.Services;

/// <summary>Outcome of the crash-reporting service's dependency check.</summary>
public enum CrashReportingStatus
{
    /// <summary>Everything the service needs is there; its default instance can be brought up.</summary>
    Available,
    /// <summary>Something the service needs is missing (for the local service: no crash folder configured).</summary>
    UnavailableMissing,
    /// <summary>The service may not write where it must (for the local service: the crash folder is not writable).</summary>
    UnavailablePermission,
    /// <summary>The service is switched off for this run.</summary>
    UnavailableDisabled,
    UnavailableOther,
}

/// <summary>
/// The crash-reporting service: a dependency check that must succeed before the default
/// instance is brought up. Bringing the instance up is what starts the reporting of crashes.
/// </summary>
public interface ICrashReporting
{
    /// <summary>Checks (and where it can, fixes) what the service needs; completes with the status, possibly on another thread.</summary>
    Task<CrashReportingStatus> CheckAndFixDependenciesAsync();

    /// <summary>The service's default instance; the first access brings the service up.</summary>
    ICrashReporter DefaultInstance { get; }
}

/// <summary>A running crash reporter.</summary>
public interface ICrashReporter
{
    /// <summary>Records a crash; returns where the report went, or null when it could not be written.</summary>
    string? Report(Exception exception);
}
