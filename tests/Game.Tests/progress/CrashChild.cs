using System.Diagnostics;
using System.Text;

namespace HarvestSling.Game.Tests.Progress;

/// <summary>
/// One run of the save loop in a child process (tests/SaveCrashChild), read line by line: the save
/// texts it handed to the store, in order, how many of them it saw land on disk, and whether it
/// took the folder's lock or was refused it. Only lines that ended with a newline before the kill count.
/// </summary>
sealed class CrashChild : IDisposable
{
    readonly Process process;
    readonly Task reading;
    readonly object gate = new();
    readonly ManualResetEventSlim ready = new();
    readonly List<string> handed = new();
    int landed;
    long? lockedAt;
    bool refused;

    public CrashChild(string dir, string mode, long firstSequence, int seed, int padding)
    {
        string folder = AppContext.BaseDirectory;
        string apphost = Path.Combine(folder, OperatingSystem.IsWindows() ? "HarvestSling.SaveCrashChild.exe" : "HarvestSling.SaveCrashChild");
        var psi = File.Exists(apphost)
            ? new ProcessStartInfo(apphost)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(folder, "HarvestSling.SaveCrashChild.dll") } };
        foreach (var a in new[] { dir, mode, Invariant(firstSequence), Invariant(seed), Invariant(padding) }) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.UseShellExecute = false;
        process = Process.Start(psi)!;
        reading = Task.Run(Read);
    }

    /// <summary>Save texts handed to the store, oldest first.</summary>
    public IReadOnlyList<string> Handed { get { lock (gate) return handed.ToArray(); } }

    /// <summary>How many of <see cref="Handed"/> were reported on disk (always the oldest ones).</summary>
    public int Landed { get { lock (gate) return landed; } }

    /// <summary>When the "locked" line arrived (a <see cref="Stopwatch"/> time stamp): the child held the folder's lock by then.</summary>
    public long? LockedAt { get { lock (gate) return lockedAt; } }

    /// <summary>True when the child reported that another process held the folder's lock.</summary>
    public bool Refused { get { lock (gate) return refused; } }

    /// <summary>Waits until the child has opened the store; false when it did not within the time.</summary>
    public bool WaitReady(TimeSpan timeout) => ready.Wait(timeout);

    /// <summary>SIGKILL on Unix-like systems: the process gets no chance to finish anything.</summary>
    public void Kill()
    {
        try { process.Kill(); }
        catch (InvalidOperationException) { /* it has already ended */ }
        process.WaitForExit();
        reading.Wait();
    }

    public int? ExitCodeIfEnded => process.HasExited ? process.ExitCode : null;

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
        ready.Dispose();
    }

    void Read()
    {
        var stream = process.StandardOutput.BaseStream;
        var line = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            for (int i = 0; i < n; i++)
            {
                if (chunk[i] != (byte)'\n') { line.WriteByte(chunk[i]); continue; }
                Take(Encoding.UTF8.GetString(line.GetBuffer(), 0, (int)line.Length));
                line.SetLength(0);
            }
        }
        // whatever is left had no newline yet: the kill came in the middle of it, so it is not counted
    }

    void Take(string text)
    {
        lock (gate)
        {
            if (text == "ready") ready.Set();
            else if (text == "locked") lockedAt = Stopwatch.GetTimestamp();
            else if (text == "refused") refused = true;
            else if (text == "landed") landed = handed.Count;
            else if (text.StartsWith("handed ", StringComparison.Ordinal)) handed.Add(text["handed ".Length..]);
        }
    }

    static string Invariant(long n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
