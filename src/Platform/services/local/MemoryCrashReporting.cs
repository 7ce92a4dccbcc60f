namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// The offline stand-in for crash reporting: its dependency check finds everything there at once,
/// and its default instance keeps the crashes reported to it in memory. It never hooks the
/// process's unhandled exceptions, so runs that use it (tests, headless tools) leave the process
/// as they found it and log nothing about missing crash reporting.
/// </summary>
public sealed class MemoryCrashReporting : ICrashReporting
{
    readonly Reporter reporter = new();

    /// <summary>The crashes reported so far, oldest first.</summary>
    public IReadOnlyList<Exception> Reports => reporter.Reports;

    public Task<CrashReportingStatus> CheckAndFixDependenciesAsync() => Task.FromResult(CrashReportingStatus.Available);

    public ICrashReporter DefaultInstance => reporter;

    sealed class Reporter : ICrashReporter
    {
        readonly List<Exception> reports = new();

        public IReadOnlyList<Exception> Reports
        {
            get { lock (reports) return reports.ToArray(); }
        }

        public string? Report(Exception exception)
        {
            lock (reports) reports.Add(exception);
            return null;
        }
    }
}
