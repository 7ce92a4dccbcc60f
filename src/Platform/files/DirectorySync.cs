using System.Runtime.InteropServices;

namespace HarvestSling.Platform.Files;

/// <summary>
/// Flushes a directory's entries to disk, so a rename inside it survives a power cut. .NET has no
/// call for this, so on Unix-like systems it opens the directory with libc and fsyncs it; on
/// Windows there is no such step and nothing is done. A failure is logged once per process and
/// never raised: the file itself is already on disk by then.
/// </summary>
internal static partial class DirectorySync
{
    const int ReadOnly = 0; // O_RDONLY is 0 on Linux, macOS and the BSDs
    static bool failureLogged;

    public static void Flush(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        string? problem;
        try { problem = FsyncDirectory(directory); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { problem = e.Message; }
        if (problem is null || failureLogged) return;
        failureLogged = true;
        Log.Warning($"Could not flush the directory {directory} to disk ({problem}); saves still work, but a power cut right after one may undo it");
    }

    static string? FsyncDirectory(string directory)
    {
        int fd = Open(directory, ReadOnly);
        if (fd < 0) return $"open failed, errno {Marshal.GetLastPInvokeError()}";
        try
        {
            return Fsync(fd) == 0 ? null : $"fsync failed, errno {Marshal.GetLastPInvokeError()}";
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
