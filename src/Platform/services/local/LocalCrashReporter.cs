using System.Globalization;
using System.Text;
using HarvestSling.Platform.Files;

namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// Writes one text file per crash into its folder: the time, the exception with its stack (inner
/// exceptions included) and the last lines of the log, redacted as the log is. Once <see cref="CatchUnhandledExceptions"/>
/// has been called, every exception that no code catches is reported before the runtime ends the
/// process (with a non-zero exit code, as it always does for such an exception).
/// </summary>
public sealed class LocalCrashReporter(string crashDirectory) : ICrashReporter, IDisposable
{
    readonly object gate = new();
    bool catching;

    public string CrashDirectory { get; } = crashDirectory;

    public void CatchUnhandledExceptions()
    {
        lock (gate)
        {
            if (catching) return;
            catching = true;
            AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        }
    }

    /// <summary>Stops catching unhandled exceptions (tests bring reporters up and down in one process).</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (!catching) return;
            catching = false;
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        }
    }

    internal void OnUnhandledException(object? sender, UnhandledExceptionEventArgs args)
    {
        var exception = args.ExceptionObject as Exception
            ?? new InvalidOperationException($"Unhandled non-exception object: {args.ExceptionObject}");
        Log.Error($"Unhandled exception, the game ends: {exception.GetType().Name}: {exception.Message}");
        Report(exception);
    }

    public string? Report(Exception exception)
    {
        DateTime now = DateTime.UtcNow;
        string text = Compose(exception, now);
        lock (gate)
        {
            try
            {
                string path = FreePath(now);
                AtomicFile.WriteText(path, text);
                Log.Error($"Crash report written to {path}");
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not write a crash report into {CrashDirectory}: {e.Message}");
                return null;
            }
        }
    }

    static string Compose(Exception exception, DateTime now)
    {
        var sb = new StringBuilder();
        sb.AppendLine("HarvestSling crash report");
        sb.AppendLine(CultureInfo.InvariantCulture, $"Time (UTC): {now:yyyy-MM-dd HH:mm:ss.fff}");
        // the same redaction as the log lines below: no user-info of addresses, the home folder as ~
        var redaction = LogRedaction.ForThisUser;
        sb.AppendLine(CultureInfo.InvariantCulture, $"Exception: {exception.GetType().FullName}: {redaction.Apply(exception.Message)}");
        sb.AppendLine();
        sb.AppendLine("Stack:");
        sb.AppendLine(redaction.Apply(exception.ToString()));
        sb.AppendLine();
        sb.AppendLine("Last log lines:");
        foreach (string line in Log.RecentLines()) sb.AppendLine(line);
        return sb.ToString();
    }

    string FreePath(DateTime now)
    {
        string stem = string.Create(CultureInfo.InvariantCulture, $"crash-{now:yyyyMMdd-HHmmss-fff}");
        string path = Path.Combine(CrashDirectory, stem + ".txt");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(CrashDirectory, $"{stem}-{n}.txt");
        return path;
    }
}
