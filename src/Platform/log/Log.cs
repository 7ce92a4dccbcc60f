using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace HarvestSling.Platform;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The one debug log of a run: every line goes, once a data directory is known, to a log file
/// there, and every line but the debug ones to the console (unless muted), so the console shows
/// the game's own few lines and the file keeps the detail (native libraries' reports). The last
/// lines are kept in memory for crash reports. Safe to call from any thread.
/// </summary>
public static class Log
{
    const int KeptLines = 200;
    static readonly object gate = new();
    static readonly ConcurrentQueue<string> recent = new();
    static StreamWriter? file;

    /// <summary>Console output on/off (tests turn it off to keep their output readable).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Raised for every line after it is written; tests watch warnings and errors through it.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    public static string? FilePath { get; private set; }

    /// <summary>Starts writing the log into <paramref name="directory"/>/harvestsling.log (replacing an older log).</summary>
    public static void OpenFile(string directory, string fileName = "harvestsling.log")
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(directory);
            FilePath = Path.Combine(directory, fileName);
            file = new StreamWriter(new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            FilePath = null;
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>The last lines written, oldest first.</summary>
    public static IReadOnlyList<string> RecentLines() => recent.ToArray();

    public static void Write(LogLevel level, string message)
    {
        string line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:HH:mm:ss.fff} {Label(level)} {message}");
        lock (gate)
        {
            if (ToConsole && level > LogLevel.Debug)
            {
                if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
                else Console.Out.WriteLine(line);
            }
            try { file?.WriteLine(line); }
            catch (IOException) { file = null; }
            recent.Enqueue(line);
            while (recent.Count > KeptLines) recent.TryDequeue(out _);
        }
        LineWritten?.Invoke(level, message);
    }

    static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };
}
