using System.Diagnostics;

namespace HarvestSling.Testing;

/// <summary>
/// A session bus of the test's own: a dbus-daemon listening on a socket in a fresh temporary
/// folder, ended with the test (see <see cref="DbusFactAttribute"/>).
/// </summary>
public sealed class PrivateSessionBus : IDisposable
{
    readonly Process daemon;
    readonly string folder = Path.Combine(Path.GetTempPath(), "harvestsling-bus-" + Guid.NewGuid().ToString("N")[..12]);

    public PrivateSessionBus()
    {
        Directory.CreateDirectory(folder);
        var psi = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "--session", "--nofork", "--print-address=1", $"--address=unix:path={Path.Combine(folder, "bus")}" })
            psi.ArgumentList.Add(a);
        daemon = Process.Start(psi)!;
        Address = daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");
    }

    public string Address { get; }

    public void Dispose()
    {
        try { daemon.Kill(); daemon.WaitForExit(5000); }
        catch (InvalidOperationException) { }
        daemon.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
