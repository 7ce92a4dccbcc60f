using System.Globalization;
using System.Text;

namespace HarvestSling.Platform.Files;

/// <summary>
/// The one way files are replaced: the new content goes to a temporary file of this writer's own
/// in the same folder (NAME.PID-N.tmp: the process id and a counter, created new, never
/// truncating another writer's), which is flushed to disk, renamed over the old file in one step,
/// and followed by a flush of the folder so the new name survives a power cut too. A crash
/// therefore leaves the old content or the new one, never a torn file; at most an unfinished
/// temporary file stays behind, which <see cref="RemoveUnfinishedWrites"/> clears once its writer
/// is gone.
/// </summary>
public static class AtomicFile
{
    const string TemporarySuffix = ".tmp";
    static long writes;

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="content"/>, creating the folder when
    /// missing. On failure the temporary file is removed, the old file is left as it was and the
    /// exception is raised (an <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// for a storage failure).
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content) => Write(path, content, AtomicWriteSteps.Disk);

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> in UTF-8 without a byte order mark, as <see cref="Write(string, ReadOnlySpan{byte})"/> does.</summary>
    public static void WriteText(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    internal static void Write(string path, ReadOnlySpan<byte> content, AtomicWriteSteps steps)
    {
        string target = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(folder);
        string temporary = NewTemporaryPath(target);
        try
        {
            steps.WriteFlushed(temporary, content);
            steps.Replace(temporary, target);
        }
        catch
        {
            RemoveLeftover(temporary);
            throw;
        }
        steps.FlushFolder(folder);
    }

    /// <summary>
    /// The temporary files of <paramref name="path"/> that writes cut short by a crash left behind:
    /// those whose writing process is gone. A temporary file of a process that still runs may be
    /// a write in flight and is never counted.
    /// </summary>
    public static IReadOnlyList<string> UnfinishedWrites(string path)
    {
        string target = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(target)!;
        string name = Path.GetFileName(target);
        if (!Directory.Exists(folder)) return [];
        var found = new List<string>();
        foreach (string candidate in Directory.EnumerateFiles(folder, name + ".*" + TemporarySuffix))
        {
            string middle = Path.GetFileName(candidate)[(name.Length + 1)..^TemporarySuffix.Length];
            if (WriterOf(middle) is not int process) continue;
            if (WriterGone(process, File.GetLastWriteTimeUtc(candidate))) found.Add(candidate);
        }
        // the temporary name of earlier versions of the game, which wrote no process id
        if (File.Exists(target + TemporarySuffix)) found.Add(target + TemporarySuffix);
        return found;
    }

    /// <summary>Deletes <see cref="UnfinishedWrites"/> of <paramref name="path"/>, with a log line for each naming <paramref name="what"/> the file holds.</summary>
    public static void RemoveUnfinishedWrites(string path, string what)
    {
        IReadOnlyList<string> leftovers;
        try { leftovers = UnfinishedWrites(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (string temporary in leftovers)
        {
            Log.Info($"Removing {temporary}, left by a write of the {what} that did not finish; the file keeps its previous content");
            try { File.Delete(temporary); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Could not delete {temporary}: {e.Message}"); }
        }
    }

    /// <summary>The process id in the middle part "PID-N" of a temporary name, or null when it is not one of ours.</summary>
    static int? WriterOf(string middle)
    {
        int dash = middle.IndexOf('-', StringComparison.Ordinal);
        if (dash <= 0) return null;
        bool sound = int.TryParse(middle.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out int process)
            && long.TryParse(middle.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out _);
        return sound ? process : null;
    }

    // A process started after the file was last written cannot have written it: its id was reused.
    // The margin covers the coarse start times some systems report.
    static readonly TimeSpan StartTimeMargin = TimeSpan.FromSeconds(2);

    static bool WriterGone(int process, DateTime writtenUtc)
    {
        try
        {
            using var running = System.Diagnostics.Process.GetProcessById(process);
            return running.StartTime.ToUniversalTime() > writtenUtc + StartTimeMargin;
        }
        catch (ArgumentException) { return true; } // no process with that id
        catch (InvalidOperationException) { return true; } // it ended meanwhile
        catch (System.ComponentModel.Win32Exception) { return false; } // running, but not ours to inspect
        catch (NotSupportedException) { return false; }
    }

    static string NewTemporaryPath(string target) => string.Create(CultureInfo.InvariantCulture,
        $"{target}.{Environment.ProcessId}-{Interlocked.Increment(ref writes)}{TemporarySuffix}");

    static void RemoveLeftover(string temporary)
    {
        try { if (File.Exists(temporary)) File.Delete(temporary); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* removed at a later start, once this process is gone */ }
    }
}
