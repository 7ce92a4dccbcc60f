using System.Runtime.InteropServices;
using System.Text;

namespace HarvestSling.Platform;

/// <summary>
/// Runs a native call with the process's standard error sent to a temporary file instead of the
/// console, and hands back what the call wrote there. Native libraries that print their own
/// complaints (the sound library's dozens of lines about a machine without a sound card) are
/// kept out of the console this way and their text can go into the log file. On Unix-like
/// systems only; elsewhere, or when the redirection cannot be set up, the call runs as it is.
/// </summary>
internal static partial class NativeErrorOutput
{
    const int StandardError = 2;

    /// <summary>Runs <paramref name="call"/>; returns what it wrote to standard error ("" when nothing or not captured).</summary>
    public static string Capture(Action call)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            call();
            return "";
        }
        string path = Path.Combine(Path.GetTempPath(), $"harvestsling-stderr-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
        FileStream? file = null;
        int saved = -1;
        try
        {
            file = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite, 1, FileOptions.DeleteOnClose);
            saved = Dup(StandardError);
            if (saved >= 0 && Dup2((int)file.SafeFileHandle.DangerousGetHandle(), StandardError) < 0)
            {
                _ = Close(saved);
                saved = -1;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1;
        }
        if (saved < 0)
        {
            file?.Dispose();
            call();
            return "";
        }

        try { call(); }
        finally
        {
            _ = Dup2(saved, StandardError);
            _ = Close(saved);
        }
        using (file)
        {
            file!.Position = 0;
            using var reader = new StreamReader(file, Encoding.UTF8, detectEncodingFromByteOrderMarks: false);
            return reader.ReadToEnd();
        }
    }

    [LibraryImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static partial int Dup2(int fd, int onto);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
