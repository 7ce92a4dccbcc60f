/*
 * Builds the executable that the startup benchmark times when no path was given: it finds the
 * repository by walking up from the bench's own folder, runs dotnet publish there and hands back
 * the path of the result. Failures are reported on standard error and come back as null, which the
 * caller turns into an exit code.
 */
using System.Diagnostics;

namespace HarvestSling.Bench.Startup;

/// <summary>Publishes the game as the README's release command does, into a folder of the bench's own build output.</summary>
static class ReleaseBuild
{
    /// <summary>Publishes and returns the executable's path; null (with a message) when publishing failed.</summary>
    public static string? Publish()
    {
        string? root = RepositoryRoot();
        if (root == null)
        {
            Console.Error.WriteLine("startup: the repository (HarvestSling.sln) was not found above the bench; give --executable");
            return null;
        }
        string output = Path.Combine(root, "bench", "bin", "startup-publish");
        string rid = OperatingSystem.IsWindows() ? "win-x64" : OperatingSystem.IsMacOS() ? "osx-x64" : "linux-x64";
        // The project path among the arguments is relative, so it resolves only with the
        // repository root as working directory.
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, WorkingDirectory = root, RedirectStandardOutput = true };
        foreach (var a in new[] { "publish", "-c", "Release", "-r", rid, "-p:PublishReadyToRun=true", "src/HarvestSling", "-o", output, "--nologo", "-v", "quiet" })
            psi.ArgumentList.Add(a);
        Console.WriteLine($"startup: publishing the game to {output}");
        using var p = Process.Start(psi)!;
        // Drained before the wait: a child blocked on a full pipe would never exit. Its standard
        // error isn't redirected, so it needs no reader.
        string log = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            Console.Error.WriteLine(log);
            Console.Error.WriteLine($"startup: dotnet publish failed with code {p.ExitCode}");
            return null;
        }
        return Path.Combine(output, OperatingSystem.IsWindows() ? "HarvestSling.exe" : "HarvestSling");
    }

    static string? RepositoryRoot()
    {
        // Parent is null above the file system's root, which ends the walk.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "HarvestSling.sln"))) return dir.FullName;
        return null;
    }
}
