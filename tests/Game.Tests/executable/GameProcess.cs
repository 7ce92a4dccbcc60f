using System.Diagnostics;
using System.Net;
using HarvestSling.Platform.Services.Local;

namespace HarvestSling.Game.Tests.Executable;

/// <summary>
/// The built game executable, started as a separate process with its own environment. When it
/// has exited, its log must show no network probe to an address outside this machine.
/// </summary>
static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error)
    {
        public string All => Output + Error;
    }

    /// <summary>
    /// Runs the game with <paramref name="args"/>. The data-directory environment variable,
    /// XDG_DATA_HOME and the session bus's address are cleared unless given in
    /// <paramref name="environment"/> (a null value removes a variable), so a test never touches
    /// the real per-user folder or the desktop.
    /// </summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, string? workingDirectory = null, int timeoutSeconds = 120)
    {
        using var p = Start(args, environment, workingDirectory);
        return Finish(p, timeoutSeconds);
    }

    /// <summary>
    /// Writes settings into <paramref name="dataDirectory"/> whose network probe stays on this
    /// machine (a closed loopback port), for runs in a window, which probe the network.
    /// </summary>
    public static void WriteLoopbackProbeSettings(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        File.WriteAllText(Path.Combine(dataDirectory, "settings.json"), """{ "probeAddress": "https://127.0.0.1:9/" }""");
    }

    /// <summary>Starts the game with redirected output; see <see cref="Run"/> for the environment.</summary>
    public static Process Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        string dir = AppContext.BaseDirectory;
        string apphost = Path.Combine(dir, OperatingSystem.IsWindows() ? "HarvestSling.exe" : "HarvestSling");
        var psi = File.Exists(apphost) ? new ProcessStartInfo(apphost) : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(dir, "HarvestSling.dll") } };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        if (workingDirectory != null) psi.WorkingDirectory = workingDirectory;
        psi.Environment.Remove("HARVESTSLING_DATA_DIR");
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "harvestsling-tests-unused-xdg");
        // no notification or screensaver request reaches the desktop the tests run on
        psi.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        if (environment != null)
            foreach (var (key, value) in environment)
                if (value == null) psi.Environment.Remove(key); else psi.Environment[key] = value;

        var p = Process.Start(psi)!;
        logs.AddOrUpdate(p, Path.Combine(DataDirectoryOf(psi), "harvestsling.log"));
        return p;
    }

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Process, string> logs = new();

    // The same choice as the game's: the option, else the environment variable, else XDG_DATA_HOME, else the home folder's.
    static string DataDirectoryOf(ProcessStartInfo psi)
    {
        var args = psi.ArgumentList;
        for (int i = 0; i + 1 < args.Count; i++)
            if (args[i] == "--data-dir") return Path.GetFullPath(args[i + 1], psi.WorkingDirectory is { Length: > 0 } w ? w : Environment.CurrentDirectory);
        if (psi.Environment.TryGetValue("HARVESTSLING_DATA_DIR", out var fromVariable) && !string.IsNullOrEmpty(fromVariable)) return fromVariable;
        if (psi.Environment.TryGetValue("XDG_DATA_HOME", out var xdg) && !string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "HarvestSling");
        return Path.Combine(psi.Environment.TryGetValue("HOME", out var home) ? home ?? "" : "", ".local", "share", "HarvestSling");
    }

    /// <summary>Fails when the game's log shows a network probe sent to an address outside this machine.</summary>
    static void AssertProbesStayedHome(Process p)
    {
        if (!logs.TryGetValue(p, out var log) || !File.Exists(log)) return;
        foreach (var line in File.ReadLines(log))
        {
            int at = line.IndexOf(HttpsProbe.FirstRequestNote, StringComparison.Ordinal);
            if (at < 0) continue;
            string address = line[(at + HttpsProbe.FirstRequestNote.Length)..].Trim();
            bool home = Uri.TryCreate(address, UriKind.Absolute, out var uri) && IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip);
            Assert.True(home, $"The game probed the network outside this machine: {line}");
        }
    }

    /// <summary>Waits for a started game to exit and collects its output.</summary>
    public static Result Finish(Process p, int timeoutSeconds = 120)
    {
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not exit within {timeoutSeconds} s");
        }
        AssertProbesStayedHome(p);
        return new Result(p.ExitCode, output.Result, error.Result);
    }
}

/// <summary>A fresh temporary folder, deleted afterwards.</summary>
sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "harvestsling-test-" + Guid.NewGuid().ToString("N"));

    public string this[string name] => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
