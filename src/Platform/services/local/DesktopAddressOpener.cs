using System.ComponentModel;
using System.Diagnostics;

namespace HarvestSling.Platform.Services.Local;

/// <summary>Opens addresses with the desktop's own opener, the address passed as one argument (never through a shell).</summary>
public sealed class DesktopAddressOpener : IAddressOpener
{
    public bool Open(string address)
    {
        if (WebAddress.Accept(address) is not Uri uri) return false;
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
