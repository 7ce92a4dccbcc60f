using System.ComponentModel;
using System.Diagnostics;

namespace HarvestSling.Platform.Services.Local;

/// <summary>
/// Opens addresses with the system's opener (xdg-open on Linux, open on macOS, explorer on
/// Windows), found on the PATH only (never the current folder) and started directly, without a
/// shell, with the address as its single argument. A missing opener, one that cannot start and
/// one that ends with a failure code are each logged in one line; the caller is not held up.
/// </summary>
public sealed class DesktopAddressOpener : IAddressOpener
{
    readonly string program;
    readonly string? searchPath;

    /// <param name="program">The opener's program name; by default the system's.</param>
    /// <param name="searchPath">The folders to look for it in, as in PATH; by default this process's PATH.</param>
    public DesktopAddressOpener(string? program = null, string? searchPath = null)
    {
        this.program = program ?? (OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        this.searchPath = searchPath;
    }

    public bool Open(string address)
    {
        if (WebAddress.Accept(address) is not Uri uri) return false;
        string url = uri.AbsoluteUri;
        if (ProgramSearch.Find(program, searchPath ?? Environment.GetEnvironmentVariable("PATH")) is not string path)
        {
            Log.Warning($"Could not open {url}: the system's opener {program} is not on the PATH");
            return false;
        }
        try
        {
            var psi = new ProcessStartInfo(path) { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            var p = new Process { StartInfo = psi, EnableRaisingEvents = true };
            p.Exited += (_, _) =>
            {
                if (p.ExitCode != 0) Log.Warning($"The system's opener {program} could not open {url} (exit code {p.ExitCode})");
                p.Dispose();
            };
            p.Start();
            Log.Info($"Opening {url} with {path}");
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {url}: {program} did not start ({e.Message})");
            return false;
        }
    }
}
