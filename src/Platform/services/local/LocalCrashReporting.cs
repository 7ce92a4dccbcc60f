namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// Crash reporting kept on this machine: crash reports are text files in a crash folder (the
/// data directory's "crashes" folder in a real run). The dependency check makes sure the folder
/// exists and can be written; bringing up the default instance starts catching unhandled
/// exceptions of the process.
/// </summary>
public sealed class LocalCrashReporting(string? crashDirectory) : ICrashReporting
{
    readonly object gate = new();
    LocalCrashReporter? started;

    public string? CrashDirectory { get; } = crashDirectory;

    /// <summary>The reporter once the default instance has been brought up, else null.</summary>
    public LocalCrashReporter? Started { get { lock (gate) return started; } }

    public Task<CrashReportingStatus> CheckAndFixDependenciesAsync() => Task.Run(Check);

    public ICrashReporter DefaultInstance
    {
        get
        {
            if (CrashDirectory is null) throw new InvalidOperationException("Crash reporting has no crash folder; its dependency check reports this as missing");
            lock (gate)
            {
                if (started is null)
                {
                    started = new LocalCrashReporter(CrashDirectory);
                    started.CatchUnhandledExceptions();
                    Log.Info($"Crash reporting started: reports go to {CrashDirectory}");
                }
                return started;
            }
        }
    }

    CrashReportingStatus Check()
    {
        if (CrashDirectory is null) return CrashReportingStatus.UnavailableMissing;
        try
        {
            Directory.CreateDirectory(CrashDirectory);
            string probe = Path.Combine(CrashDirectory, $".write-check-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return CrashReportingStatus.Available;
        }
        catch (UnauthorizedAccessException) { return CrashReportingStatus.UnavailablePermission; }
        catch (IOException) { return CrashReportingStatus.UnavailableOther; }
    }
}
