using System.Text;

namespace HarvestSling.Platform.Files;

/// <summary>
/// The one way files are replaced: the new content goes to a temporary file in the same folder
/// (the name with ".tmp" added), which is flushed to disk, renamed over the old file in one step,
/// and followed by a flush of the folder so the new name survives a power cut too. A crash
/// therefore leaves the old content or the new one, never a torn file; at most an unfinished
/// temporary file stays behind, which the next write replaces.
/// </summary>
public static class AtomicFile
{
    const string TemporarySuffix = ".tmp";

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
        string temporary = TemporaryPathOf(target);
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

    /// <summary>The temporary files that writes of <paramref name="path"/> cut short by a crash left behind.</summary>
    public static IReadOnlyList<string> UnfinishedWrites(string path)
    {
        string temporary = TemporaryPathOf(Path.GetFullPath(path));
        return File.Exists(temporary) ? [temporary] : [];
    }

    static string TemporaryPathOf(string target) => target + TemporarySuffix;

    static void RemoveLeftover(string temporary)
    {
        try { if (File.Exists(temporary)) File.Delete(temporary); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the next write replaces it */ }
    }
}
