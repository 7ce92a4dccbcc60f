using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace HarvestSling.Platform.Files;

/// <summary>
/// An exclusive lock on a folder for the life of a process: an operating-system lock (flock on
/// Unix-like systems, an unshared open on Windows) on a lock file inside it. The system drops the
/// lock when the process ends in any way, a crash or SIGKILL included, so a lock is never left
/// behind; the file itself stays (deleting it would let a second process lock a fresh file while
/// the first still holds the old one). The holder writes its process id into the file, for people
/// looking at the folder.
/// </summary>
public sealed partial class FolderLock : IDisposable
{
    public const string FileName = "harvestsling.lock";

    readonly FileStream stream;

    FolderLock(FileStream stream, string path) => (this.stream, Path) = (stream, path);

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, which must exist. Writes nothing unless the
    /// lock is taken: a folder held by another process is left exactly as it is.
    /// </summary>
    public static FolderLockResult TryTake(string folder)
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), FileName);
        FileStream stream;
        try
        {
            // On Windows the unshared open is the lock. Elsewhere .NET takes a shared flock of its
            // own with the open, which fails while the holder's exclusive one stands; the explicit
            // flock below is the lock itself (and holds even where .NET's locking is switched off).
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite,
                OperatingSystem.IsWindows() ? FileShare.None : FileShare.ReadWrite);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            return FolderLockResult.Held();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return FolderLockResult.Failed($"the lock file {path} cannot be created: {e.Message}");
        }

        if (!OperatingSystem.IsWindows())
        {
            string? refused = Flock(stream.SafeFileHandle);
            if (refused == HeldByAnother)
            {
                stream.Dispose();
                return FolderLockResult.Held();
            }
            // A file system without locks (some network shares) cannot keep two games apart; the
            // game still runs there rather than not at all.
            if (refused != null) Log.Warning($"The data folder cannot be locked ({refused}); two games started on it would overwrite each other's files");
        }
        var taken = new FolderLock(stream, path);
        taken.WriteHolder();
        return FolderLockResult.Taken(taken);
    }

    void WriteHolder()
    {
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessId}\n")));
            stream.Flush();
        }
        catch (IOException) { /* the lock holds all the same; the id is only a note */ }
    }

    /// <summary>Lets the lock go (ending the process does the same).</summary>
    public void Dispose() => stream.Dispose();

    // .NET reports a refused lock with the system's code: ERROR_SHARING_VIOLATION or
    // ERROR_LOCK_VIOLATION on Windows, the errno EWOULDBLOCK elsewhere.
    static bool IsSharingViolation(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == WouldBlock;

    const string HeldByAnother = "held";
    const int LockExclusive = 2, LockNonBlocking = 4; // LOCK_EX and LOCK_NB on Linux, macOS and the BSDs
    static int WouldBlock => OperatingSystem.IsLinux() ? 11 : 35; // EWOULDBLOCK

    /// <summary>Null when the lock was taken, <see cref="HeldByAnother"/> when another process holds it, else why it failed.</summary>
    static string? Flock(SafeFileHandle handle)
    {
        try
        {
            if (FlockNative(handle, LockExclusive | LockNonBlocking) == 0) return null;
            int errno = Marshal.GetLastPInvokeError();
            return errno == WouldBlock
                ? HeldByAnother
                : string.Create(CultureInfo.InvariantCulture, $"flock failed, errno {errno}");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return e.Message;
        }
    }

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int FlockNative(SafeFileHandle fd, int operation);
}
