using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace HarvestSling.Platform.Files;

/// <summary>
/// Reads a whole file named from outside (the command line) without letting it hang or exhaust
/// the game: only a regular file of at most a given size is read. The size is checked before
/// reading; on Unix-like systems the file is opened without blocking (a FIFO would otherwise wait
/// for a writer for ever) and refused when it cannot seek (a FIFO or a socket) or gives more bytes
/// than its size (a device such as /dev/zero, which never ends).
/// </summary>
public static partial class CappedFileReader
{
    /// <summary>The content of <paramref name="path"/>, or null with the reason it is not read.</summary>
    public static byte[]? Read(string path, long maxBytes, out string? problem)
    {
        if (string.IsNullOrWhiteSpace(path)) { problem = "no file name is given"; return null; }
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            if (Directory.Exists(info.FullName)) { problem = $"{path} is a folder, not a file"; return null; }
            if (!info.Exists) { problem = $"{path} does not exist"; return null; }
            if (info.Length > maxBytes) { problem = TooLarge(path, info.Length, maxBytes); return null; }
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"{path} cannot be read: {e.Message}";
            return null;
        }

        try
        {
            using var stream = Open(info.FullName);
            if (!stream.CanSeek) { problem = $"{path} is not a regular file"; return null; }
            long size = info.Length;
            var content = new byte[size];
            stream.ReadExactly(content);
            // a regular file ends at its size; anything that goes on is a device or a stream
            Span<byte> probe = stackalloc byte[1];
            if (stream.Read(probe) != 0) { problem = $"{path} is not a regular file"; return null; }
            problem = null;
            return content;
        }
        catch (EndOfStreamException) { problem = $"{path} changed while it was read"; return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"{path} cannot be read: {e.Message}";
            return null;
        }
    }

    static string TooLarge(string path, long size, long maxBytes) => string.Create(CultureInfo.InvariantCulture,
        $"{path} is {size / (1024.0 * 1024):0.#} MB, larger than the {maxBytes / (1024.0 * 1024):0.#} MB this file can be");

    static FileStream Open(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        int fd = OpenNative(path, OperatingSystem.IsLinux() ? LinuxNonBlocking : BsdNonBlocking);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno is 1 or 13 // EPERM, EACCES
                ? new UnauthorizedAccessException(string.Create(CultureInfo.InvariantCulture, $"permission denied (errno {errno})"))
                : new IOException(string.Create(CultureInfo.InvariantCulture, $"open failed, errno {errno}"));
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
    }

    // O_RDONLY is 0 everywhere; O_NONBLOCK differs between Linux and macOS/the BSDs.
    const int LinuxNonBlocking = 0x800, BsdNonBlocking = 0x4;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenNative(string path, int flags);
}
