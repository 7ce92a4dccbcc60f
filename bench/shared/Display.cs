using System.Diagnostics;

namespace HarvestSling.Bench;

/// <summary>For the benchmarks that open a window: on Linux without a display they run again under xvfb-run.</summary>
static class Display
{
    /// <summary>True when there is no display to open a window on (Linux without DISPLAY).</summary>
    public static bool Missing => OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Runs this benchmark process again, with the same arguments, under xvfb-run at 1920 x 1080; returns its exit code.</summary>
    public static int RerunUnderXvfb(string bench)
    {
        if (!File.Exists("/usr/bin/xvfb-run"))
        {
            Console.Error.WriteLine($"{bench}: needs a display; DISPLAY is not set and xvfb-run is not installed");
            return 2;
        }
        Console.WriteLine($"{bench}: no display, running under xvfb-run");
        var psi = new ProcessStartInfo("/usr/bin/xvfb-run") { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", Environment.ProcessPath! }) psi.ArgumentList.Add(a);
        var args = Environment.GetCommandLineArgs();
        // started as "dotnet bench.dll ...": the first argument is the assembly
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") psi.ArgumentList.Add(typeof(Display).Assembly.Location);
        foreach (var a in args.Skip(1)) psi.ArgumentList.Add(a);
        using var child = Process.Start(psi)!;
        child.WaitForExit();
        return child.ExitCode;
    }
}
