using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace HarvestSling.Platform;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The one debug log of a run: every line goes, once a data directory is known, to a log file
/// there, and every line but the debug ones to the console (unless muted), so the console shows
/// the game's own few lines and the file keeps the detail (native libraries' reports). The last
/// lines are kept in memory for crash reports. Lines are redacted first (<see cref="LogRedaction"/>).
/// A failed write to the file (a full disk) never stops the log: the file is reopened at the next
/// line, which is preceded by a note of how many lines were lost. Safe to call from any thread.
/// </summary>
public static class Log
{
    const int KeptLines = 200;
    static readonly object gate = new();
    static readonly ConcurrentQueue<string> recent = new();
    static Stream? file;
    static int lostLines;
    static bool consoleGone;

    /// <summary>Opens the log file's stream; tests make it fail the way a full disk does.</summary>
    internal static Func<string, FileMode, Stream> OpenStream { get; set; } = DiskStream;

    /// <summary>Console output on/off (tests turn it off to keep their output readable).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Raised for every line after it is written; tests watch warnings and errors through it.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    public static string? FilePath { get; private set; }

    /// <summary>
    /// Starts writing the log into <paramref name="directory"/>/<paramref name="fileName"/>
    /// (replacing an older log). Returns false, with the reason, when the file cannot be created;
    /// the log then goes on without a file.
    /// </summary>
    public static bool TryOpenFile(string directory, out string? problem, string fileName = "harvestsling.log")
    {
        lock (gate)
        {
            CloseStream();
            FilePath = null;
            lostLines = 0;
            string path = Path.Combine(directory, fileName);
            try
            {
                Directory.CreateDirectory(directory);
                file = OpenStream(path, FileMode.Create);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                problem = e.Message;
                return false;
            }
            FilePath = path;
            problem = null;
            return true;
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            CloseStream();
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
        message = LogRedaction.ForThisUser.Apply(message);
        string line = Line(level, message);
        lock (gate)
        {
            if (ToConsole && level > LogLevel.Debug && !consoleGone)
            {
                // a closed terminal (after a hang-up) must not take the game down with it
                try
                {
                    if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
                    else Console.Out.WriteLine(line);
                }
                catch (IOException) { consoleGone = true; }
            }
            WriteToFile(line);
            recent.Enqueue(line);
            while (recent.Count > KeptLines) recent.TryDequeue(out _);
        }
        LineWritten?.Invoke(level, message);
    }

    static string Line(LogLevel level, string message) =>
        string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:HH:mm:ss.fff} {Label(level)} {message}");

    // Called under the gate.
    static void WriteToFile(string line)
    {
        if (FilePath == null) return;
        if (file == null)
        {
            try { file = OpenStream(FilePath, FileMode.Append); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lostLines++;
                return;
            }
            if (lostLines > 0 && !TryAppend(Line(LogLevel.Warning, string.Create(CultureInfo.InvariantCulture,
                    $"{lostLines} log lines could not be written to this file (a full disk or a file that was unavailable)"))))
                return;
            lostLines = 0;
        }
        TryAppend(line);
    }

    static bool TryAppend(string line)
    {
        try
        {
            file!.Write(Encoding.UTF8.GetBytes(line + "\n"));
            file.Flush();
            return true;
        }
        catch (IOException)
        {
            CloseStream();
            lostLines++;
            return false;
        }
    }

    static void CloseStream()
    {
        try { file?.Dispose(); }
        catch (IOException) { /* what could not be flushed is counted as lost already */ }
        file = null;
    }

    static Stream DiskStream(string path, FileMode mode) =>
        new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);

    static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };
}
