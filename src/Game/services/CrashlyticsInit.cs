using HarvestSling.Platform;
using HarvestSling.Platform.Services;

namespace HarvestSling.Game;

/// <summary>
/// Starts the crash-reporting service before the first frame of its scene: asks the service to
/// check its dependencies and, when they are available, brings up its default instance (from then
/// on unhandled exceptions of the process are reported). Any other outcome is logged as an error
/// and the game goes on without crash reports. The completion step may run on another thread; it
/// touches no game state.
/// </summary>
public class CrashlyticsInit : Behaviour
{
    /// <summary>The pending or finished dependency check and start (tests wait on it).</summary>
    public Task? Started { get; private set; }

    protected override void OnStart()
    {
        var service = CrashReporting.Service;
        Started = service.CheckAndFixDependenciesAsync().ContinueWith(check =>
        {
            if (check.IsFaulted || check.IsCanceled)
            {
                Log.Error($"Could not resolve all crash-reporting dependencies: the check failed ({check.Exception?.GetBaseException().Message ?? "cancelled"})");
                return;
            }
            var status = check.Result;
            if (status != CrashReportingStatus.Available)
            {
                Log.Error($"Could not resolve all crash-reporting dependencies: {status}");
                return;
            }
            try { _ = service.DefaultInstance; }
            catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
            {
                Log.Error($"Crash reporting could not be started: {e.Message}");
            }
        }, TaskScheduler.Default);
    }
}
