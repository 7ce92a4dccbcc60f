/*
 * Checks how the game's start brings up crash reporting against services that work, report a
 * missing dependency, fail or only keep reports in memory. Each test hands its service to
 * StartCrashReporting, which runs a one-object scene and waits for the component's start task,
 * then inspects the service or the captured log. The log event is shared by the whole process, so
 * the constructor subscribes and Dispose unsubscribes around each test.
 */
using HarvestSling.Platform;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Testing;

namespace HarvestSling.Game.Tests.Executable;

public sealed class CrashReportingStartTests : IDisposable
{
    /// <summary>
    /// Guarded by a lock on the list itself, since the start runs as a task and may log from a
    /// thread other than the test's.
    /// </summary>
    readonly List<(LogLevel Level, string Message)> lines = new();
    readonly TempFolder tmp = new();

    public CrashReportingStartTests() => Log.LineWritten += Record;

    void Record(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
    }

    public void Dispose()
    {
        // Without this the static event would keep the finished instance alive and go on recording
        // the lines of later tests.
        Log.LineWritten -= Record;
        tmp.Dispose();
    }

    /// <summary>Runs a scene holding a CrashlyticsInit until its dependency check and start have finished.</summary>
    static void StartCrashReporting(ICrashReporting service)
    {
        using var h = GameHarness.Start(services: new RunServices { CrashReporting = service });
        h.AddScene("s", () => SceneObject.Create("CrashlyticsInit").AddComponent<CrashlyticsInit>());
        h.Load(0);
        var init = h.Rt.FindAll<CrashlyticsInit>().Single();
        // Wait gives false on a timeout but throws if the task faulted, so a failing check passes
        // here only when the component handles the exception itself.
        Assert.True(init.Started!.Wait(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void Once_started_an_unhandled_exception_writes_a_report_with_the_exception_its_stack_and_the_last_log_lines()
    {
        var service = new LocalCrashReporting(tmp["crashes"]);
        StartCrashReporting(service);

        // Disposed at the end of the test method, before Dispose deletes the folder the reports go
        // to.
        using var reporter = service.Started;
        Assert.NotNull(reporter);
        Log.Info("the line before the crash");
        Exception crash;
        // Really thrown, because an exception that was only constructed has no stack trace and the
        // check for this method's name would fail.
        try { throw new InvalidOperationException("the frame loop broke"); }
        catch (InvalidOperationException e) { crash = e; }
        // Called directly, so the report is written without the test process going down.
        reporter.OnUnhandledException(null, new UnhandledExceptionEventArgs(crash, isTerminating: true));

        string report = File.ReadAllText(Assert.Single(Directory.GetFiles(tmp["crashes"], "crash-*.txt")));
        Assert.Contains("Time (UTC):", report);
        Assert.Contains("System.InvalidOperationException: the frame loop broke", report);
        Assert.Contains(nameof(Once_started_an_unhandled_exception_writes_a_report_with_the_exception_its_stack_and_the_last_log_lines), report);
        Assert.Contains("the line before the crash", report);
    }

    [Fact]
    public void A_dependency_check_that_is_not_available_logs_an_error_with_the_status_and_the_game_goes_on()
    {
        var service = new LocalCrashReporting(crashDirectory: null);
        StartCrashReporting(service);

        Assert.Null(service.Started);
        lock (lines) Assert.Contains(lines, l => l.Level == LogLevel.Error && l.Message.Contains("dependencies") && l.Message.EndsWith(nameof(CrashReportingStatus.UnavailableMissing)));
    }

    [Fact]
    public void The_offline_stand_in_starts_without_an_error_and_keeps_what_is_reported_without_touching_the_process()
    {
        var service = new MemoryCrashReporting();
        StartCrashReporting(service);

        lock (lines) Assert.DoesNotContain(lines, l => l.Level == LogLevel.Error);
        var crash = new InvalidOperationException("reported");
        Assert.Null(service.DefaultInstance.Report(crash)); // nothing written anywhere
        Assert.Same(crash, Assert.Single(service.Reports));
    }

    sealed class BrokenCheck : ICrashReporting
    {
        /// <summary>
        /// The failure arrives through the returned task, not as a throw from the call itself.
        /// </summary>
        public Task<CrashReportingStatus> CheckAndFixDependenciesAsync() => Task.FromException<CrashReportingStatus>(new IOException("disk gone"));
        public ICrashReporter DefaultInstance => throw new InvalidOperationException("must not be brought up");
    }

    [Fact]
    public void A_failing_dependency_check_is_logged_and_does_not_start_the_service()
    {
        StartCrashReporting(new BrokenCheck());

        lock (lines) Assert.Contains(lines, l => l.Level == LogLevel.Error && l.Message.Contains("disk gone"));
    }
}
